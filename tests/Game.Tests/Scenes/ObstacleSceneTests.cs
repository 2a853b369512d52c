/*
 * Runs the obstacle course scene in two modes: playing, where scripted input steers a pusher to
 * the end, and editing, where the generators lay out objects and the pusher must stay put. Start
 * builds the engine for either mode and Find fetches the single components the tests watch.
 * Playing tests step frame by frame until the pusher finishes or a frame limit runs out, then read
 * lanes, door, tiles and log. Editing tests step a few frames and compare the layout with stored
 * data or with what the camera can see.
 */
using System.Globalization;
using ChairRing.Game.Authoring;
using ChairRing.Game.Bonus;
using ChairRing.Game.Scenes;
using ChairRing.Platform.Input;

namespace ChairRing.Game.Tests.Scenes;

/// <summary>
/// Every test disposes the engine it gets from Start, and frame limits are written as 60 frames
/// times seconds.
/// </summary>
public class ObstacleSceneTests
{
    /// <summary>
    /// The playing flag picks the mode: false leaves the engine in editing state, where the
    /// authoring components do their work. Disposing the returned engine is up to the caller.
    /// </summary>
    private static (Engine Engine, HeadlessRunner Runner) Start(bool playing = true, ulong seed = 4)
    {
        var engine = new Engine(new EngineOptions { Seed = seed, IsPlaying = playing });
        ObstacleScene.Register(engine);
        var runner = new HeadlessRunner(engine).Load(ObstacleScene.Name);
        return (engine, runner);
    }

    /// <summary>
    /// Takes the first match in the active scene, so it suits components of which the test needs
    /// just one. The result is not checked for null here.
    /// </summary>
    private static T Find<T>(Engine engine) where T : class => engine.Scenes.ActiveScene!.FindFirst<T>()!;

    [Fact]
    public void The_pusher_runs_the_course_with_swipes_and_keys_and_everything_on_it_works()
    {
        var (engine, runner) = Start();
        using (engine)
        {
            // The script must be attached before the first step, since its entries are bound to
            // frame numbers: drags at 60 and 120, keys at 200 and 260.
            var script = new InputScript(engine).AttachTo(runner);
            // A swipe to the right and back, then the arrow keys left and right again.
            script.Drag(60, new Vector2(300f, 900f), new Vector2(600f, 900f), 6);
            script.Drag(120, new Vector2(600f, 900f), new Vector2(300f, 900f), 6);
            script.PressKey(200, KeyCode.LeftArrow);
            script.PressKey(260, KeyCode.RightArrow);
            var pusher = Find<CoursePusher>(engine);
            var lanes = new List<int>();
            var door = Find<Door>(engine);
            string doorLabelAtStart = door._ReqText!.Text;
            bool doorOpened = false;
            for (int f = 0; f < 60 * 14 && !pusher.IsFinished; f++)
            {
                runner.Step();
                // Records a lane only when it differs from the last one, so hundreds of frames
                // shrink to the sequence of changes. The swipes give 0, 1, 0 and the arrow keys
                // then -1, 0.
                if (lanes.Count == 0 || lanes[^1] != pusher.Lane) lanes.Add(pusher.Lane);
                // Latched over the whole run, so the door counts as opened at whatever frame that
                // happened.
                doorOpened |= door.IsOpen;
            }
            Assert.True(pusher.IsFinished, $"The pusher stopped at z {pusher.Transform.Position.Z:0.0}.");
            Assert.Equal(new[] { 0, 1, 0, -1, 0 }, lanes);
            Assert.Equal("0/3", doorLabelAtStart);
            Assert.True(doorOpened);
            var tiles = engine.Scenes.ActiveScene!.FindAll<BonusTile>();
            Assert.Equal(6, tiles.Count);
            Assert.True(tiles.Count(t => t.IsAwarded) >= 4, $"{tiles.Count(t => t.IsAwarded)} tiles were awarded.");
            Assert.All(engine.Scenes.ActiveScene.FindAll<WallBreakEffect>()[0]._TriggeredList!.triggeredCols, b => Assert.False(b.enabled));
            Assert.Contains("THIS PARTICLE SYSTEM HIT:Rock", engine.Log.Lines);
            Assert.Contains(engine.Log.Lines, l => l.StartsWith("COURSE: the pusher reached the end"));

            // R starts the course again.
            script.PressKey(script.Frame + 1, KeyCode.R);
            // The key falls on the next frame; the further steps let the restart take effect. The
            // pusher is then looked up again, so the checks read the one in the scene active after
            // the restart.
            runner.Step(3);
            Assert.False(Find<CoursePusher>(engine).IsFinished);
            Assert.True(Find<CoursePusher>(engine).Transform.Position.Z < 3f);
        }
    }

    [Theory]
    [InlineData(-1, KeyCode.LeftArrow)]
    [InlineData(0, KeyCode.None)]
    [InlineData(1, KeyCode.RightArrow)]
    public void Every_lane_reaches_the_end_of_the_course(int lane, KeyCode steer)
    {
        var (engine, runner) = Start();
        using (engine)
        {
            var script = new InputScript(engine).AttachTo(runner);
            // The centre lane needs no key, so KeyCode.None stands for sending no input at all.
            if (steer != KeyCode.None) script.PressKey(2, steer);
            var pusher = Find<CoursePusher>(engine);
            for (int f = 0; f < 60 * 16 && !pusher.IsFinished; f++) runner.Step();
            // The lane is compared after the run, which also shows that nothing on the course
            // pushed the pusher into another lane.
            Assert.Equal(lane, pusher.Lane);
            Assert.True(pusher.IsFinished, $"In lane {lane} the pusher stopped at x {pusher.Transform.Position.X:0.0}, z {pusher.Transform.Position.Z:0.0}.");
            // Exactly one matching line is allowed, so reaching the end must be reported once and
            // not on every frame after it.
            Assert.Single(engine.Log.Lines, l => l.StartsWith("COURSE: the pusher reached the end", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_pebbles_are_shoved_aside()
    {
        var (engine, runner) = Start();
        using (engine)
        {
            var pebbles = engine.Scenes.ActiveScene!.FindAll<Pebble>();
            var before = pebbles.Select(p => p.Transform.Position.X).ToList();
            runner.RunFor(6f);
            // Compares distances from the centre line, so a shove to either side counts as
            // positive: from x -0.4 to -1.0 gives 0.6, while moving towards the centre gives a
            // negative number.
            var moved = pebbles.Select((p, i) => Math.Abs(p.Transform.Position.X) - Math.Abs(before[i])).ToList();
            Assert.True(moved[0] > 0.5f && moved[1] > 0.5f, $"Pebbles moved out by {string.Join(", ", moved)}.");
        }
    }

    [Fact]
    public void The_posts_kept_with_the_scene_are_the_copies_the_pattern_generator_makes_while_editing()
    {
        // Reads the posts from the content folder beside the test binaries, so the check covers
        // the data as it is deployed with them.
        var kept = CoursePropsFile.Load(Path.Combine(AppContext.BaseDirectory, "content", CoursePropsFile.FileName));
        var (engine, runner) = Start(playing: false);
        using (engine)
        {
            runner.Step();
            var generator = Find<PatternGenerator>(engine);
            Assert.False(generator._CreatePattern);
            var made = generator.CreatedObjects.Select(c => (c.Transform.Position, MathUtil.Wrap360(c.Transform.EulerAngles.Y))).ToList();
            // Formats the generated posts as JSON entries for the failure messages, so that the
            // kept file can be updated by pasting them. The invariant culture keeps the decimal
            // point whatever the machine's locale.
            string asData = string.Join(",\n", made.Select(m => string.Create(CultureInfo.InvariantCulture,
                $"    {{ \"position\": [{m.Position.X:0.####}, {m.Position.Y:0.####}, {m.Position.Z:0.####}], \"yaw\": {m.Item2:0.##} }}")));
            // Counts are compared first, because the loop below indexes both lists by the same
            // number.
            Assert.True(kept.Count == made.Count, "Kept data should be:\n" + asData);
            for (int i = 0; i < made.Count; i++)
            {
                Assert.True(Vector3.Distance(kept[i].Position, made[i].Position) < 1e-3f, "Kept data should be:\n" + asData);
                // Compares yaws around the circle. For 359.99 and 0.01 the difference 359.98 plus
                // 180 wraps to 179.98, and taking 180 off leaves 0.02, which passes; a plain
                // subtraction would report nearly a full turn.
                Assert.True(Math.Abs(MathUtil.Wrap360(kept[i].Yaw - made[i].Item2 + 180f) - 180f) < 0.05f, "Kept data should be:\n" + asData);
            }
        }
    }

    [Fact]
    public void While_editing_the_hint_and_the_door_label_tell_the_truth_and_the_view_takes_in_every_post()
    {
        var (engine, runner) = Start(playing: false);
        using (engine)
        {
            // The size is set before stepping, because the screen points below are judged against
            // these 540 by 960 pixels.
            Platform.Rendering.Screen.SetSize(540, 960);
            runner.Step(5);
            var scene = engine.Scenes.ActiveScene!;
            var hint = scene.FindAll<Platform.UI.TextLabel>().Single(l => l.GameObject.Name == "Hint");
            Assert.Equal(ObstacleScene.Hint(editing: true), hint.Text);
            Assert.Equal("0/3", Find<Door>(engine)._ReqText!.Text);

            var camera = Platform.Rendering.Camera.Main!;
            var posts = scene.FindAll<Transform>().Where(t => t.GameObject.Name.StartsWith("Post", StringComparison.Ordinal) && t.Parent?.GameObject.Name == "Posts").ToList();
            Assert.NotEmpty(posts);
            var eye = camera.Transform.Position;
            var blocks = scene.FindAll<Transform>().Where(t => t.GameObject.Tag == ObstacleScene.BlockTag).ToList();
            // The top is the highest block's centre plus half its world height; the wall's depth
            // is taken from the first block.
            float wallZ = blocks[0].Position.Z, wallTop = blocks.Max(b => b.Position.Y + b.LossyScale.Y / 2f);
            foreach (var post in posts.Select(p => p.Position).Append(ObstacleScene.PusherStart))
            {
                var screen = camera.WorldToScreenPoint(post);
                Assert.True(screen.Z > 0f && screen.X is > 0f and < 540f && screen.Y is > 0f and < 960f, $"{post} is off screen at {screen}.");
                // Posts level with the wall or in front of it cannot be hidden by it, and skipping
                // them also keeps the fraction below between 0 and 1 for an eye in front of the
                // wall.
                if (post.Z <= wallZ) continue;
                // The sight line to the post's foot clears the top of the wall.
                float t = (wallZ - eye.Z) / (post.Z - eye.Z);
                // The fraction is how far along the sight line the wall stands. With the eye at
                // height 8 and z -10, the wall at z 0 and a post foot at height 0 and z 10, it is
                // 0.5, so the line passes the wall at height 4.
                Assert.True(eye.Y + (post.Y - eye.Y) * t > wallTop, $"The wall hides the post at {post}.");
            }
        }
    }

    [Fact]
    public void While_editing_the_row_lays_itself_out_and_nothing_plays()
    {
        var (engine, runner) = Start(playing: false);
        using (engine)
        {
            var pusherStart = Find<CoursePusher>(engine).Transform.Position;
            runner.Step(30);
            var row = Find<TileChilds>(engine);
            // The flag has gone back to false after the steps, which marks the layout request as
            // used up.
            Assert.False(row._Set);
            Assert.All(row.Transform.Children, c => Assert.StartsWith("Bonus_", c.GameObject.Name));
            // The authoring path starts at the row's own world height (0.15), five steps below the top tile.
            Assert.True(Vector3.Distance(new Vector3(0f, 0.15f + 1.5f, 7.5f), row.Transform.GetChild(5).LocalPosition) < 1e-4f);
            // Thirty frames would have moved a running pusher, so an exactly equal position shows
            // that play logic stays off while editing.
            Assert.Equal(pusherStart, Find<CoursePusher>(engine).Transform.Position);
        }
    }
}
