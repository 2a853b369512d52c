namespace ChairRing.Platform.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: a clip (a pose or a motion) played at a speed.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip, float speed, int index)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Index = index;
    }

    /// <summary>The state's name, unique in its controller.</summary>
    public string Name { get; }

    /// <summary>The clip the state plays.</summary>
    public AnimationClip Clip { get; }

    /// <summary>Playback speed of the clip (1 = as authored).</summary>
    public float Speed { get; }

    internal int Index { get; }
}
