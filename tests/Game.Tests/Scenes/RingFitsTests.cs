/*
 * Starts the shipped game at each level in the level file, then turns the ring by hand through a
 * full circle on a portrait and a landscape screen. At each angle the chairs' screen positions are
 * checked against the edges, and the near chairs' rectangles against the HUD's.
 */
using ChairRing.Game.Flow;
using ChairRing.Game.Tests.Fixtures;
using ChairRing.Game.UI;
using ChairRing.Platform.Input;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Tests.Scenes;

/// <summary>Every shipped level's ring fits the screen, and the HUD covers no chair of its near half.</summary>
public class RingFitsTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int n = 1; n <= LevelFile.Load(LevelFile.DefaultPath).Count; n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_whole_ring_shows_in_portrait_and_landscape_and_no_HUD_element_covers_a_chair_of_its_near_half(int level)
    {
        var store = new MemoryStore();
        store.SetInt(DataStrings._Level, level);
        using var g = ShippedGame.Start(1, store);
        // The start screen may not be up for a given stored level, so its buttons are pressed only
        // when it shows.
        if (g.Ui._StartScreen.ActiveSelf)
        {
            g.Press("Play");
            g.Press("GotIt");
        }
        g.WaitForPlay();
        var ring = g.Level._Rotator!.Transform;
        foreach (var (w, h) in new[] { (540, 960), (1280, 720) })
        {
            InputState.Of(g.Engine).SetScreenSize(w, h);
            // Frames must run after the size change before the HUD rectangles are read.
            g.Step(2);
            var hud = new List<Rect>();
            HudClearance.HudRects(g.Ui.GameObject, hud);
            // With an empty list the coverage check below would pass without testing anything.
            Assert.NotEmpty(hud);
            // Through a whole turn, a quarter of a chair at a time.
            int steps = g.Level._Chairs.Count * 4;
            for (int s = 0; s < steps; s++)
            {
                // Six chairs give 24 steps of 15 degrees.
                ring.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, s * MathF.Tau / steps);
                var near = new List<Rect>();
                HudClearance.NearChairRects(g.Level, Camera.Main!, near);
                Assert.Equal(0, HudClearance.Covered(near, hud));
                foreach (var chair in g.Level._Chairs)
                {
                    var p = Camera.Main!.WorldToScreenPoint(chair.Transform.Position);
                    Assert.True(p.X > 0 && p.X < w && p.Y > 0 && p.Y < h, $"{w}x{h}: a chair of level {level} stands off the screen at {p}.");
                }
            }
        }
    }
}
