namespace ChairRing.Platform.Core;

/// <summary>
/// An engine-wide service stepped by the frame loop (physics, tweens, animators, particles).
/// Each method runs at a fixed point of the frame; see <see cref="Engine.Tick"/>.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Ordering among systems at the same point, lower first: a value of <see cref="SystemOrder"/>, where every system's place is listed.</summary>
    int Order => SystemOrder.Default;

    /// <summary>After each pass of fixed updates (the physics step runs and reports contacts here).</summary>
    void FixedStep() { }

    /// <summary>After the per-frame hooks and the timed routines, before the after-frame hooks (tweens and animators write poses here).</summary>
    void Update() { }

    /// <summary>After the after-frame hooks, before drawing.</summary>
    void LateUpdate() { }

    /// <summary>When a scene is torn down, after its objects' hooks ran.</summary>
    void SceneUnloaded(Scenes.Scene scene) { }
}
