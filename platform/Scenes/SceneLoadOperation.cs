namespace ChairRing.Platform.Scenes;

/// <summary>A scene load in the background: its progress (0 to 1) and whether it is done.</summary>
public sealed class SceneLoadOperation
{
    private volatile float prepareProgress;

    internal SceneLoadOperation(SceneDefinition definition) => Definition = definition;

    internal SceneDefinition Definition { get; }
    internal Task? PrepareTask;
    internal volatile bool Prepared;

    /// <summary>The name of the scene being loaded.</summary>
    public string SceneName => Definition.Name;

    /// <summary>1 once done; before that, the preparation's progress scaled to 0 … 0.9.</summary>
    public float Progress => IsDone ? 1f : prepareProgress * 0.9f;

    /// <summary>True once the new scene has replaced the old one.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>The error that stopped the preparation, if any.</summary>
    public Exception? Error { get; internal set; }

    internal void Report(float p) => prepareProgress = Math.Clamp(p, 0f, 1f);
}
