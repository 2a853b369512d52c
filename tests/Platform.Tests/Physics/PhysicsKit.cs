/*
 * Gives the physics tests their scene parts: an engine whose frame lasts one physics step, boxes
 * and balls with colliders, a contact recorder and a jointed chain of limbs. Tests mostly call the
 * helpers inside the callback passed to Engine, and can add more objects between steps. Log hands
 * the test's own list to a ContactLog, so several receivers can write into one record in the order
 * their calls arrive.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Physics;

namespace ChairRing.Platform.Tests.Physics;

/// <summary>Writes every contact and trigger call it receives to a shared list, as "Receiver+Other" or "Receiver-Other".</summary>
internal sealed class ContactLog : Behaviour
{
    /// <summary>
    /// Entries read "Floor hit Block" or "Floor left Block" for collisions and "Probe entered Zone"
    /// or "Probe exited Zone" for triggers, the receiver first. Tests compare these texts exactly,
    /// so the wording is part of the contract.
    /// </summary>
    public List<string> Calls = new();
    public List<Vector3> ContactPoints = new();

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Calls.Add($"{Name} hit {collision.GameObject.Name}");
        for (int i = 0; i < collision.ContactCount; i++) ContactPoints.Add(collision.GetContact(i).Point);
    }

    protected internal override void OnCollisionExit(Collision collision) => Calls.Add($"{Name} left {collision.GameObject.Name}");

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add($"{Name} entered {other.Name}");

    protected internal override void OnTriggerExit(Collider other) => Calls.Add($"{Name} exited {other.Name}");
}

/// <summary>Scene-building helpers for physics tests; one fixed step per frame.</summary>
internal static class PhysicsKit
{
    public const float Step = PhysicsWorld.StepSeconds;

    public static TestEngine Engine(Action<Scenes.Scene> build, ulong seed = 1) => new(build, seed, frameTime: Step);

    public static GameObject Box(string name, Vector3 position, Vector3 size, Transform? parent = null)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        // Set after parenting and as a world position, so a moved or turned parent does not shift
        // the box.
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, Transform? parent = null)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    public static ContactLog Log(GameObject go, List<string> calls)
    {
        var log = go.AddComponent<ContactLog>();
        log.Calls = calls;
        return log;
    }
}

/// <summary>A hanging chain of limb bodies, each held to the one above by a joint at its top end.</summary>
internal sealed class LimbChain
{
    public const float LimbLength = 0.5f;

    public LimbChain(string name, Vector3 top, int limbs, Transform? parent = null)
    {
        Root = parent is null ? new GameObject(name) : new GameObject(name, parent);
        Root.Transform.Position = top;
        var above = Root.Transform;
        for (int i = 0; i < limbs; i++)
        {
            var limb = new GameObject($"{name}{i}", above);
            // Centres lie half a limb below each joint: with 0.5 long limbs at 0.25, 0.75, 1.25
            // under the top. The capsules are only 0.4 long, which leaves 0.1 between neighbours.
            limb.Transform.Position = top - new Vector3(0, LimbLength * (i + 0.5f), 0);
            var capsule = limb.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.1f;
            capsule.Height = LimbLength * 0.8f;
            var body = limb.AddComponent<Rigidbody>();
            // The first limb gets no joint, so nothing holds the chain up and it falls as a whole.
            // Joints is one shorter than Bodies: Joints[i] ties Bodies[i + 1] to Bodies[i]. The
            // body is added to the list only afterwards, since `Bodies[^1]` must still be the limb
            // above.
            if (Bodies.Count > 0)
            {
                var joint = limb.AddComponent<ConfigurableJoint>();
                joint.Anchor = new Vector3(0, LimbLength * 0.5f, 0);
                joint.Axis = Vector3.UnitY;
                joint.ConnectedBody = Bodies[^1];
                Joints.Add(joint);
            }
            Bodies.Add(body);
            above = limb.Transform;
        }
    }

    public GameObject Root { get; }
    public List<Rigidbody> Bodies { get; } = new();
    public List<ConfigurableJoint> Joints { get; } = new();

    /// <summary>The largest gap between a limb's top and the bottom of the limb above.</summary>
    public float WidestGap()
    {
        // Stays 0 for a chain of fewer than two limbs.
        float gap = 0f;
        for (int i = 1; i < Bodies.Count; i++)
        {
            var top = Bodies[i].Transform.TransformPoint(new Vector3(0, LimbLength * 0.5f, 0));
            var bottom = Bodies[i - 1].Transform.TransformPoint(new Vector3(0, -LimbLength * 0.5f, 0));
            gap = MathF.Max(gap, Vector3.Distance(top, bottom));
        }
        return gap;
    }
}
