namespace ChairRing.Platform.Core;

/// <summary>
/// The phases a frame is timed by while <see cref="FrameProfile.Enabled"/> is on, in the order they run. The physics
/// phases are parts of <see cref="FixedSystems"/>; draw submission and present are timed by the host around its drawing.
/// </summary>
public enum ProfilePhase
{
    /// <summary>Start hooks of components that became active.</summary>
    PendingStarts,
    /// <summary>FixedUpdate hooks, once per fixed step.</summary>
    FixedUpdateHooks,
    /// <summary>The systems' fixed step in all, once per fixed step; the physics phases below are parts of it.</summary>
    FixedSystems,
    /// <summary>Physics: colliders, layers and joints that changed join or leave the library's world.</summary>
    PhysicsJoinsAndLeaves,
    /// <summary>Physics: bodies moved by their transforms are handed to the library before its step.</summary>
    PhysicsSyncBefore,
    /// <summary>Physics: the library's own step.</summary>
    PhysicsLibraryStep,
    /// <summary>Physics: dynamic bodies write their poses back to their transforms.</summary>
    PhysicsSyncAfter,
    /// <summary>Physics: trigger overlaps are found.</summary>
    PhysicsTriggerSearch,
    /// <summary>Physics: the step's contact and trigger changes are sorted and handed to the hooks (the hooks' own time apart).</summary>
    PhysicsDelivery,
    /// <summary>Physics: the components' contact and trigger hooks, called by the delivery: the game's time, not the layer's.</summary>
    PhysicsHooks,
    /// <summary>Update hooks.</summary>
    UpdateHooks,
    /// <summary>Timed routines, delayed calls and due delayed destroys.</summary>
    Routines,
    /// <summary>The systems' per-frame update (tweens, animators, particles).</summary>
    SystemsUpdate,
    /// <summary>LateUpdate hooks and the systems' late update.</summary>
    LateUpdate,
    /// <summary>The host's drawer: the frame's draws handed to the graphics driver.</summary>
    DrawSubmission,
    /// <summary>The host's present of the finished frame (the driver finishing the draws included).</summary>
    Present,
    /// <summary>End-of-frame routines and destroys carried out.</summary>
    EndOfFrame,
    /// <summary>A scene load taking effect at the end of a frame (the old scene's destroys, the new scene's build and its Awake and OnEnable hooks); runs only on frames that load.</summary>
    SceneLoad,
    /// <summary>
    /// The host's own work for a frame, timed by the host around the engine's frame: reading the window's input and
    /// settings, the hook run before each frame (a bot's or a test's), the recording of the run.
    /// </summary>
    HostFrame,
}
