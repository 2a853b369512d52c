/*
 * Checks how InstanceBatches gathers transforms into groups, one for each pair of mesh and
 * material. Groups are numbered in the order in which their pairs are first added, and Clear
 * starts the numbering again for the next frame. The tests read Transforms only up to the group's
 * Count.
 */
using System.Numerics;
using ChairRing.Desktop.Rendering;
using ChairRing.Platform.Rendering;

namespace ChairRing.Desktop.Tests.Rendering;

public class InstanceBatchesTests
{
    private static readonly Mesh Cube = Mesh.GetPrimitive(PrimitiveMesh.Cube);
    private static readonly Mesh Sphere = Mesh.GetPrimitive(PrimitiveMesh.Sphere);

    /// <summary>
    /// The x given here ends up in M41, where Matrix4x4 keeps its x translation, so a test can tell
    /// which copy it reads back.
    /// </summary>
    private static Matrix4x4 At(float x) => Matrix4x4.CreateTranslation(x, 0f, 0f);

    [Fact]
    public void Copies_of_one_mesh_and_material_share_a_group_in_the_order_met()
    {
        var red = new Material("Red");
        var blue = new Material("Blue");
        var batches = new InstanceBatches();
        batches.Add(Cube, red, At(1));
        batches.Add(Sphere, red, At(2));
        // This joins the first group although a sphere was added in between, so a group is not
        // just a run of equal neighbours.
        batches.Add(Cube, red, At(3));
        batches.Add(Cube, blue, At(4));
        Assert.Equal(3, batches.Count);
        Assert.Equal((Cube, red, 2), (batches[0].Mesh, batches[0].Material, batches[0].Count));
        Assert.Equal(new[] { 1f, 3f }, batches[0].Transforms.Take(2).Select(m => m.M41));
        Assert.Equal((Sphere, red, 1), (batches[1].Mesh, batches[1].Material, batches[1].Count));
        Assert.Equal((Cube, blue, 1), (batches[2].Mesh, batches[2].Material, batches[2].Count));
    }

    [Fact]
    public void A_later_frame_meeting_groups_in_another_order_keeps_them_apart()
    {
        var a = new Material("A");
        var b = new Material("B");
        var batches = new InstanceBatches();
        batches.Add(Cube, a, At(1));
        batches.Add(Cube, b, At(2));
        // The pairs now arrive in the opposite order. A group index or transform left over from
        // the first frame would show up as the wrong material, or as 1 or 2 among the positions.
        batches.Clear();
        batches.Add(Cube, b, At(3));
        batches.Add(Cube, a, At(4));
        batches.Add(Cube, b, At(5));
        Assert.Equal(2, batches.Count);
        Assert.Equal((b, 2), (batches[0].Material, batches[0].Count));
        Assert.Equal(new[] { 3f, 5f }, batches[0].Transforms.Take(2).Select(m => m.M41));
        Assert.Equal((a, 1), (batches[1].Material, batches[1].Count));
        Assert.Equal(4f, batches[1].Transforms[0].M41);
    }

    [Fact]
    public void A_group_grows_past_its_first_capacity()
    {
        var m = new Material("M");
        var batches = new InstanceBatches();
        for (int i = 0; i < 100; i++) batches.Add(Cube, m, At(i));
        Assert.Equal(1, batches.Count);
        Assert.Equal(100, batches[0].Count);
        // The last slot holding 99 shows that copies added after the growth still land in their
        // place.
        Assert.Equal(99f, batches[0].Transforms[99].M41);
    }
}
