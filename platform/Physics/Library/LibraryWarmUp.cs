using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace ChairRing.Platform.Physics;

/// <summary>
/// Runs, once per process and in a world of its own, the library's paths that a figure leaving the world takes: a
/// shape removed, a jointed body made static (island split, constraints suspended) and made dynamic again.
/// Run first in play, they cost several milliseconds of first-call compiling in the frame a figure is destroyed; here
/// they cost it while the first world is made. Nothing of the game's world is touched; its bodies only take later ids,
/// as they do when another world is made before theirs.
/// </summary>
internal static class LibraryWarmUp
{
    private static int done;

    /// <summary>Runs the warm-up unless it has run in this process.</summary>
    public static void Run()
    {
        if (Interlocked.Exchange(ref done, 1) != 0) return;
        using var world = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = false,
        };
        var upper = Ball(world, 0.6f);
        var lower = Ball(world, 0.2f);
        var socket = world.CreateConstraint<BallSocket>(upper, lower);
        socket.Initialize(new JVector(0f, 0.4f, 0f));
        var swing = world.CreateConstraint<ConeLimit>(upper, lower);
        swing.Initialize(JVector.UnitY, AngularLimit.FromDegree(0f, 45f));
        var twist = world.CreateConstraint<TwistAngle>(upper, lower);
        twist.Initialize(JVector.UnitY, JVector.UnitY, AngularLimit.FromDegree(-30f, 30f));
        // As a destroyed figure leaves: shapes out, joints off, bodies parked as static (the island splits).
        socket.IsEnabled = false;
        swing.IsEnabled = false;
        twist.IsEnabled = false;
        Park(lower);
        Park(upper);
        // As a parked body is taken again.
        upper.MotionType = MotionType.Dynamic;
        lower.MotionType = MotionType.Kinematic;
        lower.MotionType = MotionType.Dynamic;
        socket.IsEnabled = true;
    }

    private static void Park(RigidBody body)
    {
        while (body.Shapes.Count > 0) body.RemoveShape(body.Shapes[^1], MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
    }

    private static RigidBody Ball(JWorld world, float height)
    {
        var b = world.CreateRigidBody();
        b.AddShape(new SphereShape(0.25f));
        b.Position = new JVector(0f, height, 0f);
        return b;
    }
}
