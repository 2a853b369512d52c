namespace ChairRing.Platform.Scenes;

/// <summary>The current engine's scene loader, for components.</summary>
public static class SceneLoading
{
    private static SceneManager Manager => Core.Engine.Current?.Scenes
        ?? throw new InvalidOperationException("Loading a scene needs a running engine, and none is current on this thread.");

    /// <summary>The loaded scene's name, or an empty text before the first load.</summary>
    public static string ActiveSceneName => Manager.ActiveScene?.Name ?? "";

    /// <summary>Replaces the loaded scene with <paramref name="name"/> at the end of this frame.</summary>
    public static void LoadScene(string name) => Manager.LoadScene(name);

    /// <summary>Loads <paramref name="name"/> in the background; see <see cref="SceneLoadOperation"/>.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => Manager.LoadSceneAsync(name);
}
