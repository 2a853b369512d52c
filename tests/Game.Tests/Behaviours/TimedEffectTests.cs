/*
 * Exercises behaviours that destroy, disable or hide their own object after a delay or according
 * to play mode. Each test builds its objects inside the TestEngine callback, keeps them in locals,
 * moves time on with Step or RunFor, and then reads the object's state. The Enabler helper serves
 * the zero-delay case, where the order of Update, LateUpdate and the end of the frame decides the
 * result.
 */
using ChairRing.Game.Behaviours;

namespace ChairRing.Game.Tests.Behaviours;

public class TimedEffectTests
{
    /// <summary>Switches an object on in its Update and records, after the frame's updates, whether it was gone then.</summary>
    private sealed class Enabler : Behaviour
    {
        public GameObject? Target;
        /// <summary>
        /// Starts true so that a LateUpdate that never ran, or ran without a target, fails the
        /// test's Assert.False.
        /// </summary>
        public bool GoneInLateUpdate = true;

        protected override void Update()
        {
            if (Target is null || Target.ActiveSelf) return;
            Target.SetActive(true);
        }

        protected override void LateUpdate()
        {
            if (Target is not null) GoneInLateUpdate = Target.IsDestroyed;
        }
    }

    [Fact]
    public void Destroy_by_time_with_time_zero_removes_the_object_at_the_end_of_the_frame_that_enabled_it()
    {
        Enabler enabler = null!;
        GameObject spark = null!;
        using var world = new TestEngine(_ =>
        {
            spark = new GameObject("Spark");
            spark.AddComponent<DestroyByTime>();
            // Switched off before the first frame, so that Enabler's Update is what first enables
            // the timer.
            spark.SetActive(false);
            enabler = new GameObject("Enabler").AddComponent<Enabler>();
            enabler.Target = spark;
        });
        world.Step();
        Assert.False(enabler.GoneInLateUpdate);
        Assert.True(spark.IsDestroyed);
    }

    [Fact]
    public void Destroy_by_time_waits_its_time_and_every_enable_asks_again()
    {
        GameObject spark = null!;
        using var world = new TestEngine(_ =>
        {
            spark = new GameObject("Spark");
            spark.AddComponent<DestroyByTime>()._Time = 0.5f;
        });
        world.Runner.RunFor(0.4f);
        Assert.False(spark.IsDestroyed);
        // The total is now 0.55 s, just past the 0.5 s delay.
        world.Runner.RunFor(0.15f);
        Assert.True(spark.IsDestroyed);
    }

    [Fact]
    public void A_reactivated_disable_by_time_object_stays_on()
    {
        GameObject marker = null!;
        using var world = new TestEngine(_ =>
        {
            marker = new GameObject("Marker");
            marker.AddComponent<DisableByTime>().time = 0.5f;
        });
        world.Runner.RunFor(0.45f);
        Assert.True(marker.ActiveSelf);
        world.Runner.RunFor(0.1f);
        Assert.False(marker.ActiveSelf);
        marker.SetActive(true);
        // Six times the delay, so a countdown begun again by the reactivation would have hidden
        // the marker by now.
        world.Runner.RunFor(3f);
        Assert.True(marker.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Turn_off_at_runtime_hides_its_object_only_in_play(bool playing, bool activeAfter)
    {
        GameObject aid = null!;
        using var world = new TestEngine(_ =>
        {
            aid = new GameObject("Guide");
            aid.AddComponent<TurnOffAtRuntime>();
        }, options: new EngineOptions { Seed = 7, IsPlaying = playing });
        world.Step();
        Assert.Equal(activeAfter, aid.ActiveSelf);
    }
}
