using System.Numerics;
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Animation;

/// <summary>
/// An authored motion of named bones: keys of local rotations (and positions) over <see cref="Length"/> seconds.
/// A pose is a clip of length 0 with one key per bone. A looping clip plays again from its start; a clip that does not
/// loop holds its last keys. Clips are assets shared by every animator that uses them; do not change one while it plays.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneCurve> curves = new();

    /// <summary>Makes an empty clip of <paramref name="length"/> seconds.</summary>
    public AnimationClip(string name, float length = 0f, bool loop = false)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("An animation clip needs a name.", nameof(name));
        if (!float.IsFinite(length) || length < 0f)
            throw new ArgumentOutOfRangeException(nameof(length), length, $"The length of clip '{name}' must be zero or more seconds.");
        if (loop && length <= 0f) throw new ArgumentException($"The looping clip '{name}' needs a length above zero.", nameof(loop));
        Name = name;
        Length = length;
        IsLooping = loop;
    }

    /// <summary>Makes a pose: a clip of length 0 that holds its bones where its keys put them.</summary>
    public static AnimationClip Pose(string name) => new(name);

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Seconds from the first frame to the end (0 for a pose).</summary>
    public float Length { get; }

    /// <summary>True when the clip plays again from its start after its end.</summary>
    public bool IsLooping { get; }

    /// <summary>The bones this clip moves, in the order they were first keyed.</summary>
    public IReadOnlyList<BoneCurve> Curves => curves;

    internal int Version { get; private set; }

    /// <summary>Keys bone <paramref name="bone"/>'s local rotation at <paramref name="time"/> seconds to Euler angles in degrees (order z, x, y). Returns the clip.</summary>
    public AnimationClip SetRotation(string bone, float time, Vector3 eulerDegrees) => SetRotation(bone, time, MathUtil.FromEuler(eulerDegrees));

    /// <summary>Keys bone <paramref name="bone"/>'s local rotation at <paramref name="time"/> seconds. Returns the clip.</summary>
    public AnimationClip SetRotation(string bone, float time, Quaternion rotation)
    {
        CurveFor(bone, time).AddRotation(time, rotation);
        return this;
    }

    /// <summary>Keys a pose bone's local rotation (a key at time 0). Returns the clip.</summary>
    public AnimationClip SetRotation(string bone, Vector3 eulerDegrees) => SetRotation(bone, 0f, eulerDegrees);

    /// <summary>Keys bone <paramref name="bone"/>'s local position at <paramref name="time"/> seconds (parent's units). Returns the clip.</summary>
    public AnimationClip SetPosition(string bone, float time, Vector3 localPosition)
    {
        CurveFor(bone, time).AddPosition(time, localPosition);
        return this;
    }

    /// <summary>Keys a pose bone's local position (a key at time 0). Returns the clip.</summary>
    public AnimationClip SetPosition(string bone, Vector3 localPosition) => SetPosition(bone, 0f, localPosition);

    private BoneCurve CurveFor(string bone, float time)
    {
        if (string.IsNullOrWhiteSpace(bone)) throw new ArgumentException($"A key of clip '{Name}' needs a bone name.", nameof(bone));
        if (!float.IsFinite(time) || time < 0f || time > Length)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"The key of bone '{bone}' in clip '{Name}' must lie between 0 and the clip's length of {Length} seconds.");
        Version++;
        foreach (var c in curves)
            if (c.BoneName == bone) return c;
        var curve = new BoneCurve(bone);
        curves.Add(curve);
        return curve;
    }
}
