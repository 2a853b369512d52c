/*
 * Checks how an object turns to face a target, with and without an added angle offset. Build
 * places the eye at the origin and the target at (5, 0, 5), a heading of 45 degrees, then lets the
 * test adjust the component before the first frame.
 */
using ChairRing.Game.Behaviours;

namespace ChairRing.Game.Tests.Behaviours;

public class LookAtTests
{
    private static TestEngine Build(Action<LookAt> setUp, out LookAt look)
    {
        LookAt made = null!;
        var world = new TestEngine(_ =>
        {
            var target = new GameObject("Target");
            target.Transform.Position = new Vector3(5f, 0f, 5f);
            made = new GameObject("Eye").AddComponent<LookAt>();
            made._Target = target.Transform;
            setUp(made);
        });
        look = made;
        return world;
    }

    [Fact]
    public void A_zero_offset_is_a_plain_look_at()
    {
        using var world = Build(_ => { }, out var look);
        world.Step();
        var f = look.Transform.Forward;
        Assert.Equal(Vector3.Normalize(new Vector3(1f, 0f, 1f)).X, f.X, 1e-5f);
        Assert.Equal(0f, f.Y, 1e-5f);
        Assert.Equal(Vector3.Normalize(new Vector3(1f, 0f, 1f)).Z, f.Z, 1e-5f);
    }

    [Fact]
    public void The_offset_is_added_to_the_euler_angles_after_facing()
    {
        using var world = Build(l => l.offset = new Vector3(0f, 45f, 0f), out var look);
        world.Step();
        // Facing the target gives 45 degrees and the offset adds 45 more, so the eye looks along
        // positive x.
        Assert.Equal(90f, look.Transform.EulerAngles.Y, 1e-3f);
        Assert.Equal(1f, look.Transform.Forward.X, 1e-5f);
    }

    [Fact]
    public void With_lerp_set_the_rotation_is_left_alone()
    {
        using var world = Build(l => l._Lerp = true, out var look);
        world.Step(5);
        // An exact comparison works because the rotation is never written in this mode.
        Assert.Equal(Quaternion.Identity, look.Transform.Rotation);
    }
}
