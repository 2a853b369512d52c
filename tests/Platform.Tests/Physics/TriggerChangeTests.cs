/*
 * Checks the enter and exit calls around one trigger box when something other than ordinary motion
 * changes between steps. The single theory builds the same scene for every case, lets it settle,
 * then uses the case name to pick a switch branch that makes the change and steps the world. Calls
 * are gathered in order in one list, which must equal the expected text split at the bars, so a
 * missing, repeated or reordered call fails.
 */
using ChairRing.Platform.Physics;
using static ChairRing.Platform.Tests.Physics.PhysicsKit;

namespace ChairRing.Platform.Tests.Physics;

// Whatever changes between two steps (a jump far across the cells, a collider leaving while another takes its spare
// shape, a new size, the layers' table, a trigger turned solid), the trigger calls must be those of a world built afresh.
public class TriggerChangeTests
{
    [Theory]
    [InlineData("jump in", "Probe entered Zone")]
    [InlineData("jump through", "Probe entered Zone|Probe exited Zone")]
    [InlineData("creep in", "Probe entered Zone")]
    [InlineData("grow", "Probe entered Zone")]
    [InlineData("ignore layers", "Probe entered Zone|Probe exited Zone")]
    [InlineData("ignore layers and back", "Probe entered Zone|Probe exited Zone|Probe entered Zone")]
    [InlineData("swap probes", "Probe entered Zone|Other entered Zone")]
    [InlineData("solid zone", "Probe entered Zone|Probe exited Zone")]
    public void A_change_between_steps_gives_the_calls_of_a_fresh_search(string change, string expected)
    {
        var calls = new List<string>();
        Rigidbody probe = null!, other = null!;
        BoxCollider zone = null!;
        using var t = Engine(_ =>
        {
            // The box spans x from 2.5 to 3.5, so a ball of radius 0.3 on the x axis overlaps it
            // from the right once its centre is below 3.8.
            var go = Box("Zone", new Vector3(3, 0, 0), new Vector3(1, 1, 1));
            zone = go.GetComponent<BoxCollider>()!;
            zone.IsTrigger = true;
            go.AddComponent<Rigidbody>().IsKinematic = true;
            go.Layer = 3;
            probe = Kinematic("Probe", new Vector3(40, 0, 0), calls);
            other = Kinematic("Other", new Vector3(-40, 0, 0), calls);
            // Kept inactive so that it adds no calls until the swap case brings it in.
            other.GameObject.SetActive(false);
        });
        t.Step(2);
        var inside = new Vector3(3.2f, 0, 0);
        switch (change)
        {
            case "jump in":
                probe.Transform.Position = inside;
                t.Step(2);
                break;
            case "jump through":
                probe.Transform.Position = inside;
                // This step is needed for the enter call: the overlap has to be seen before the
                // next jump ends it.
                t.Step();
                probe.Transform.Position = new Vector3(-40, 0, 0);
                t.Step(2);
                break;
            case "creep in":
                probe.Transform.Position = new Vector3(4.5f, 0, 0);
                t.Step();
                // Thirty moves of 0.03 take the centre from 4.5 to 3.6. The overlap starts at the
                // 24th, at 3.78, and the remaining steps must not report it again.
                for (int i = 0; i < 30; i++)
                {
                    probe.Transform.Position -= new Vector3(0.03f, 0, 0);
                    t.Step();
                }
                break;
            case "grow":
                probe.Transform.Position = new Vector3(4.5f, 0, 0);
                t.Step(2);
                Assert.Empty(calls);
                // The centre stays at 4.5 and only the size changes: the ball's near side goes
                // from 4.2, outside the box, to 3.3, inside it.
                probe.GetComponent<SphereCollider>()!.Radius = 1.2f;
                t.Step(2);
                break;
            case "ignore layers":
            case "ignore layers and back":
                probe.Transform.Position = inside;
                t.Step(2);
                // Nothing moves here; ignoring the pair of layers must by itself end the overlap
                // with an exit call, and allowing it again must give a second enter.
                PhysicsWorld.Of(t.Engine).IgnoreLayerCollision(0, 3);
                t.Step(2);
                if (change == "ignore layers") break;
                PhysicsWorld.Of(t.Engine).IgnoreLayerCollision(0, 3, false);
                t.Step(2);
                break;
            case "swap probes":
                probe.Transform.Position = inside;
                t.Step(2);
                // The probe leaves the world without calls; the other, the same kind, takes its spare shape there.
                probe.GameObject.SetActive(false);
                // Moved while still inactive, so it joins the world already inside the zone.
                other.Transform.Position = inside;
                other.GameObject.SetActive(true);
                t.Step(2);
                break;
            case "solid zone":
                probe.Transform.Position = inside;
                t.Step(2);
                // The shapes still overlap, but with neither one a trigger the overlap must end
                // with an exit.
                zone.IsTrigger = false;
                t.Step(2);
                break;
        }
        Assert.Equal(expected.Split('|'), calls);
    }

    /// <summary>
    /// Both balls get the same radius and collider kind, which the swap case relies on for reusing
    /// the spare shape. Being kinematic, they stay where their transforms put them, and only their
    /// side of each call is logged.
    /// </summary>
    private static Rigidbody Kinematic(string name, Vector3 at, List<string> calls)
    {
        var ball = Ball(name, at, 0.3f);
        ball.IsKinematic = true;
        Log(ball.GameObject, calls);
        return ball;
    }
}
