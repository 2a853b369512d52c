/*
 * Checks the components that play a list of timed move or turn steps as one chain. Build places an
 * animated box under a raised parent, and Move makes linear steps so that positions between two
 * steps are easy to work out. RunTo advances the world to an absolute game time, and the tests
 * compare the pose there. The chain begins with the first frame, so sample times are the frame
 * time of 0.05 s plus the time into the chain.
 */
using ChairRing.Game.Behaviours;
using ChairRing.Platform.Tweens;

namespace ChairRing.Game.Tests.Behaviours;

public class StepAnimatorTests
{
    private static AnimateObj.AnimStep Move(float x, float y, float z, float seconds = 1f) =>
        new() { pos = new Vector3(x, y, z), time = seconds, _Ease = Ease.Linear };

    private static TestEngine Build(Action<AnimateObj> setUp, out AnimateObj anim, float frameTime = 0.05f)
    {
        AnimateObj made = null!;
        var world = new TestEngine(_ =>
        {
            var parent = new GameObject("Parent");
            // The parent's height of 10 makes local and world positions differ, so moving in the
            // wrong space would show.
            parent.Transform.Position = new Vector3(0f, 10f, 0f);
            made = new GameObject("Box", parent.Transform).AddComponent<AnimateObj>();
            setUp(made);
        }, frameTime: frameTime);
        anim = made;
        return world;
    }

    /// <summary>
    /// Time only runs forward, so calls in one world need rising values. The small margin stops a
    /// sum that falls just short of the target from costing an extra frame.
    /// </summary>
    private static void RunTo(TestEngine world, double seconds)
    {
        while (world.Engine.Time.GameTimeExact < seconds - 1e-6) world.Step();
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
    }

    [Fact]
    public void A_new_step_eases_in_and_out_over_no_time()
    {
        var step = new AnimateObj.AnimStep();
        Assert.Equal(Ease.InOutSine, step._Ease);
        Assert.Equal(0f, step.time);
        Assert.Equal(Vector3.Zero, step.pos);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_step_list_leaves_the_object_where_it_is(bool loop)
    {
        using var world = Build(a => { a._Loop = loop; a.Transform.LocalPosition = new Vector3(1f, 2f, 3f); }, out var anim);
        // Forty frames are two seconds, long enough for a wrongly started animation to show.
        world.Step(40);
        Assert.Equal(new Vector3(1f, 2f, 3f), anim.Transform.LocalPosition);
    }

    [Fact]
    public void Without_animate_at_start_it_never_moves()
    {
        using var world = Build(a => { a._AnimateAtStart = false; a._Steps.Add(Move(5f, 0f, 0f)); }, out var anim);
        world.Step(60);
        Assert.Equal(Vector3.Zero, anim.Transform.LocalPosition);
    }

    [Fact]
    public void A_looping_chain_of_three_steps_runs_through_them_and_starts_again_from_the_beginning()
    {
        using var world = Build(a =>
        {
            a._Steps.Add(Move(1f, 0f, 0f));
            a._Steps.Add(Move(1f, 1f, 0f));
            a._Steps.Add(Move(0f, 1f, 0f));
        }, out var anim);
        // The chain starts with the first frame, at game time 0.05.
        const double start = 0.05;
        RunTo(world, start + 0.5);
        AssertNear(new Vector3(0.5f, 0f, 0f), anim.Transform.LocalPosition);
        RunTo(world, start + 1.5);
        AssertNear(new Vector3(1f, 0.5f, 0f), anim.Transform.LocalPosition);
        RunTo(world, start + 2.5);
        AssertNear(new Vector3(0.5f, 1f, 0f), anim.Transform.LocalPosition);
        // Half a second into the second pass the box is on its way from the origin to (1, 0, 0)
        // again. It jumped back to its start; carrying on from (0, 1, 0) would give a different
        // point.
        RunTo(world, start + 3.5);
        AssertNear(new Vector3(0.5f, 0f, 0f), anim.Transform.LocalPosition);
        // Ten whole passes of three seconds, then halfway through the second step: the result must
        // match the first pass, so neither timing nor position may drift over the loops.
        RunTo(world, start + 3 * 10 + 1.5);
        AssertNear(new Vector3(1f, 0.5f, 0f), anim.Transform.LocalPosition);
    }

    [Fact]
    public void Without_loop_the_chain_ends_on_its_last_step()
    {
        using var world = Build(a => { a._Loop = false; a._Steps.Add(Move(2f, 0f, 0f)); a._Steps.Add(Move(2f, 0f, 2f)); }, out var anim);
        RunTo(world, 6);
        AssertNear(new Vector3(2f, 0f, 2f), anim.Transform.LocalPosition);
    }

    [Fact]
    public void World_steps_move_the_world_position()
    {
        using var world = Build(a => { a._MoveSpace = MoveSpace.World; a._Loop = false; a._Steps.Add(Move(3f, 0f, 0f)); }, out var anim);
        RunTo(world, 2);
        AssertNear(new Vector3(3f, 0f, 0f), anim.Transform.Position);
        // The world target (3, 0, 0) less the parent's (0, 10, 0) gives this local position.
        AssertNear(new Vector3(3f, -10f, 0f), anim.Transform.LocalPosition);
    }

    [Fact]
    public void An_unknown_space_appends_no_steps()
    {
        // The cast produces a value for which no moves are added, so the looping chain is empty
        // and the box must stay put beyond the second its step would take.
        using var world = Build(a => { a._MoveSpace = (MoveSpace)2; a._Steps.Add(Move(3f, 0f, 0f)); }, out var anim);
        world.Step(40);
        Assert.Equal(Vector3.Zero, anim.Transform.LocalPosition);
    }

    [Fact]
    public void A_copied_animator_has_its_own_steps()
    {
        using var world = Build(a => a._Steps.Add(Move(1f, 0f, 0f)), out var anim);
        var copy = EngineObject.Instantiate(anim.GameObject).GetComponent<AnimateObj>()!;
        // The step is an object changed in place, so this would reach the source animator if the
        // copy shared its list or its steps.
        copy._Steps[0].pos = new Vector3(9f, 9f, 9f);
        Assert.Equal(new Vector3(1f, 0f, 0f), anim._Steps[0].pos);
    }

    [Fact]
    public void Rotate_obj_turns_through_its_steps_the_short_way()
    {
        RotateObj rot = null!;
        using var world = new TestEngine(_ =>
        {
            rot = new GameObject("Sign").AddComponent<RotateObj>();
            rot._Loop = false;
            rot._Steps.Add(new RotateObj.AnimStep { rot = new Vector3(0f, 90f, 0f), time = 1f, _Ease = Ease.Linear });
            rot._Steps.Add(new RotateObj.AnimStep { rot = new Vector3(0f, 350f, 0f), time = 1f, _Ease = Ease.Linear });
        }, frameTime: 0.05f);
        RunTo(world, 0.55);
        // The time is half a second into the first step, halfway to 90 degrees.
        Assert.Equal(45f, rot.Transform.LocalEulerAngles.Y, 0.01f);
        RunTo(world, 2.05);
        // Both ways round end at 350, so this checks only the end of the chain; the direction
        // needs a sample in mid-step.
        Assert.Equal(350f, rot.Transform.LocalEulerAngles.Y, 0.01f);
        // Halfway through the second step the short way from 90 to 350 (-10) passes 40, not 220.
        using var again = new TestEngine(_ =>
        {
            rot = new GameObject("Sign").AddComponent<RotateObj>();
            rot._Steps.Add(new RotateObj.AnimStep { rot = new Vector3(0f, 90f, 0f), time = 1f, _Ease = Ease.Linear });
            rot._Steps.Add(new RotateObj.AnimStep { rot = new Vector3(0f, 350f, 0f), time = 1f, _Ease = Ease.Linear });
        }, frameTime: 0.05f);
        RunTo(again, 1.55);
        Assert.Equal(40f, rot.Transform.LocalEulerAngles.Y, 0.01f);
    }
}
