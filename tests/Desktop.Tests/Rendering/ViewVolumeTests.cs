/*
 * Checks ViewVolume, which tells whether an object may be in view, so that those outside need not
 * be drawn. BoundsOf puts a sphere around a mesh under its world matrix, and MayShow tests a
 * sphere against the view's sides and its near and far limits. Errors may go one way only: keeping
 * an unseen object costs a draw, but dropping a visible one leaves a hole in the picture.
 */
using System.Numerics;
using ChairRing.Desktop.Rendering;
using ChairRing.Platform.Rendering;
using Camera3D = Raylib_cs.Camera3D;

namespace ChairRing.Desktop.Tests.Rendering;

public class ViewVolumeTests
{
    // A camera at the origin looking along +z: 60° high, 9:16, clipping at 0.1 and 100. At 10 units out the view's
    // edges are at x = ±3.248 and y = ±5.774; a sphere of radius 0.5 leaves it 0.526 (x) and 0.577 (y) further out.
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, -0.3f, true)]
    [InlineData(0f, 0f, 100.4f, true)]
    [InlineData(0f, 0f, 100.6f, false)]
    [InlineData(3.7f, 0f, 10f, true)]
    [InlineData(3.8f, 0f, 10f, false)]
    [InlineData(-3.8f, 0f, 10f, false)]
    [InlineData(0f, 6.3f, 10f, true)]
    [InlineData(0f, -6.4f, 10f, false)]
    public void A_sphere_is_left_out_only_when_wholly_outside_the_frustum(float x, float y, float z, bool shown)
    {
        // Half the near plane's height is 0.1 × tan 30° ≈ 0.0577, and 9/16 of it, about 0.0325, is
        // half its width.
        double near = 0.1, top = near * Math.Tan(Math.PI / 6);
        var volume = new ViewVolume(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new FrameTape.View(default(Camera3D), false, near, 100, top, top * 9 / 16));
        // With radius 0.5, z = -0.3 is only 0.4 before the near plane and still shows; z = 100.6
        // is 0.6 past the far one and does not.
        Assert.Equal(shown, volume.MayShow(new Vector3(x, y, z), 0.5f));
    }

    [Theory]
    [InlineData(3.2f, 50f, true)]
    [InlineData(3.4f, 50f, false)]
    [InlineData(0f, 0.05f, true)]
    [InlineData(0f, -1f, false)]
    public void An_orthographic_view_is_a_box(float x, float z, bool shown)
    {
        // The sides do not widen with depth: half a width of 2.8 plus the radius 0.5 puts the
        // limit at x = 3.3.
        var volume = new ViewVolume(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new FrameTape.View(default(Camera3D), true, 0.1, 100, 5, 2.8));
        Assert.Equal(shown, volume.MayShow(new Vector3(x, 0f, z), 0.5f));
    }

    [Fact]
    public void The_bounding_sphere_holds_every_corner_under_scale_turn_and_shear()
    {
        var cube = Mesh.GetPrimitive(PrimitiveMesh.Cube);
        // A parent scaled unevenly around a turned child shears the child's axes.
        var world = Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateScale(2f, 4f, 6f) * Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateScale(1f, 0.3f, 3f)
            * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var (centre, radius) = ViewVolume.BoundsOf(cube, world);
        // Under shear the axes are no longer at right angles, so a corner can lie further out than
        // their lengths alone suggest.
        foreach (var v in cube.Vertices)
            Assert.True(Vector3.Distance(Vector3.Transform(v, world), centre) <= radius + 1e-4f, $"Corner {v} lies outside the sphere.");
        var (plainCentre, plainRadius) = ViewVolume.BoundsOf(cube, Matrix4x4.CreateScale(2f, 4f, 6f) * Matrix4x4.CreateTranslation(1f, 2f, 3f));
        Assert.Equal(new Vector3(1f, 2f, 3f), plainCentre);
        // For a unit cube this equals (2 + 4 + 6) / 2, the half axes added up, more than the exact
        // half diagonal √(1 + 4 + 9) ≈ 3.74. Such a sum holds for axes at any angle.
        Assert.Equal(6f, plainRadius, 4);
    }
}
