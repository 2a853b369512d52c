/*
 * Builds a small scenery group with one prop for each kind of motion, runs it frame by frame and
 * checks where the props stand and which colour they have. Prop and Group fill in the fields a
 * motion test does not care about. The group goes through SceneryTemplates.Build and is then
 * copied, so the motions are tested on a copy as they would be in play.
 */
using ChairRing.Game.Behaviours;
using ChairRing.Game.Environment;
using ChairRing.Game.Scenes;
using ChairRing.Platform.Audio;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Tests.Environment;

public class SceneryMotionTests
{
    private static SceneryProp Prop(string name, float[] at, SceneryMotion? motion, bool mirror = false) => new()
    {
        Name = name,
        Shape = "Cube",
        At = at,
        Size = [1, 1, 1],
        Color = "#ff0000",
        Motion = motion,
        Mirror = mirror,
    };

    private static SceneryGroup Group(params SceneryProp[] props)
    {
        // Fog, path and music are borrowed from the first shipped group, so that the group is
        // complete without the test inventing values for them.
        var shipped = SceneryFile.Load(Path.Combine(AppContext.BaseDirectory, "content", "scenery.json"))[0];
        return new SceneryGroup
        {
            Name = "Test",
            LevelsCount = 1,
            Ground = "#00ff00",
            Sky = "#0000ff",
            Ambient = "#808080",
            Fog = shipped.Fog,
            Path = shipped.Path,
            Music = shipped.Music,
            Props = props,
        };
    }

    [Fact]
    public void Props_sway_about_their_foot_turn_about_their_point_drift_and_blink()
    {
        // The mirrored tree yields two props, at x 5 and x -5, which is why two sways are expected
        // below. Its height of 2 does not move the pivot, which stays on the ground at y 0.
        var group = Group(
            Prop("Tree", [5, 2, 10], new SceneryMotion { Kind = "sway", Angle = 10, Speed = 2 }, mirror: true),
            Prop("Gondola", [3, 4, 20], new SceneryMotion { Kind = "turn", Spin = [0, 0, 90], Around = [3, 2, 20] }),
            Prop("Boat", [0, 0, 40], new SceneryMotion { Kind = "drift", By = [4, 0, 0], Time = 1 }),
            Prop("Bulb", [1, 3, 0], new SceneryMotion { Kind = "blink", Color = "#000000", Time = 0.5f }));
        var clip = AudioClip.Create("Silence", new float[100]);
        using var engine = new TestEngine();
        var copy = EngineObject.Instantiate(SceneryTemplates.Build(group, clip), Vector3.Zero, Quaternion.Identity);
        copy.SetActive(true);
        var sways = copy.GetComponentsInChildren<HarmonicMotion>();
        Assert.Equal(2, sways.Length);
        Assert.Equal(new Vector3(5, 0, 10), sways[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(-5, 0, 10), sways[1].Transform.LocalPosition);
        // Mirrored trees lean in opposite directions, so their angles differ only in sign.
        Assert.Equal(-sways[0].MaxAngleDeflection, sways[1].MaxAngleDeflection);
        var gondola = copy.GetComponentsInChildren<MeshRenderer>().Single(r => r.Name == "Gondola").Transform;
        var boat = copy.GetComponentsInChildren<MeshRenderer>().Single(r => r.Name == "Boat").Transform;
        var bulb = copy.GetComponentsInChildren<MeshRenderer>().Single(r => r.Name == "Bulb");
        // The first of the two trees is taken, as asking for a single one would throw.
        var tree = copy.GetComponentsInChildren<MeshRenderer>().First(r => r.Name == "Tree").Transform;
        Vector3 treeAt = tree.Position, gondolaAt = gondola.Position;
        Assert.Equal(new Vector3(3, 4, 20), gondolaAt);

        // At 60 frames a second, 36 steps are 0.6 seconds. That is past the bulb's first half
        // second, so it shows its other colour, black, and partway through the boat's drift of 4
        // along x.
        engine.Step(36);
        Assert.NotEqual(treeAt, tree.Position);
        // The parent is the pivot at the tree's foot: the tree itself has moved, but its foot must
        // not leave the ground.
        Assert.Equal(0f, tree.Parent!.Position.Y, 4);
        // 0.6 s at 90 degrees per second about (3, 2, 20): the gondola two units above has swung 54 degrees to the left.
        Assert.Equal(2f, Vector3.Distance(gondola.Position, new Vector3(3, 2, 20)), 3);
        // Swinging 54 degrees on an arm of 2 moves the gondola about 1.6 to the left, to x near
        // 1.4, well beyond the 0.5 asked for here.
        Assert.True(gondola.Position.X < 3f - 0.5f, $"the gondola is at {gondola.Position}");
        Assert.True(boat.Position.X > 0.5f, $"the boat is at {boat.Position}");
        Assert.Equal(new Color(0, 0, 0), bulb.Material.Color.WithAlpha(1f));
        // Another 30 steps make 1.1 seconds, past the second half second, so the bulb is red
        // again. Alpha is set to 1 on the colour read, so only red, green and blue are compared.
        engine.Step(30);
        Assert.Equal(new Color(1, 0, 0), bulb.Material.Color.WithAlpha(1f));
    }

    [Fact]
    public void Every_shipped_group_has_props_that_move()
    {
        // At least two moving props are asked of each group, and the group's name is the failure
        // message so that the one at fault can be found.
        foreach (var group in SceneryFile.Load(Path.Combine(AppContext.BaseDirectory, "content", "scenery.json")))
            Assert.True(group.Props.Count(p => p.Motion is not null) >= 2, group.Name);
    }

}
