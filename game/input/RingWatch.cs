namespace ChairRing.Game.Input;

/// <summary>
/// What a player has seen of the ring: its angle about the vertical and its spin speed, frame by frame, so the aiming
/// bot can act on the ring as it looked a reaction time ago rather than as it is this instant. Keeps a fixed number
/// of frames and allocates nothing after it is made.
/// </summary>
public sealed class RingWatch
{
    private readonly float[] yaw;
    private readonly float[] speed;
    private int count;
    private int head = -1;
    private float lastRawYaw;

    /// <summary>A watch that remembers the last <paramref name="frames"/> frames.</summary>
    public RingWatch(int frames)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), $"A watch needs at least one frame, not {frames}.");
        yaw = new float[frames];
        speed = new float[frames];
    }

    /// <summary>Frames seen so far, up to the watch's length.</summary>
    public int Count => count;

    /// <summary>Forgets everything (a new level).</summary>
    public void Clear()
    {
        count = 0;
        head = -1;
    }

    /// <summary>
    /// Notes this frame's ring: <paramref name="rawYawDegrees"/> as the transform reports it (any range) and
    /// <paramref name="spinDegreesPerSecond"/>. The angle is unwrapped, so it keeps counting past a full turn.
    /// </summary>
    public void Note(float rawYawDegrees, float spinDegreesPerSecond)
    {
        float unwrapped = rawYawDegrees;
        if (count > 0) unwrapped = yaw[head] + DeltaDegrees(lastRawYaw, rawYawDegrees);
        lastRawYaw = rawYawDegrees;
        head = (head + 1) % yaw.Length;
        yaw[head] = unwrapped;
        speed[head] = spinDegreesPerSecond;
        if (count < yaw.Length) count++;
    }

    /// <summary>The ring's angle and speed <paramref name="framesAgo"/> frames ago (0: this frame); the oldest frame kept when asked further back.</summary>
    public (float YawDegrees, float SpinDegreesPerSecond) Seen(int framesAgo)
    {
        if (count == 0) throw new InvalidOperationException("The ring watch has seen no frame yet.");
        int back = Math.Clamp(framesAgo, 0, count - 1);
        int i = ((head - back) % yaw.Length + yaw.Length) % yaw.Length;
        return (yaw[i], speed[i]);
    }

    /// <summary>The unwrapped angle of this frame.</summary>
    public float YawNow => Seen(0).YawDegrees;

    /// <summary>The shortest turn from <paramref name="from"/> to <paramref name="to"/>, in degrees within −180..180.</summary>
    public static float DeltaDegrees(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}
