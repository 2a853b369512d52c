using ChairRing.Platform.Core;

namespace ChairRing.Platform.Animation;

/// <summary>
/// Steps every enabled, active <see cref="Animator"/> once per frame in the engine's system update: after the per-frame
/// hooks, the timed routines and the tweens, before the after-frame hooks. Added by the first animator that is enabled.
/// </summary>
internal sealed class AnimationSystem : IEngineSystem
{
    private readonly Engine engine;
    private readonly List<Animator> animators = new();

    /// <summary>Makes the animation system of <paramref name="engine"/>; prefer <see cref="For"/>, which adds it once.</summary>
    public AnimationSystem(Engine engine) => this.engine = engine ?? throw new ArgumentNullException(nameof(engine));

    /// <summary>The animation system of <paramref name="engine"/>, added on first use.</summary>
    public static AnimationSystem For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetOrAddSystem(static e => new AnimationSystem(e));
    }

    /// <summary>Runs after the tweens, so a tweened root and the limbs posed on it agree in one frame.</summary>
    public int Order => SystemOrder.Animators;

    /// <summary>Animators being stepped.</summary>
    public int Count => animators.Count;

    internal void Add(Animator animator)
    {
        if (!animators.Contains(animator)) animators.Add(animator);
    }

    internal void Remove(Animator animator) => animators.Remove(animator);

    /// <inheritdoc />
    public void Update()
    {
        float dt = engine.Time.FrameDeltaTime;
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            if (a.IsDestroyed || !a.IsActiveAndEnabled) continue;
            a.Step(dt);
        }
        animators.RemoveAll(static a => a.IsDestroyed);
    }

    /// <inheritdoc />
    public void SceneUnloaded(Scenes.Scene scene) => animators.RemoveAll(a => a.IsDestroyed || a.GameObject.Scene == scene);
}
