using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Behaviours;

/// <summary>
/// A bright burst where a knock-back hits: its object (a drawn ball with a material of its own) appears at the hit,
/// grows and fades out over <see cref="_Time"/> seconds of real time, so it shows through a hit-stop, then hides.
/// One is made with the scene and moved to each hit.
/// </summary>
public sealed class ImpactFlash : Behaviour
{
    [Tooltip("Seconds of real time the flash takes.")]
    public float _Time = 0.16f;
    [Tooltip("Size of the ball when the flash starts and ends, world units.")]
    public Vector2 _Size = new(0.35f, 1.1f);
    [Tooltip("Colour at the start of the flash; its alpha falls to 0.")]
    public Color _Color = new(1f, 0.97f, 0.85f, 0.95f);
    public MeshRenderer _Renderer = null!;

    [NonSerialized] private float age = -1f;

    /// <summary>True while the flash shows.</summary>
    public bool IsPlaying => age >= 0f;

    /// <summary>Starts the flash at <paramref name="worldPosition"/>.</summary>
    public void Play(Vector3 worldPosition)
    {
        if (ReducedMotion.IsOn) return;
        Transform.Position = worldPosition;
        age = 0f;
        _Renderer.enabled = true;
        Apply();
    }

    protected override void LateUpdate()
    {
        if (age < 0f) return;
        age += Time.UnscaledDeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (age >= _Time || !(_Time > 0f))
        {
            age = -1f;
            _Renderer.enabled = false;
            return;
        }
        float t = age / _Time;
        float size = _Size.X + (_Size.Y - _Size.X) * MathF.Sqrt(t);
        Transform.LocalScale = new Vector3(size, size, size);
        var material = _Renderer.SharedMaterial;
        if (material is not null) material.Color = _Color.WithAlpha(_Color.A * (1f - t) * (1f - t));
    }
}
