/*
 * Checks on which frame, in which phase and in what order coroutines, delayed calls and delayed
 * routines run, and what stops them. Host writes marks with a name, the frame number and the game
 * time; the tests advance the engine and then read the marks back. LateUpdate leaves a mark as
 * well, which shows the phase boundary inside a frame but has to be filtered out where whole lists
 * are compared. Expected frames rest on 60 frames per second at normal speed, and on a started
 * routine running at once up to its first yield.
 */
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
        public readonly List<(string what, int frame, float time)> Marks = new();
        public bool Flag;

        public void Mark(string what) => Marks.Add((what, Time.FrameCount, Time.GameTime));

        public IEnumerator WaitSeconds(float s)
        {
            Mark("begin");
            yield return new WaitForSeconds(s);
            Mark("end");
        }

        public IEnumerator Sequence()
        {
            Mark("start");
            yield return null;
            Mark("next frame");
            // The lambda reads the field whenever the wait is polled, so a test lets the routine
            // go on by setting Flag between two frames.
            yield return new WaitUntil(() => Flag);
            Mark("flag");
            yield return WaitForEndOfFrame.Instance;
            Mark("end of frame");
            // The inner routine runs up to its own wait inside this call, so "begin" is marked in
            // the same phase as "end of frame"; the outer one goes on once the inner has ended.
            yield return StartCoroutine(WaitSeconds(0.1f));
            Mark("after nested");
        }

        public void Later() => Mark("invoked");
        public void Delayed() => Mark("delayed");
        protected internal override void LateUpdate() => Mark("late");
    }

    private static (TestEngine, Host) Make()
    {
        Host host = null!;
        var t = new TestEngine(_ => host = new GameObject("H").AddComponent<Host>());
        return (t, host);
    }

    [Fact]
    public void A_restarted_record_ends_its_earlier_run_and_runs_the_new_routine_once_per_frame()
    {
        var (t, host) = Make();
        using var _ = t;
        var record = host.PrepareCoroutine();
        // A prepared record that has not been given a routine yet counts as finished.
        Assert.True(record.IsFinished);
        host.RestartCoroutine(record, host.WaitSeconds(1f));
        t.Step(10);
        // Restarted while the first run waits: that run never ends, the new one does, once.
        host.RestartCoroutine(record, host.WaitSeconds(0.5f));
        Assert.False(record.IsFinished);
        // Runs to frame 70, past frame 60 where the first wait of 1 s would have ended, so an
        // "end" from the replaced run would show up.
        t.Step(60);
        Assert.True(record.IsFinished);
        var marks = host.Marks.Where(m => m.what != "late").ToList();
        Assert.Equal(new[] { "begin", "begin", "end" }, marks.Select(m => m.what));
        // Restarted at frame 10 with 0.5 s, which is 30 frames: 10 + 30 = 40.
        Assert.Equal(40, marks[2].frame);

        // Stopped and restarted in the same frame (still listed until the frame ends), it is run once, not twice.
        host.Marks.Clear();
        host.RestartCoroutine(record, host.Sequence());
        host.StopCoroutine(record);
        host.RestartCoroutine(record, host.Sequence());
        t.Step();
        // Both restarts mark "start" at once, but a single "next frame" follows: the stopped run
        // is gone and the record is not stepped twice. Flag is still false, so the routine then
        // rests at its condition.
        Assert.Equal(new[] { "start", "start", "next frame", "late" }, host.Marks.Select(m => m.what));
    }

    [Fact]
    public void A_record_of_another_behaviour_is_refused()
    {
        var (t, host) = Make();
        using var _ = t;
        var other = new GameObject("Other").AddComponent<Host>();
        var record = other.PrepareCoroutine();
        var e = Assert.Throws<ArgumentException>(() => host.RestartCoroutine(record, host.WaitSeconds(1f)));
        // The message has to name the object that owns the record, not the one that was asked to
        // run it.
        Assert.Contains("'Other'", e.Message);
    }

    [Theory]
    [InlineData(1f, 60)]       // one second at 60 frames per second
    [InlineData(0.5f, 120)]    // half speed takes twice the frames
    public void A_wait_in_seconds_resumes_on_the_first_frame_at_or_past_its_game_time(float scale, int frames)
    {
        var (t, host) = Make();
        using var _ = t;
        t.Engine.Time.TimeScale = scale;
        host.StartCoroutine(host.WaitSeconds(1f));
        Assert.Equal("begin", host.Marks[0].what); // runs at once up to its first wait
        // Stops one frame short of the expected one, so that a wait ending early fails as surely
        // as one ending late.
        t.Step(frames - 1);
        Assert.DoesNotContain(host.Marks, m => m.what == "end");
        t.Step();
        Assert.Contains(host.Marks, m => m.what == "end" && m.frame == frames);
    }

    [Fact]
    public void One_wait_reused_with_a_new_length_before_each_yield_waits_each_length()
    {
        var (t, host) = Make();
        using var _ = t;
        var wait = new WaitForSeconds(0f);
        IEnumerator Pauses()
        {
            foreach (float s in new[] { 0.5f, 0.25f })
            {
                wait.Seconds = s;
                yield return wait;
                host.Mark("resumed");
            }
        }
        host.StartCoroutine(Pauses());
        // StartCoroutine has already run Pauses to its first yield, so 0.5 s is in force here. The
        // 5 is overwritten with 0.25 before the second yield.
        wait.Seconds = 5f; // read when yielded: a later change does not stretch the wait already begun
        t.Runner.RunFor(1f);
        // 0.5 s ends on frame 30, and 0.25 s is 15 frames more, which gives 45.
        Assert.Equal(new[] { 30, 45 }, host.Marks.Where(m => m.what == "resumed").Select(m => m.frame));
    }

    [Fact]
    public void The_hud_pause_stretches_waits_and_a_frozen_clock_holds_them_and_the_fixed_steps()
    {
        var (t, host) = Make();
        using var _ = t;
        t.Engine.Time.TimeScale = 0.01f;
        host.StartCoroutine(host.WaitSeconds(0.05f)); // 5 s of real time at 1/100 speed
        // 0.05 s at 1/100 speed is 5 s of real time, or 300 frames. The check stops at 299 and
        // then allows two more, so rounding in the summed game time may cost one frame.
        t.Step(299);
        Assert.DoesNotContain(host.Marks, m => m.what == "end");
        t.Step(2);
        Assert.Contains(host.Marks, m => m.what == "end");

        t.Engine.Time.TimeScale = 0f;
        double frozenAt = t.Engine.Time.GameTimeExact;
        var fixedBefore = t.Engine.Time.FixedTime;
        // Even a wait of a thousandth of a second must hold for 600 frames, because waits count
        // game time and that stands still at scale 0.
        host.StartCoroutine(host.WaitSeconds(0.001f));
        t.Step(600);
        Assert.Equal(frozenAt, t.Engine.Time.GameTimeExact);
        Assert.Equal(fixedBefore, t.Engine.Time.FixedTime);
        Assert.Equal(0f, t.Engine.Time.DeltaTime);
        // The one "end" is that of the slowed routine above; the frozen one has added none.
        Assert.Equal(1, host.Marks.Count(m => m.what == "end"));
    }

    [Fact]
    public void Waits_for_a_frame_a_condition_the_end_of_frame_and_another_routine_resume_in_their_phases()
    {
        var (t, host) = Make();
        using var _ = t;
        host.StartCoroutine(host.Sequence());
        t.Step();
        // The first step resumes the plain yield; this one polls the condition while Flag is still
        // false and must leave the routine waiting.
        t.Step();
        host.Flag = true;
        t.Step();
        var names = host.Marks.Select(m => m.what).ToList();
        int flag = names.IndexOf("flag");
        // An IndexOf of -1 fails the first test before it is used as an index. "late" between the
        // two marks shows that the condition resumes before LateUpdate and the end-of-frame wait
        // after it.
        Assert.True(flag > 0 && names[flag + 1] == "late" && names[flag + 2] == "end of frame", string.Join(",", names));
        Assert.Equal("begin", names[flag + 3]); // the nested routine starts at the end of the frame
        t.Runner.RunFor(0.2f);
        Assert.Contains("after nested", host.Marks.Select(m => m.what));
    }

    [Fact]
    public void Routines_resume_in_start_order_and_delayed_calls_run_by_name()
    {
        var (t, host) = Make();
        using var _ = t;
        var order = new List<int>();
        IEnumerator Tagged(int n) { yield return null; order.Add(n); }
        for (int i = 0; i < 5; i++) host.StartCoroutine(Tagged(i));
        host.Invoke(nameof(Host.Later), 0.5f);
        host.Invoke("NoSuchMethod", 0.1f);
        t.Step();
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, order);
        // Checked after one frame, though the call was due in 0.1 s (6 frames): an unknown name is
        // reported ahead of its due time.
        Assert.Contains(t.Engine.Log.Lines, l => l.Contains("NoSuchMethod"));
        t.Runner.RunFor(0.5f);
        Assert.Single(host.Marks, m => m.what == "invoked");
    }

    [Fact]
    public void A_stopped_routine_does_not_resume_and_a_kept_handle_stops_only_its_routine()
    {
        var (t, host) = Make();
        using var _ = t;
        var a = host.StartCoroutine(host.WaitSeconds(0.1f));
        host.StartCoroutine(host.WaitSeconds(0.1f));
        host.StopCoroutine(a);
        t.Runner.RunFor(0.2f);
        Assert.True(a.IsFinished);
        // Two equal routines were started, so a single "end" means that stopping the first left
        // the other running.
        Assert.Single(host.Marks, m => m.what == "end");
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.5f, 0.35f)]
    [InlineData(1f, 0f)]
    public void A_delayed_routine_resumes_on_the_frame_of_a_routine_waiting_as_long(float scale, float seconds)
    {
        var (t, host) = Make();
        using var _ = t;
        t.Engine.Time.TimeScale = scale;
        // Moves off frame 0, so that the waits are measured from a game time other than zero.
        t.Step(3);
        host.StartCoroutine(host.WaitSeconds(seconds));
        host.StartDelayedRoutine(nameof(Host.Delayed), seconds);
        // RunFor takes real seconds, so the game-time wait is divided by the scale: 0.35 s at half
        // speed needs 0.7 s, plus a margin of 0.1 s.
        t.Runner.RunFor(seconds / scale + 0.1f);
        var end = host.Marks.Single(m => m.what == "end");
        var delayed = host.Marks.Single(m => m.what == "delayed");
        Assert.Equal(end.frame, delayed.frame);
        // Started after the routine, so it resumes after it in the same pass.
        Assert.True(host.Marks.IndexOf(delayed) > host.Marks.IndexOf(end));
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("stop all")]
    [InlineData("destroy")]
    public void A_delayed_routine_stops_as_routines_do(string how)
    {
        var (t, host) = Make();
        using var _ = t;
        host.StartDelayedRoutine(nameof(Host.Delayed), 0.2f);
        host.StartCoroutine(host.WaitSeconds(0.2f));
        host.Invoke(nameof(Host.Later), 0.2f);
        t.Step();
        switch (how)
        {
            case "deactivate": host.GameObject.SetActive(false); break;
            case "stop all": host.StopAllCoroutines(); break;
            default: EngineObject.Destroy(host.GameObject); break;
        }
        t.Runner.RunFor(0.1f);
        // Active again after about 7 frames, before the 12 frames of the 0.2 s waits are up.
        // Routines that were merely paused would still end in the run below and be caught.
        if (how == "deactivate") host.GameObject.SetActive(true);
        t.Runner.RunFor(0.3f);
        Assert.DoesNotContain(host.Marks, m => m.what is "delayed" or "end");
        // Delayed calls go on through deactivation and StopAllCoroutines, as before.
        Assert.Equal(how != "destroy", host.Marks.Any(m => m.what == "invoked"));
    }

    [Fact]
    public void A_delayed_routine_of_an_unknown_method_is_logged_and_runs_nothing()
    {
        var (t, host) = Make();
        using var _ = t;
        host.StartDelayedRoutine("NoSuchMethod", 0.1f);
        t.Runner.RunFor(0.2f);
        Assert.Contains(t.Engine.Log.Lines, l => l.Contains("NoSuchMethod"));
        // LateUpdate goes on marking, so those marks are left out; another name would mean that
        // some method was run.
        Assert.DoesNotContain(host.Marks, m => m.what != "late");
    }

    [Fact]
    public void A_reused_wait_takes_the_seconds_it_has_when_yielded_and_a_later_change_leaves_a_running_wait_alone()
    {
        var (t, host) = Make();
        using var _ = t;
        var wait = new WaitForSeconds(0.5f);
        var ends = new List<int>();
        IEnumerator Twice()
        {
            yield return wait;
            ends.Add(t.Engine.Time.FrameCount);
            wait.Seconds = 0.25f;
            yield return wait;
            ends.Add(t.Engine.Time.FrameCount);
        }
        IEnumerator Once()
        {
            yield return wait;
            // The minus sign tells this routine's frame from those of Twice in the shared list.
            ends.Add(-t.Engine.Time.FrameCount);
        }
        host.StartCoroutine(Twice());
        t.Step(10);
        host.StartCoroutine(Once()); // yields 0.5 s at frame 10
        t.Runner.RunFor(1f);
        // 0.5 s = 30 frames, then 0.25 s = 15 more; the second routine keeps its 0.5 s although the wait changed meanwhile.
        Assert.Equal(new[] { 30, -40, 45 }, ends);
    }
}
