using ChairRing.Game.Characters;
using ChairRing.Game.Tests.Fixtures;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Tests.Scenes;

/// <summary>The shipped figures in flight and when they are turned away, as the camera sees them.</summary>
public class FigureMotionTests
{
    private static readonly Vector2 Field = new(540f, 600f);

    private static Vector3 Part(GameObject figure, string name) =>
        figure.GetComponentsInChildren<Transform>().Single(t => t.Name == name).Position;

    [Fact]
    public void A_thrown_character_flies_in_a_leaping_pose()
    {
        using var g = ShippedGame.Playing();
        g.Ui.DisableDragTut();
        g.Tap(Field);
        g.Step(5);
        var ally = Assert.Single(g.Engine.Scenes.ActiveScene!.FindAll<AllyCharController>()).GameObject;
        var pelvis = ally.Transform.Position;
        // It flies along +z: head and hands lead, the feet trail.
        Assert.True(Part(ally, "Head").Z > pelvis.Z + 0.2f, "The head should lead the flight.");
        Assert.True(Part(ally, "LowerArm_L").Z > Part(ally, "Chest").Z, "The arms should reach ahead.");
        Assert.True(Part(ally, "LowerLeg_R").Z < pelvis.Z - 0.05f, "The legs should trail.");
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void A_knocked_back_character_never_covers_more_than_a_quarter_of_the_screen(ulong seed)
    {
        using var g = ShippedGame.Playing(seed);
        g.Ui.DisableDragTut();
        // Every chair taken but by neither side: the ally is turned away wherever it meets the ring, and the level goes on.
        foreach (var chair in g.Level._Chairs) chair._Occupied = true;
        g.Tap(Field);
        var ally = Assert.Single(g.Engine.Scenes.ActiveScene!.FindAll<AllyCharController>());
        var camera = Camera.Main!;
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        bool knocked = false;
        float worst = 0f;
        for (int frame = 0; frame < 60 * 4 && !ally.IsDestroyed; frame++)
        {
            g.Step();
            if (ally.IsDestroyed) break;
            knocked |= ally._InteractedChair is not null;
            float minX = 1f, minY = 1f, maxX = 0f, maxY = 0f;
            foreach (var body in ally._Ragdoll._ChildRBs)
            {
                var v = camera.WorldToViewportPoint(body.Position);
                Assert.True(v.Z > camera.NearClipPlane, $"A limb came behind the camera's near plane (depth {v.Z}).");
                // A limb is about 0.25 units across: its half-width in viewport units at its depth widens the box.
                float margin = 0.25f / (2f * v.Z * tan);
                float marginX = margin / camera.Aspect;
                minX = MathF.Min(minX, v.X - marginX); maxX = MathF.Max(maxX, v.X + marginX);
                minY = MathF.Min(minY, v.Y - margin); maxY = MathF.Max(maxY, v.Y + margin);
            }
            float area = Math.Clamp(maxX, 0f, 1f) - Math.Clamp(minX, 0f, 1f);
            area *= Math.Clamp(maxY, 0f, 1f) - Math.Clamp(minY, 0f, 1f);
            worst = MathF.Max(worst, area);
        }
        Assert.True(knocked, "The ally never met the ring.");
        Assert.True(worst < 0.25f, $"The knocked-back ally covered {worst:P0} of the screen.");
    }
}
