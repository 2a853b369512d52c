using System.Numerics;

namespace ChairRing.Platform.Animation;

/// <summary>
/// The keys of one bone in a clip: local rotations and, optionally, local positions, each at a time in seconds from the
/// clip's start. Between keys the values are interpolated (rotations the short way); before the first key and after
/// the last the nearest key holds, except that a looping clip runs from its last key back to its first.
/// </summary>
public sealed class BoneCurve
{
    private readonly List<float> rotationTimes = new();
    private readonly List<Quaternion> rotations = new();
    private readonly List<float> positionTimes = new();
    private readonly List<Vector3> positions = new();

    internal BoneCurve(string boneName) => BoneName = boneName;

    /// <summary>The name of the bone: the first object with this name under the animator's object (itself included).</summary>
    public string BoneName { get; }

    /// <summary>Number of rotation keys.</summary>
    public int RotationKeyCount => rotations.Count;

    /// <summary>Number of position keys; with none the clip leaves the bone's position alone.</summary>
    public int PositionKeyCount => positions.Count;

    internal void AddRotation(float time, Quaternion rotation) => InsertSorted(rotationTimes, rotations, time, Quaternion.Normalize(rotation));

    internal void AddPosition(float time, Vector3 position) => InsertSorted(positionTimes, positions, time, position);

    private static void InsertSorted<T>(List<float> times, List<T> values, float time, T value)
    {
        int i = times.Count;
        while (i > 0 && times[i - 1] > time) i--;
        if (i > 0 && times[i - 1] == time)
        {
            values[i - 1] = value;
            return;
        }
        times.Insert(i, time);
        values.Insert(i, value);
    }

    internal Quaternion SampleRotation(float time, float length, bool loop)
    {
        Locate(rotationTimes, time, length, loop, out int a, out int b, out float w);
        return w <= 0f ? rotations[a] : Quaternion.Normalize(Quaternion.Slerp(rotations[a], rotations[b], w));
    }

    internal Vector3 SamplePosition(float time, float length, bool loop)
    {
        Locate(positionTimes, time, length, loop, out int a, out int b, out float w);
        return w <= 0f ? positions[a] : Vector3.Lerp(positions[a], positions[b], w);
    }

    /// <summary>Finds the two keys around <paramref name="time"/> (already wrapped or clamped into the clip) and the weight of the second.</summary>
    private static void Locate(List<float> times, float time, float length, bool loop, out int a, out int b, out float w)
    {
        int n = times.Count;
        a = b = 0;
        w = 0f;
        if (n == 1 || time <= times[0])
        {
            if (loop && n > 1 && time < times[0]) WrapSegment(times, time + length, length, out a, out b, out w);
            return;
        }
        for (int i = 1; i < n; i++)
        {
            if (time < times[i])
            {
                a = i - 1;
                b = i;
                w = (time - times[a]) / (times[b] - times[a]);
                return;
            }
        }
        a = b = n - 1;
        if (loop) WrapSegment(times, time, length, out a, out b, out w);
    }

    private static void WrapSegment(List<float> times, float time, float length, out int a, out int b, out float w)
    {
        a = times.Count - 1;
        b = 0;
        float span = length - times[a] + times[0];
        w = span > 0f ? Math.Clamp((time - times[a]) / span, 0f, 1f) : 0f;
    }
}
