using System.Numerics;
using ChairRing.Platform.Core;
using ChairRing.Platform.Physics;

namespace ChairRing.Platform.Tests.Physics;

/// <summary>Writes every contact and trigger call it receives to a shared list, as "Receiver+Other" or "Receiver-Other".</summary>
internal sealed class ContactLog : Behaviour
{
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

    public static TestEngine Engine(Action<Scenes.Scene> build, ulong seed = 1) => new(build, seed, Step);

    public static GameObject Box(string name, Vector3 position, Vector3 size, Transform? parent = null)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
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
