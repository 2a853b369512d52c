using ChairRing.Game.Behaviours;

namespace ChairRing.Game.Characters;

/// <summary>
/// How a thrown figure moves to the eye, on its drawn parts only (each limb's "Look" child, which has no body or
/// collider), so none of it changes where a throw lands or what a contact decides: in flight the forearms and shins
/// swing about their joints; on taking a seat the figure squashes into it and springs back. The leaning, reaching leap
/// pose itself is the template's. Every part rests at its own place with no turn: the moving parts are put back
/// exactly, with nothing stored per part but the list of parts.
/// </summary>
public sealed class FigureLook : Behaviour
{
    [Tooltip("The drawn parts, one per limb.")]
    public List<Transform> _Parts = new();
    [Tooltip("Per part: its swing in flight, as a share of the swing's amplitude (0 holds it still; opposite signs swing in turn).")]
    public List<float> _Swing = new();
    [Tooltip("Largest swing of a limb in flight, degrees.")]
    public float _SwingDegrees = 35f;
    [Tooltip("Swings per second in flight.")]
    public float _SwingRate = 3.2f;
    [Tooltip("How much the figure squashes on taking a seat: the share it gets shorter (and wider by the same).")]
    public float _Squash = 0.25f;
    [Tooltip("Seconds the squash into the seat and back takes.")]
    public float _SquashTime = 0.22f;

    [NonSerialized] private bool flying;
    [NonSerialized] private float flightAge;
    [NonSerialized] private float squashAge = -1f;
    [NonSerialized] private Vector3 applied = Vector3.One;

    /// <summary>True while the limbs swing in flight.</summary>
    public bool IsSwinging => flying;

    /// <summary>True while the seat's squash plays.</summary>
    public bool IsSquashing => squashAge >= 0f;

    /// <summary>The figure was thrown: its limbs start swinging.</summary>
    public void BeginFlight()
    {
        if (ReducedMotion.IsOn) return;
        flying = true;
        flightAge = 0f;
    }

    /// <summary>The figure took a seat: the swing stops and the squash starts.</summary>
    public void Seat()
    {
        EndFlight();
        if (ReducedMotion.IsOn) return;
        squashAge = 0f;
        ApplySquash();
    }

    /// <summary>The flight ended without a seat (a knock-back): the limbs come to rest.</summary>
    public void EndFlight()
    {
        if (!flying) return;
        flying = false;
        for (int i = 0; i < _Parts.Count; i++) Turn(i, 0f);
    }

    protected override void Update()
    {
        if (flying)
        {
            flightAge += Time.DeltaTime;
            float wave = _SwingDegrees * MathF.PI / 180f * MathF.Sin(2f * MathF.PI * _SwingRate * flightAge);
            for (int i = 0; i < _Parts.Count && i < _Swing.Count; i++)
                if (_Swing[i] != 0f) Turn(i, wave * _Swing[i]);
        }
        if (squashAge >= 0f)
        {
            squashAge += Time.DeltaTime;
            ApplySquash();
        }
    }

    // Turns part i about its joint (the limb's origin) by an angle about the limb's x axis, from its place at rest.
    private void Turn(int i, float radians)
    {
        var part = _Parts[i];
        var rest = Vector3.Transform(part.LocalPosition, Quaternion.Inverse(part.LocalRotation));
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians);
        part.LocalRotation = turn;
        part.LocalPosition = Vector3.Transform(rest, turn);
    }

    private void ApplySquash()
    {
        float k = 0f;
        if (squashAge >= _SquashTime || !(_SquashTime > 0f)) squashAge = -1f;
        else k = _Squash * MathF.Sin(MathF.PI * squashAge / _SquashTime);
        var factor = new Vector3(1f + k, 1f - k, 1f + k);
        for (int i = 0; i < _Parts.Count; i++)
        {
            var part = _Parts[i];
            part.LocalScale = part.LocalScale / applied * factor;
        }
        applied = factor;
    }
}
