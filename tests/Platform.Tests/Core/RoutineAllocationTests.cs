/*
 * Drives a host behaviour frame by frame while AllocationMeter.AssertSteady repeats a fixed piece
 * of work and checks its allocations. The host counts what actually ran, and the closing assertion
 * of a test ties those counts to the number of measured rounds, so a run in which nothing happened
 * cannot pass as one without garbage. Tests that pass warmUpRounds: 0 do their own warm-up first;
 * the kept-routine test leaves it to the meter.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Diagnostics;

namespace ChairRing.Platform.Tests.Core;

/// <summary>Once warmed up, waiting routines, delayed calls and messages cost no garbage per frame.</summary>
public class RoutineAllocationTests
{
    private sealed class Host : Behaviour
    {
        /// <summary>
        /// Kept for the whole life of the host: a new wait at each yield would itself be the
        /// garbage the test looks for.
        /// </summary>
        private readonly WaitForSeconds tick = new(0.05f);
        public int Ticks, Calls, Pings;

        public IEnumerator Ticking()
        {
            while (true)
            {
                yield return tick;
                Ticks++;
            }
        }

        public void Again()
        {
            Calls++;
            // Books the next call from inside the current one, so a single Invoke by the test
            // keeps the chain going.
            Invoke(nameof(Again), 0.05f);
        }

        public int Fades;

        public void Fade() => Fades++;

        /// <summary>
        /// Adds the number it was sent, so the total also proves that the argument arrived: a boxed
        /// 2 adds 2, while null or another type adds 0.
        /// </summary>
        public void Ping(object? argument) => Pings += argument is int n ? n : 0;
        public void Pong() => Pings++;
    }

    private static (TestEngine, Host) Make()
    {
        // Filled in by the scene callback; the tuple below relies on the constructor of TestEngine
        // having run that callback.
        Host host = null!;
        var t = new TestEngine(_ => host = new GameObject("H").AddComponent<Host>());
        return (t, host);
    }

    [Fact]
    public void A_routine_waiting_for_seconds_and_a_repeated_delayed_call_allocate_nothing_per_frame()
    {
        var (t, host) = Make();
        using var _ = t;
        host.StartCoroutine(host.Ticking());
        host.Invoke(nameof(Host.Again), 0.05f);
        t.Step(120); // warm-up: caches filled, lists grown, code compiled
        int ticks = host.Ticks, calls = host.Calls;
        var rounds = AllocationMeter.AssertSteady("240 frames of a waiting routine and a repeated delayed call", () => t.Step(240), warmUpRounds: 0);
        int frames = 240 * rounds.Length;
        // A wait of 0.05 s is 3 frames at 60 per second, about 80 turns in 240 frames. The bound
        // of 60 leaves room for turns that take a frame more.
        Assert.True(host.Ticks - ticks >= frames / 4 && host.Calls - calls >= frames / 4, $"ticks {host.Ticks - ticks}, calls {host.Calls - calls} in {frames} frames");
    }

    [Fact]
    public void Delayed_routines_started_over_and_over_allocate_nothing_once_warm()
    {
        var (t, host) = Make();
        using var _ = t;
        for (int i = 0; i < 10; i++)
        {
            host.StartDelayedRoutine(nameof(Host.Fade), 0.05f);
            host.StartDelayedRoutine(nameof(Host.Fade), 0.02f);
            // Four frames outlast both delays (3 frames for 0.05 s, 2 for 0.02 s), so nothing is
            // still pending when the next pair starts and the count of fades is exact.
            t.Step(4);
        }
        var rounds = AllocationMeter.AssertSteady("100 pairs of delayed routines started", () =>
        {
            for (int i = 0; i < 100; i++)
            {
                host.StartDelayedRoutine(nameof(Host.Fade), 0.05f);
                host.StartDelayedRoutine(nameof(Host.Fade), 0.02f);
                t.Step(4);
            }
        }, warmUpRounds: 0);
        // The warm-up made 10 pairs, which is 20 fades; a round of 100 pairs adds 200.
        Assert.Equal(20 + 200 * rounds.Length, host.Fades);
    }

    /// <summary>A routine object written out by hand and rewound: two waits, one mark per run.</summary>
    private sealed class Rewound(Host host) : IEnumerator
    {
        private readonly WaitForSeconds wait = new(0.02f);
        private int step;
        public object? Current => wait;
        public bool MoveNext()
        {
            // Steps 0 and 1 report a wait; step 2 marks the run and ends it. The counter stays
            // past 2 afterwards, so without Reset a further run would end at once.
            if (step++ < 2) return true;
            host.Fades++;
            return false;
        }
        public void Reset() => step = 0;
    }

    [Fact]
    public void A_kept_routine_restarted_in_its_prepared_record_allocates_nothing()
    {
        var (t, host) = Make();
        using var _ = t;
        var routine = new Rewound(host);
        var record = host.PrepareCoroutine();
        var rounds = AllocationMeter.AssertSteady("100 restarts of a kept routine", () =>
        {
            for (int i = 0; i < 100; i++)
            {
                routine.Reset();
                Assert.Same(record, host.RestartCoroutine(record, routine));
                // The two waits of 0.02 s take 2 frames each, so the run ends within these 4. With
                // fewer, the next restart would cut it off before its fade.
                t.Step(4);
            }
        }, warmUpRounds: 1);
        // The warm-up round fades 100 times too but is not among the returned rounds, hence the
        // one added.
        Assert.Equal(100 * (rounds.Length + 1), host.Fades);
    }

    [Fact]
    public void A_message_allocates_nothing_once_its_receiver_is_known()
    {
        var (t, host) = Make();
        using var _ = t;
        object argument = 2; // boxed once, as a caller holding an object would
        for (int i = 0; i < 10; i++)
        {
            host.GameObject.SendMessage(nameof(Host.Ping), argument);
            host.GameObject.SendMessage(nameof(Host.Pong));
        }
        var rounds = AllocationMeter.AssertSteady("100 pairs of messages", () =>
        {
            for (int i = 0; i < 100; i++)
            {
                host.GameObject.SendMessage(nameof(Host.Ping), argument);
                host.GameObject.SendMessage(nameof(Host.Pong));
            }
        }, warmUpRounds: 0);
        // A pair adds 2 through Ping and 1 through Pong: 30 from the 10 warm-up pairs, 300 from a
        // round of 100.
        Assert.Equal(30 + 300 * rounds.Length, host.Pings);
    }
}
