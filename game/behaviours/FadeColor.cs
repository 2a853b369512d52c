using ChairRing.Platform.Rendering;
using ChairRing.Platform.Tweens;

namespace ChairRing.Game.Behaviours;

/// <summary>
/// Fades the alpha of the first mesh renderer on its object or children to <see cref="_Alpha"/>: it waits
/// <see cref="_WaitTime"/> seconds after its first frame, then tweens the renderer's own material colour over
/// <see cref="_FadeTime"/> seconds, keeping red, green and blue as they were when the wait ended. Once per life.
/// </summary>
/// <remarks>
/// Every knock-out adds one to each drawn part of the figure, so the wait, the material copy and the tween are the
/// engine's reusable kinds: the copy goes back to the engine when the figure is destroyed, and the next fade takes it.
/// </remarks>
public sealed class FadeColor : Behaviour
{
    [Tooltip("Alpha to fade to.")]
    [Range(0f, 1f)]
    public float _Alpha = 0.5f;
    [Tooltip("Seconds to wait before fading.")]
    public float _WaitTime = 1f;
    [Tooltip("Seconds the fade takes.")]
    public float _FadeTime = 2f;
    [NonSerialized] private MeshRenderer? _Rend;

    protected override void Awake() => _Rend = GetComponentInChildren<MeshRenderer>();

    protected override void Start()
    {
        if (_Rend is not null) StartDelayedRoutine(nameof(FadeAfterWait), _WaitTime);
    }

    // The end of the wait started by Start.
    private void FadeAfterWait()
    {
        var rend = _Rend!;
        if (rend.IsDestroyed) return;
        // The renderer's own copy, so objects sharing the material do not fade with this one.
        var material = rend.GetPooledMaterial();
        var c = material.Color;
        material.PlayColor(new Color(c.R, c.G, c.B, _Alpha), _FadeTime);
    }
}
