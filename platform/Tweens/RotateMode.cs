namespace ChairRing.Platform.Tweens;

/// <summary>How a rotation tween reaches its end angles.</summary>
public enum RotateMode
{
    /// <summary>The end angles are an orientation, reached the short way (never more than 180 degrees about one axis).</summary>
    Fast,

    /// <summary>Each Euler angle moves from its current value to the given one, so a turn may exceed 360 degrees.</summary>
    FastBeyond360,
}
