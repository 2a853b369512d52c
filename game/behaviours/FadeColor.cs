using ChairRing.Platform.Rendering;
using ChairRing.Platform.Tweens;

namespace ChairRing.Game.Behaviours;

/// <summary>
/// Fades the alpha of the first mesh renderer on its object or children to <see cref="_Alpha"/>: it waits
/// <see cref="_WaitTime"/> seconds after its first frame, then tweens the renderer's own material colour over
/// <see cref="_FadeTime"/> seconds, keeping red, green and blue as they were when the wait ended. Once per life.
/// </summary>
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
        if (_Rend is not null) StartCoroutine(FadeAfterWait(_Rend));
    }

    private IEnumerator FadeAfterWait(MeshRenderer rend)
    {
        yield return new WaitForSeconds(_WaitTime);
        if (rend.IsDestroyed) yield break;
        // The renderer's own copy, so objects sharing the material do not fade with this one.
        var material = rend.Material;
        var c = material.Color;
        material.DoColor(new Color(c.R, c.G, c.B, _Alpha), _FadeTime);
    }
}
