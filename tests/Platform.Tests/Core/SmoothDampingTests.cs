/*
 * Checks the damped approach to a target: it settles without overshoot, ignores a step of zero
 * time and respects a speed limit. The velocity passed by reference is the state carried from one
 * call to the next.
 */
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Tests.Core;

public class SmoothDampingTests
{
    [Fact]
    public void The_approach_settles_on_the_target_without_passing_it()
    {
        var p = Vector3.Zero;
        var v = Vector3.Zero;
        var goal = new Vector3(10f, -4f, 2f);
        float lastDistance = float.MaxValue;
        for (int i = 0; i < 120; i++)
        {
            p = SmoothDamping.SmoothDamp(p, goal, ref v, 0.3f, float.PositiveInfinity, 1f / 60f);
            float d = Vector3.Distance(p, goal);
            // The small slack allows for float rounding once the point is almost on the goal.
            Assert.True(d <= lastDistance + 1e-6f);
            Assert.True(p.X <= goal.X + 1e-5f);
            lastDistance = d;
        }
        Assert.True(lastDistance < 0.01f);
    }

    [Fact]
    public void A_step_of_no_time_changes_nothing()
    {
        var v = new Vector3(1f, 2f, 3f);
        var p = SmoothDamping.SmoothDamp(Vector3.One, Vector3.Zero, ref v, 0.2f, float.PositiveInfinity, 0f);
        Assert.Equal(Vector3.One, p);
        Assert.Equal(new Vector3(1f, 2f, 3f), v);
    }

    [Fact]
    public void The_maximum_speed_limits_how_far_one_step_goes()
    {
        var v = Vector3.Zero;
        var p = Vector3.Zero;
        for (int i = 0; i < 30; i++) p = SmoothDamping.SmoothDamp(p, new Vector3(100f, 0f, 0f), ref v, 0.1f, 2f, 1f / 60f);
        // Thirty steps of 1/60 s make 0.5 s, so 2 units per second allow 1 unit, plus a little for
        // rounding.
        Assert.True(p.X <= 2f * 0.5f + 1e-3f, $"moved {p.X} in half a second at 2 units per second");
    }
}
