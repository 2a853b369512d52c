/*
 * Tests what can be asked of the physics world without simulating motion: ray and sphere casts,
 * the particle query the engine hands out by interface, the layer name table and collider bounds.
 * The scenes are boxes and a capsule at round coordinates, so each expected distance or size can
 * be worked out by hand. Casts run straight after the scene is built, with no step between.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Physics;
using ChairRing.Platform.Rendering;
using static ChairRing.Platform.Tests.Physics.PhysicsKit;

namespace ChairRing.Platform.Tests.Physics;

public class QueryAndLayerTests
{
    [Fact]
    public void Casts_find_the_nearest_collider_on_the_mask_and_skip_triggers()
    {
        using var t = Engine(_ =>
        {
            var near = Box("Near", new Vector3(0, 0, 5), Vector3.One);
            near.Layer = 8;
            Box("Far", new Vector3(0, 0, 10), Vector3.One);
            Box("Mist", new Vector3(0, 0, 2), Vector3.One).GetComponent<BoxCollider>()!.IsTrigger = true;
        });
        var world = PhysicsWorld.Of(t.Engine);
        // Near's front face is at 5 - 0.5 = 4.5. The direction is three long, yet the distance
        // comes back in world units, and Mist at 1.5 is passed through.
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, out var hit));
        Assert.Equal("Near", hit.Collider.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        // Near is on layer 8, the one bit missing from this mask, so the ray goes on to Far.
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, ~(1 << 8)));
        Assert.Equal("Far", hit.Collider.Name);
        // A reach of 4 ends half a unit short of Near.
        Assert.False(world.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4f));
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, ~0, hitTriggers: true));
        Assert.Equal("Mist", hit.Collider.Name);

        Assert.True(world.SphereCast(new Vector3(0, 0.9f, 0), 0.5f, Vector3.UnitZ, out hit, 100f));
        Assert.Equal("Near", hit.Collider.Name);
        // The sphere passes 0.4 above the box's top face and meets its front edge 0.3 before the face.
        Assert.Equal(4.2f, hit.Distance, 2);
    }

    [Fact]
    public void Particle_query_is_found_on_the_engine_and_reports_the_object_hit()
    {
        using var t = Engine(_ => Box("Rock", new Vector3(0, 0, 1), Vector3.One));
        // The result is not needed; the call comes first so that the engine has its physics world
        // when the query is looked up.
        PhysicsWorld.Of(t.Engine);
        var query = t.Engine.GetSystem<IParticleCollisionQuery>();
        Assert.NotNull(query);
        Assert.True(query!.CastParticle(Vector3.Zero, new Vector3(0, 0, 2), 0.05f, ~0, out var hitObject, out var point, out _));
        Assert.Equal("Rock", hitObject!.Name);
        Assert.Equal(0.5f, point.Z, 1);
        // The second vector is the whole path, not a direction: 0.2 plus the radius 0.05 stops
        // short of the rock's face at 0.5. The next cast is long enough, but its mask holds only
        // layer 3.
        Assert.False(query.CastParticle(Vector3.Zero, new Vector3(0, 0, 0.2f), 0.05f, ~0, out _, out _, out _));
        Assert.False(query.CastParticle(Vector3.Zero, new Vector3(0, 0, 2), 0.05f, 1 << 3, out _, out _, out _));
    }

    [Fact]
    public void Layer_names_and_numbers_map_both_ways_and_unknown_names_are_errors_naming_them()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal("Default", LayerMask.LayerToName(0));
        LayerMask.Define(20, "PhysicsTestsLayer");
        // Defining the same pair again is accepted; the last two lines show that a taken name or a
        // taken number is not.
        LayerMask.Define(20, "PhysicsTestsLayer");
        Assert.Equal(20, LayerMask.NameToLayer("PhysicsTestsLayer"));
        Assert.Equal((1 << 20) | 1, LayerMask.GetMask("PhysicsTestsLayer", "Default"));
        // A number without a name gives an empty text, while a name without a number throws.
        Assert.Equal("", LayerMask.LayerToName(30));
        var e = Assert.Throws<ArgumentException>(() => LayerMask.NameToLayer("NoSuchLayer"));
        Assert.Contains("\"NoSuchLayer\"", e.Message);
        Assert.Throws<ArgumentException>(() => LayerMask.Define(21, "Default"));
        Assert.Throws<ArgumentException>(() => LayerMask.Define(0, "Other"));
    }

    [Fact]
    public void Bounds_measure_the_world_box_of_a_scaled_turned_collider()
    {
        BoxCollider chair = null!;
        CapsuleCollider limb = null!;
        using var t = Engine(_ =>
        {
            var go = Box("Chair", new Vector3(1, 2, 3), new Vector3(1, 2, 4));
            go.Transform.LocalScale = new Vector3(2, 1, 1);
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            chair = go.GetComponent<BoxCollider>()!;
            var l = new GameObject("Limb");
            limb = l.AddComponent<CapsuleCollider>();
            limb.Direction = CapsuleDirection.XAxis;
            limb.Radius = 0.25f;
            limb.Height = 2f;
        });
        var b = chair.Bounds;
        Assert.Equal(new Vector3(1, 2, 3), b.Center);
        // Scaling makes the box 2 × 2 × 4, and the quarter turn about y swaps x and z: 4 × 2 × 2.
        // The capsule's height includes its round ends, so it measures 2 along x and twice its
        // radius across.
        Assert.Equal(4f, b.Size.X, 4);
        Assert.Equal(2f, b.Size.Y, 4);
        Assert.Equal(2f, b.Size.Z, 4);
        Assert.Equal(new Vector3(2f, 0.5f, 0.5f), limb.Bounds.Size);
    }
}
