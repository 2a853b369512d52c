using ChairRing.Game.Characters;
using ChairRing.Game.Flow;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Input;

/// <summary>
/// The human bot's eyes and hands: it sees only the chairs the default portrait view shows (none behind the HUD's
/// panels), judges the ring's speed from how far it saw the ring turn over the last fifth of a second, chooses a free
/// chair in sight that its throw would meet, and taps a reaction time later (drawn from 0.2–0.4 s), acting on its
/// decision even if the ring changed meanwhile. It remembers the chairs its throws in flight are meant for, so it does
/// not send two to one chair. Allocates nothing per frame.
/// </summary>
public sealed class HumanPlayer
{
    private const float AimTolerance = 0.22f;
    private const float MinReaction = 0.2f, MaxReaction = 0.4f;
    // The ring's speed is judged over this much of what was seen.
    private const float JudgeSeconds = 0.2f;
    private const int WatchFrames = 64;
    // A change of speed between two glances a fifth of a second apart that a person notices, in degrees per second.
    private const float VisibleSpeedChange = 4f;
    // After a tap a person looks again before the next decision.
    private const double LookAgain = 0.1;
    // Like a player, it does not wait for ever: after this long without a throw it throws at whatever comes.
    private const double Patience = 5.0;
    // A throw meant for a chair counts as in flight until a little after it should have reached it.
    private const double FlightGrace = 0.5;
    // The point of a chair a person looks at: its seat, not its feet.
    private static readonly Vector3 SeatHeight = new(0f, 0.5f, 0f);

    private readonly RandomGenerator random;
    private readonly RingWatch watch = new(WatchFrames);
    private readonly PortraitView view = new();
    private readonly List<ChairScript> inFlight = new();
    private readonly List<double> inFlightUntil = new();
    private double tapAt = -1;
    private double nextLook;
    private double lastThrow;
    private int panelRead;

    /// <summary>A player whose reaction times are drawn from <paramref name="random"/>.</summary>
    public HumanPlayer(RandomGenerator random) => this.random = random;

    /// <summary>A new level: nothing seen, nothing in flight, patience counted from <paramref name="now"/>.</summary>
    public void StartLevel(double now)
    {
        watch.Clear();
        inFlight.Clear();
        inFlightUntil.Clear();
        tapAt = -1;
        nextLook = 0;
        lastThrow = now;
        panelRead = 0;
    }

    /// <summary>Notes this frame's sight of the ring (every frame of play, also while a finger is down).</summary>
    public void Watch(LevelDetailScript level, GameObject? hud)
    {
        // The HUD changes only when a panel comes or goes: a look at it twice a second is enough.
        if (panelRead-- <= 0)
        {
            view.ReadPanels(hud);
            panelRead = 30;
        }
        float yaw = level._Rotator is { } rotor && !rotor.IsDestroyed ? rotor.Transform.EulerAngles.Y : 0f;
        watch.Note(yaw, 0f);
    }

    /// <summary>
    /// The ring's speed as seen over the fifth of a second that ended <paramref name="framesAgo"/> frames ago, in degrees
    /// per second (0 until enough has been seen).
    /// </summary>
    public float JudgedSpin(float frameSeconds, int framesAgo = 0)
    {
        int frames = Math.Max(1, (int)MathF.Round(JudgeSeconds / frameSeconds));
        if (watch.Count <= frames + framesAgo) return 0f;
        return (watch.Seen(framesAgo).YawDegrees - watch.Seen(framesAgo + frames).YawDegrees) / (frames * frameSeconds);
    }

    /// <summary>True on the frame the tap decided a reaction time ago lands; otherwise decides when it is time to.</summary>
    public bool ShouldTap(double now, float frameSeconds, LevelDetailScript level, Camera? camera, Vector3 spawn, float throwSpeed)
    {
        if (tapAt >= 0)
        {
            if (now < tapAt) return false;
            tapAt = -1;
            nextLook = now + LookAgain;
            return true;
        }
        if (now < nextLook || camera.IsNullOrDestroyed()) return false;
        ForgetLanded(now);
        int judgeFrames = Math.Max(1, (int)MathF.Round(JudgeSeconds / frameSeconds));
        if (watch.Count <= judgeFrames) return false;
        if (watch.Count <= 2 * judgeFrames) return false;
        float spin = JudgedSpin(frameSeconds);
        // A ring seen speeding up or slowing down cannot be judged yet: a careful player waits for it to settle.
        bool settling = MathF.Abs(spin - JudgedSpin(frameSeconds, judgeFrames)) > VisibleSpeedChange;
        float reaction = random.Range(MinReaction, MaxReaction);
        var plan = AimPlanner.Evaluate(level, spawn, Vector3.UnitZ, throwSpeed, spin, AimTolerance, inFlight, 0f, reaction);
        bool good = !settling && plan.Seats && plan.Chair is not null && view.Sees(camera!, plan.Chair.Transform.Position + SeatHeight);
        if (!good && now - lastThrow <= Patience) return false;
        lastThrow = now;
        tapAt = now + reaction;
        if (good)
        {
            inFlight.Add(plan.Chair!);
            inFlightUntil.Add(tapAt + plan.Seconds + FlightGrace);
        }
        return false;
    }

    private void ForgetLanded(double now)
    {
        for (int i = inFlight.Count - 1; i >= 0; i--)
        {
            if (inFlightUntil[i] > now) continue;
            inFlight.RemoveAt(i);
            inFlightUntil.RemoveAt(i);
        }
    }
}
