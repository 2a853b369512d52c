using ChairRing.Game.Behaviours;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.Tweens;

namespace ChairRing.Game.Characters;

/// <summary>
/// How a knock-out at a taken chair looks: the camera gives a small shake and the figure fades out before it is
/// removed. Only the look: the knock-out itself (rebound, layer, removal time) stays the ragdoll's. It sits next to
/// the game controller, where the thrown characters find it.
/// </summary>
public sealed class KnockOutLook : Behaviour
{
    [Tooltip("The camera's shake; empty for no shake.")]
    public CameraShake? _CamShake;
    [Tooltip("Seconds the camera shakes for each knock-out.")]
    public float _ShakeTime = 0.2f;
    [Tooltip("Seconds after the knock-out before the figure starts to fade.")]
    public float _FadeWait = 0.6f;
    [Tooltip("Seconds the fade to invisible takes; wait and fade end before the figure is removed.")]
    public float _FadeTime = 0.8f;
    [Tooltip("Game time stands still for a moment at the hit; empty for none.")]
    public HitStop? _HitStop;
    [Tooltip("The camera rig's jolt along the hit; empty for none.")]
    public ImpactKick? _Kick;
    [Tooltip("The burst of light at the hit; empty for none.")]
    public ImpactFlash? _Flash;
    [Tooltip("Turn the rebounding figure is given, degrees per second about the axis across its flight, so it tumbles backwards.")]
    public float _TumbleSpeed = 540f;

    // Room for a whole figure's parts from the start, so the first knock-out of a level does not grow the list.
    [NonSerialized] private readonly List<MeshRenderer> renderers = new(16);

    /// <summary>
    /// Gives every drawn part of <paramref name="figure"/> (a template, or a figure not yet in play) a switched-off
    /// fade, which <see cref="Play(GameObject)"/> then switches on: a knock-out adds no components while the level runs.
    /// </summary>
    public static void PrepareFades(GameObject figure)
    {
        var parts = new List<MeshRenderer>();
        figure.GetComponentsInChildren(parts);
        foreach (var part in parts)
        {
            if (part.GetComponent<FadeColor>() is not null) continue;
            part.GameObject.AddComponent<FadeColor>().enabled = false;
        }
    }

    /// <summary>
    /// Readies the engine's spares for a level in which up to <paramref name="allies"/> copies of
    /// <paramref name="allyFigure"/> and <paramref name="enemies"/> of <paramref name="enemyFigure"/> may fade at once
    /// (each figure thrown may be knocked out): a fade's wait, material copy and colour tween per drawn part, so the
    /// level's knock-outs take theirs without growing the pools. Run at the level's start.
    /// </summary>
    public static void ReserveFades(GameObject allyFigure, int allies, GameObject enemyFigure, int enemies)
    {
        var parts = new List<MeshRenderer>();
        var perMaterial = new Dictionary<Material, (MeshRenderer First, int Count)>(ReferenceEqualityComparer.Instance);
        int fades = CountFades(allyFigure, allies, parts, perMaterial) + CountFades(enemyFigure, enemies, parts, perMaterial);
        if (fades == 0) return;
        MeshRenderer? any = null;
        foreach (var (_, (first, count)) in perMaterial)
        {
            first.ReservePooledMaterials(count);
            any ??= first;
        }
        any!.GetComponent<FadeColor>()!.ReserveDelayedRoutines(fades);
        any.SharedMaterial!.ReservePlayColors(fades);
    }

    // The fading parts of one figure, times its copies: in all, and per shared material (parts may share one).
    private static int CountFades(GameObject figure, int copies, List<MeshRenderer> parts, Dictionary<Material, (MeshRenderer First, int Count)> perMaterial)
    {
        copies = PlayerController.PreparedCopies(copies);
        parts.Clear();
        figure.GetComponentsInChildren(parts);
        int fades = 0;
        foreach (var part in parts)
        {
            if (part.GetComponent<FadeColor>() is null || part.SharedMaterial is not { } material) continue;
            fades += copies;
            perMaterial[material] = perMaterial.TryGetValue(material, out var seen) ? (seen.First, seen.Count + copies) : (part, copies);
        }
        return fades;
    }

    /// <summary>
    /// The impact of a knock-back of <paramref name="figure"/>, which flew along <paramref name="flightDirection"/>:
    /// a flash at the figure, a hit-stop, a jolt of the camera along the flight, the figure tumbling backwards (its
    /// bodies only meet the floor by now, so the turn decides nothing), then <see cref="Play(GameObject)"/>.
    /// </summary>
    public void Play(GameObject figure, Vector3 flightDirection)
    {
        var ragdoll = figure.GetComponent<RagdollController>();
        var bodies = ragdoll?._ChildRBs;
        var at = bodies is { Count: > 0 } ? bodies[0].Position : figure.Transform.Position;
        if (!_Flash.IsNullOrDestroyed()) _Flash!.Play(at);
        if (!_HitStop.IsNullOrDestroyed()) _HitStop!.Play();
        if (!_Kick.IsNullOrDestroyed()) _Kick!.Play(flightDirection);
        var across = Vector3.Cross(Vector3.UnitY, flightDirection);
        if (bodies is not null && across.LengthSquared() > 1e-8f && !ReducedMotion.IsOn)
        {
            // Backwards over its heels: the top goes back the way it came.
            var spin = -Vector3.Normalize(across) * (_TumbleSpeed * MathF.PI / 180f);
            for (int i = 0; i < bodies.Count; i++) bodies[i].AngularVelocity = spin;
        }
        Play(figure);
    }

    /// <summary>Shakes the camera and starts the fade of every drawn part of <paramref name="figure"/>.</summary>
    public void Play(GameObject figure)
    {
        // A shake already running is not cut short by a smaller one.
        if (!_CamShake.IsNullOrDestroyed()) _CamShake!.shakeDuration = MathF.Max(_CamShake.shakeDuration, _ShakeTime);
        figure.GetComponentsInChildren(renderers);
        foreach (var part in renderers)
        {
            // Each fade takes the first renderer of its object, so one per drawn part fades them all. A part fading
            // already is left alone; a prepared, switched-off fade is switched on (its first frame is the next one,
            // as for an added one).
            var fade = part.GetComponent<FadeColor>();
            if (fade is not null && fade.enabled) continue;
            fade ??= part.GameObject.AddComponent<FadeColor>();
            fade._Alpha = 0f;
            fade._WaitTime = _FadeWait;
            fade._FadeTime = _FadeTime;
            fade.enabled = true;
        }
        renderers.Clear();
    }
}
