/*
 * Sets up the ragdoll load as game objects with colliders, rigid bodies and joints, so that a step
 * runs through the engine's physics layer. The constructor registers Build as a scene, loads that
 * scene at once and only then fetches the engine's physics world, which Step advances directly
 * without running an engine frame. Sizes and positions come from PhysicsRagdollLayout, as in the
 * bare world, so a change to the load belongs there.
 */
using System.Numerics;
using ChairRing.Platform.Core;
using ChairRing.Platform.Physics;

namespace ChairRing.Bench;

/// <summary>The benchmark scene built with the engine's components: figures, chairs and a floor in a running scene.</summary>
internal sealed class PhysicsLayerScene : IDisposable
{
    public PhysicsLayerScene()
    {
        Engine = new Engine(new EngineOptions { Seed = 1 });
        Engine.Scenes.Register("Bench", _ => Build());
        Engine.Scenes.LoadNow("Bench");
        World = PhysicsWorld.Of(Engine);
    }

    public Engine Engine { get; }
    public PhysicsWorld World { get; }

    /// <summary>
    /// The floor and chairs get a collider but no Rigidbody; they are the fixed part of the scene.
    /// </summary>
    private static void Build()
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = PhysicsRagdollLayout.FloorCenter;
        floor.AddComponent<BoxCollider>().Size = PhysicsRagdollLayout.FloorSize;
        for (int i = 0; i < PhysicsRagdollLayout.Chairs; i++)
        {
            var chair = new GameObject($"Chair_{i}") { Tag = "Chair" };
            chair.Transform.Position = PhysicsRagdollLayout.ChairPosition(i);
            chair.AddComponent<BoxCollider>().Size = PhysicsRagdollLayout.ChairSize;
        }
        for (int i = 0; i < PhysicsRagdollLayout.Figures; i++) BuildFigure(i);
    }

    private static void BuildFigure(int index)
    {
        var origin = PhysicsRagdollLayout.FigurePosition(index);
        var limbs = PhysicsRagdollLayout.Limbs;
        var objects = new GameObject[limbs.Length];
        var bodies = new Rigidbody[limbs.Length];
        for (int i = 0; i < limbs.Length; i++)
        {
            var limb = limbs[i];
            // The hips become the figure's root object and the other limbs hang under their
            // parent's transform, so a parent must come before its children in Limbs.
            var go = limb.Parent < 0 ? new GameObject($"Figure{index}") : new GameObject(limb.Name, objects[limb.Parent].Transform);
            // Limb centers are measured from the hips, not from the parent limb, so one sum fits
            // limbs at any depth.
            go.Transform.Position = origin + limb.Center;
            AddCollider(go, limb);
            bodies[i] = go.AddComponent<Rigidbody>();
            bodies[i].Velocity = PhysicsRagdollLayout.StartVelocity(index);
            if (limb.Parent >= 0)
            {
                var joint = go.AddComponent<ConfigurableJoint>();
                // Turns the hips-based joint point into an offset from the limb's own center: for
                // the chest, 0.11 - 0.3 = -0.19 along Y.
                joint.Anchor = limb.JointPoint - limb.Center;
                joint.Axis = limb.Axis;
                joint.ConnectedBody = bodies[limb.Parent];
            }
            objects[i] = go;
        }
    }

    private static void AddCollider(GameObject go, PhysicsRagdollLayout.Limb limb)
    {
        switch (limb.Shape)
        {
            case PhysicsRagdollLayout.Kind.Box:
                go.AddComponent<BoxCollider>().Size = limb.Size;
                break;
            case PhysicsRagdollLayout.Kind.Sphere:
                go.AddComponent<SphereCollider>().Radius = limb.Size.X;
                break;
            default:
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = limb.Size.X;
                // Takes the full length, caps included, where the bare world subtracts two radii
                // first.
                capsule.Height = limb.Size.Y;
                capsule.Direction = limb.Axis == Vector3.UnitX ? CapsuleDirection.XAxis : CapsuleDirection.YAxis;
                break;
        }
    }

    public void Step() => World.FixedStep();

    public void Dispose()
    {
        World.Dispose();
        Engine.Dispose();
    }
}
