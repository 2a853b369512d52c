namespace ChairRing.Game.Common;

/// <summary>Geometry helpers for angles, arcs and planes around a transform. Angles in degrees, world frame.</summary>
public partial class Utilities : Behaviour
{
    private const float DegToRad = 0.017453292f;

    /// <summary>The point at distance <paramref name="radius"/> from the origin, <paramref name="angle"/> degrees from +z towards +x.</summary>
    public static Vector3 RandomPointInCircle(float radius, float angle)
    {
        float a = angle * DegToRad;
        return new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
    }

    /// <summary><paramref name="forwardVector"/> turned about the world z axis by a random angle between the two, both included.</summary>
    public static Vector3 GetDirectionInArc(float minAngle, float maxAngle, Vector3 forwardVector)
    {
        float angle = Rng.Range(minAngle, maxAngle);
        return Vector3.Transform(forwardVector, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * DegToRad));
    }

    private static Vector2 InsideArc(float minAngle, float maxAngle)
    {
        float a = Rng.Range(minAngle * DegToRad, maxAngle * DegToRad);
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>The unit vector in the x–z plane at <paramref name="angle"/> degrees; 0 gives −z.</summary>
    public static Vector3 GetDirectionVectorFromAngle(float angle)
    {
        float a = angle * DegToRad;
        return new Vector3(MathF.Sin(a), 0f, -MathF.Cos(a));
    }

    /// <summary>The yaw of <paramref name="t"/> in the world, in degrees 0 to 360, plus <paramref name="angle"/>.</summary>
    public float AngleMin(Transform t, float angle) => t.EulerAngles.Y + angle;

    /// <summary>The same as <see cref="AngleMin"/>.</summary>
    public float AngleMax(Transform t, float angle) => t.EulerAngles.Y + angle;

    public Vector3 Position(Transform t) => t.Position;

    /// <summary>The vertical plane through <paramref name="t"/> at the lower edge of an arc; its positive side faces into the arc.</summary>
    public Plane MinPlane(Transform t, float minAngle)
    {
        float a = AngleMin(t, minAngle) * DegToRad;
        var normal = Vector3.Cross(new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)), -Vector3.UnitY);
        return PlaneThrough(normal, t.Position);
    }

    /// <summary>The vertical plane through <paramref name="t"/> at the upper edge of an arc; its positive side faces into the arc.</summary>
    public Plane MaxPlane(Transform t, float maxAngle)
    {
        float a = AngleMax(t, maxAngle) * DegToRad;
        var normal = Vector3.Cross(new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)), Vector3.UnitY);
        return PlaneThrough(normal, t.Position);
    }

    private static Plane PlaneThrough(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));

    /// <summary>
    /// True when <paramref name="point"/> is within <paramref name="Range"/> of <paramref name="t"/> and strictly on the
    /// inner side of at least one of the arc's two edge planes. Note that maxAngle comes before minAngle.
    /// </summary>
    public bool IsInRange(Transform t, Vector3 point, float Range, float maxAngle, float minAngle)
    {
        var origin = t.Position;
        if (!(Vector3.Distance(origin, point) <= Range)) return false;
        var d = point - origin;
        if (Vector3.Dot(d, MinPlane(t, minAngle).Normal) > 0f) return true;
        return Vector3.Dot(d, MaxPlane(t, maxAngle).Normal) > 0f;
    }
}
