using ChairRing.Game.Characters;
using ChairRing.Game.Flow;

namespace ChairRing.Game.Input;

/// <summary>
/// Predicts where a character thrown now would first meet the ring: it follows the straight flight from the spawn
/// and turns the chairs on with the ring's current spin, and says whether the first chair met is a free one, met
/// near its middle.
/// </summary>
public static class AimPlanner
{
    private const float Step = 1f / 60f;
    private const float ChairHalfDepth = 0.5f;
    private const float FigureHalfDepth = 0.15f;
    // Out to the hands: a throw between two chairs must clear both by this much, or a limb catches one of them.
    private const float FigureHalfWidth = 0.35f;

    /// <summary>The result of a planned throw: whether it would seat, on which chair, and when it would get there (seconds from now).</summary>
    public readonly record struct Plan(bool Seats, ChairScript? Chair, float Seconds);

    /// <summary>
    /// Plans a throw from <paramref name="spawn"/> along <paramref name="direction"/> (a unit vector along ±z) at
    /// <paramref name="speed"/>, with the ring spinning at <paramref name="spinDegreesPerSecond"/> about the vertical.
    /// <paramref name="tolerance"/> is how far from a chair's middle, in chair widths, still counts as a good seat.
    /// The ring is taken to stand <paramref name="turnOffsetDegrees"/> further on than its chairs do now (where the
    /// thrower believes it is), and the throw to leave <paramref name="leadSeconds"/> from now.
    /// </summary>
    public static Plan Evaluate(LevelDetailScript level, Vector3 spawn, Vector3 direction, float speed, float spinDegreesPerSecond,
        float tolerance, IReadOnlyCollection<ChairScript>? reserved = null, float turnOffsetDegrees = 0f, float leadSeconds = 0f)
    {
        var center = level._CircleCenter!.Position;
        float halfWidth = level._CharacterWidth / (1f + level._ChairGap / 100f) / 2f;
        float maxTime = (Vector3.Distance(spawn, center) + level._CircleRadius + 2f) / MathF.Max(speed, 0.1f);
        for (float t = 0f; t <= maxTime; t += Step)
        {
            var figure = spawn + direction * speed * t;
            float degrees = turnOffsetDegrees + spinDegreesPerSecond * (leadSeconds + t);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
            foreach (var chair in level._Chairs)
            {
                var offset = Vector3.Transform(chair.Transform.Position - center, turn);
                var local = figure - (center + offset);
                // The chair's own frame: forward points at the centre, right along the ring.
                var forward = Vector3.Normalize(new Vector3(-offset.X, 0f, -offset.Z));
                var right = Vector3.Cross(Vector3.UnitY, forward);
                float along = Vector3.Dot(local, right), depth = Vector3.Dot(local, forward);
                if (MathF.Abs(along) > halfWidth + FigureHalfWidth || MathF.Abs(depth) > ChairHalfDepth + FigureHalfDepth) continue;
                bool free = !chair._Occupied && (reserved is null || !reserved.Contains(chair));
                return new Plan(free && MathF.Abs(along) <= tolerance * halfWidth * 2f, chair, t);
            }
        }
        return new Plan(false, null, maxTime);
    }
}
