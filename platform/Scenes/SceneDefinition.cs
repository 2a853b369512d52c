namespace ChairRing.Platform.Scenes;

/// <summary>
/// How a scene is made: <see cref="Build"/> creates its objects on the main thread (objects made with
/// <c>new GameObject</c> during it join the scene, and no hooks run until it returns); <see cref="Prepare"/>,
/// when given, loads assets off the main thread first, reporting progress from 0 to 1.
/// </summary>
public sealed class SceneDefinition
{
    /// <summary>Creates a definition.</summary>
    public SceneDefinition(string name, Action<Scene> build, Action<Action<float>>? prepare = null)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A scene needs a name.", nameof(name));
        Name = name;
        Build = build ?? throw new ArgumentNullException(nameof(build), $"Scene '{name}' needs a build step.");
        Prepare = prepare;
    }

    /// <summary>The name scenes are loaded by.</summary>
    public string Name { get; }

    /// <summary>Creates the scene's objects.</summary>
    public Action<Scene> Build { get; }

    /// <summary>Optional asset preparation run on a worker thread; it must not touch scene objects.</summary>
    public Action<Action<float>>? Prepare { get; }
}
