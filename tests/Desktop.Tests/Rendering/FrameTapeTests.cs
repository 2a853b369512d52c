/*
 * Checks FrameTape, which records the draw calls of several frames so that they can be read back
 * later. Every call becomes an entry of its frame, while matrices and quads go into arrays that
 * all frames share. An entry's First and Count mark its slice of those arrays. BeginFrame opens a
 * frame, BeginQuads opens a batch that the following AddQuad calls fill, and Reset drops all that
 * was recorded.
 */
using System.Numerics;
using ChairRing.Desktop.Rendering;
using Raylib_cs;
using Op = ChairRing.Desktop.Rendering.FrameTape.Op;

namespace ChairRing.Desktop.Tests.Rendering;

public class FrameTapeTests
{
    /// <summary>
    /// The x given here comes back as M41, the x translation, so one number tells which matrix was
    /// recorded.
    /// </summary>
    private static Matrix4x4 At(float x) => Matrix4x4.CreateTranslation(x, 0f, 0f);

    private static FrameTape.Quad QuadAt(float x) => new() { P0 = new(x, 0f, 0f), Color = Color.White };

    [Fact]
    public void Each_frame_replays_its_own_calls_with_copies_of_what_was_drawn()
    {
        var tape = new FrameTape();
        var transforms = new[] { At(1), At(2) };
        tape.BeginFrame();
        tape.Clear(Color.Black);
        tape.Mesh(default, instanced: true, Color.Red, 1, Vector4.One, unlit: false, transforms);
        transforms[0] = At(9);
        tape.BeginQuads(3, flat: true);
        tape.AddQuad(QuadAt(5));
        tape.AddQuad(QuadAt(6));
        // Nothing closes the first frame or its open batch: beginning the next frame is enough,
        // and the batch keeps its two quads.
        tape.BeginFrame();
        tape.BeginQuads(4, flat: false);
        tape.AddQuad(QuadAt(7));
        tape.Flush();

        Assert.Equal(2, tape.FrameCount);
        var first = tape.FrameEntries(0).ToArray();
        // Two AddQuad calls give one Quads entry with a count of 2, not two entries.
        Assert.Equal(new[] { Op.Clear, Op.Instanced, Op.Quads }, first.Select(e => e.Op));
        // The renderer reuses its matrix arrays: the tape keeps the values of the draw.
        Assert.Equal(new[] { 1f, 2f }, tape.Matrices.Slice(first[1].First, first[1].Count).ToArray().Select(m => m.M41));
        Assert.Equal(new[] { 5f, 6f }, tape.Quads.Slice(first[2].First, first[2].Count).ToArray().Select(q => q.P0.X));
        var second = tape.FrameEntries(1).ToArray();
        Assert.Equal(new[] { Op.Quads, Op.Flush }, second.Select(e => e.Op));
        Assert.Equal(new[] { 7f }, tape.Quads.Slice(second[0].First, second[0].Count).ToArray().Select(q => q.P0.X));
    }

    [Fact]
    public void A_reset_tape_starts_again_from_its_first_frame()
    {
        var tape = new FrameTape();
        for (int frame = 0; frame < 3; frame++)
        {
            tape.BeginFrame();
            // More than the tape's first arrays hold, so they grow while written.
            for (int i = 0; i < 300; i++) tape.Mesh(default, instanced: false, Color.Red, 1, Vector4.One, unlit: false, [At(i)]);
        }
        tape.Reset();
        tape.BeginFrame();
        tape.Mesh(default, instanced: false, Color.Red, 1, Vector4.One, unlit: false, [At(42)]);
        Assert.Equal(1, tape.FrameCount);
        var only = Assert.Single(tape.FrameEntries(0).ToArray());
        Assert.Equal(42f, tape.Matrices[only.First].M41);
        // The length counts the matrices written, not the room in the array: it is 1 after the 900
        // recorded before the reset, so the old ones are out of reach.
        Assert.Equal(1, tape.Matrices.Length);
    }
}
