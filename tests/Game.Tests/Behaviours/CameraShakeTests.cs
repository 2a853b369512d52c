/*
 * Checks how a shake moves an object around its rest position in local space and how the remaining
 * time runs out. Build makes a child under an offset parent and hands back the component; the
 * tests then write shakeAmount and shakeDuration directly and step the world frame by frame. The
 * fields act as the control: a duration above zero starts a shake, and frames count it down until
 * the object is back at rest.
 */
using ChairRing.Game.Behaviours;

namespace ChairRing.Game.Tests.Behaviours;

public class CameraShakeTests
{
    private static readonly Vector3 Rest = new(1f, 2f, 3f);

    /// <summary>
    /// An out parameter cannot be captured by a lambda, so the scene callback fills a local that is
    /// copied out once the engine is built.
    /// </summary>
    private static TestEngine Build(out CameraShake shake)
    {
        CameraShake made = null!;
        var world = new TestEngine(_ =>
        {
            var rig = new GameObject("Rig");
            rig.Transform.Position = new Vector3(10f, 0f, 0f);
            var cam = new GameObject("Cam", rig.Transform);
            cam.Transform.LocalPosition = Rest;
            made = cam.AddComponent<CameraShake>();
        });
        shake = made;
        return world;
    }

    [Fact]
    public void An_empty_transform_field_means_the_components_own()
    {
        using var world = Build(out var shake);
        Assert.Same(shake.Transform, shake.camTransform);
        Assert.Equal(Rest, shake.OriginalPosition);
    }

    [Fact]
    public void A_half_second_shake_shakes_for_about_half_a_second_then_rests_exactly()
    {
        using var world = Build(out var shake);
        world.Step();
        shake.shakeAmount = 0.3f;
        shake.shakeDuration = 0.5f;
        int shaken = 0;
        for (int i = 0; i < 60; i++)
        {
            world.Step();
            var local = shake.Transform.LocalPosition;
            if (local != Rest)
            {
                shaken++;
                Assert.True(Vector3.Distance(local, Rest) <= 0.3f + 1e-5f);
            }
        }
        // Half a second at 60 frames per second is 30 frames; the range allows one either way for
        // rounding in the countdown.
        Assert.InRange(shaken, 29, 31);
        Assert.Equal(Rest, shake.Transform.LocalPosition);
        Assert.Equal(0f, shake.shakeDuration);
    }

    [Fact]
    public void A_negative_remainder_is_cleared_to_zero()
    {
        using var world = Build(out var shake);
        // Less than one frame: 0.001 - 1/60 leaves about -0.016, which stays visible until the
        // next frame sets it to zero.
        shake.shakeDuration = 0.001f;
        world.Step();
        Assert.True(shake.shakeDuration < 0f);
        world.Step();
        Assert.Equal(0f, shake.shakeDuration);
        Assert.Equal(Rest, shake.Transform.LocalPosition);
    }

    [Fact]
    public void A_zero_amount_holds_the_object_still_while_counting()
    {
        using var world = Build(out var shake);
        shake.shakeAmount = 0f;
        shake.shakeDuration = 0.3f;
        for (int i = 0; i < 30; i++)
        {
            world.Step();
            Assert.Equal(Rest, shake.Transform.LocalPosition);
        }
        Assert.Equal(0f, shake.shakeDuration);
    }

    [Fact]
    public void The_rest_position_is_taken_again_on_every_enable()
    {
        using var world = Build(out var shake);
        world.Step();
        // Moving the object while disabled makes (0, 5, 0) the new rest position on enable, so the
        // shake must not return it to Rest.
        shake.enabled = false;
        shake.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        shake.enabled = true;
        shake.shakeDuration = 0.1f;
        world.Step(20);
        Assert.Equal(new Vector3(0f, 5f, 0f), shake.Transform.LocalPosition);
    }

    [Fact]
    public void The_parent_still_carries_the_shaken_object()
    {
        using var world = Build(out var shake);
        world.Step();
        shake.Transform.Parent!.Position = new Vector3(-4f, 0f, 0f);
        world.Step();
        Assert.Equal(new Vector3(-4f, 0f, 0f) + Rest, shake.Transform.Position);
    }
}
