/*
 * Checks how Door opens, closes and counts the characters in its trigger volume, how Room.SetDoors
 * picks its doors, and how a press on a DoorCollider travels up to the door. The door tests use
 * DoorWorld, which builds a wired door and one character per given tag, then moves characters in
 * and out by index. Opening and label changes are thus driven by real trigger calls from the
 * physics, not by calling the door directly.
 */
using ChairRing.Game.Authoring;
using ChairRing.Platform.Input;
using ChairRing.Platform.Physics;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Tests.Authoring;

public class DoorTests
{
    private static readonly Vector3 Outside = new(0f, 0.5f, -10f);

    /// <summary>A door with a trigger volume around the origin, two leaves and a label, and characters waiting outside.</summary>
    private sealed class DoorWorld : IDisposable
    {
        private readonly TestEngine world;

        public DoorWorld(bool requirement, int count = 3, params string[] tags)
        {
            Door door = null!;
            var characters = new List<Collider>();
            world = new TestEngine(_ =>
            {
                var go = new GameObject("Door");
                // Kept inactive until the leaves, label and requirement are set, so that the door
                // does not start up half wired.
                go.SetActive(false);
                var volume = go.AddComponent<BoxCollider>();
                volume.Size = new Vector3(4f, 3f, 2f);
                volume.IsTrigger = true;
                door = go.AddComponent<Door>();
                door._LeftDoor = new GameObject("Left", go.Transform).Transform;
                door._RightDoor = new GameObject("Right", go.Transform).Transform;
                var canvasObject = new GameObject("Label", go.Transform);
                canvasObject.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
                door._ReqText = new GameObject("Text", canvasObject.Transform).AddComponent<TextLabel>();
                door.hasRequirement = requirement;
                door._Requirement = count;
                go.SetActive(true);
                foreach (var tag in tags)
                {
                    var c = new GameObject(tag) { Tag = tag };
                    c.Transform.Position = Outside;
                    // Kinematic, so a character stays where the test puts it and does not fall or
                    // get pushed out of the volume.
                    c.AddComponent<Rigidbody>().IsKinematic = true;
                    characters.Add(c.AddComponent<SphereCollider>());
                }
            });
            Door = door;
            Characters = characters;
            world.Step();
        }

        public Door Door { get; }
        public List<Collider> Characters { get; }
        public string Label => Door._ReqText!.Text;
        public bool LabelShown => Door.LabelCanvas!.ActiveSelf;

        /// <summary>
        /// Characters 0, 1 and 2 stand at x −1, −0.5 and 0, inside the volume, which spans x −2 to
        /// 2 and z −1 to 1.
        /// </summary>
        public void Enter(int i) => Move(i, new Vector3(i * 0.5f - 1f, 0.5f, 0f));
        public void Leave(int i) => Move(i, Outside);

        private void Move(int i, Vector3 to)
        {
            Characters[i].Transform.Position = to;
            // Setting the position does not call the door; the frames that follow let the physics
            // notice the move and report it.
            world.Step(2);
        }

        public void Wait(float seconds) => world.Runner.RunFor(seconds);

        public void Dispose() => world.Dispose();
    }

    [Fact]
    public void A_character_of_another_tag_neither_opens_nor_holds_the_door()
    {
        using var w = new DoorWorld(false, 0, "Player", "AllyChar");
        w.Enter(0);
        Assert.False(w.Door.IsOpen);
        w.Enter(1);
        Assert.True(w.Door.IsOpen);
        // The player is still inside here, so the door closing shows that it does not hold the
        // door open.
        w.Leave(1);
        Assert.False(w.Door.IsOpen);
        Assert.Empty(w.Door.CharactersInside);
    }

    [Fact]
    public void With_a_requirement_of_three_the_label_counts_and_the_third_opens_and_hides_it()
    {
        using var w = new DoorWorld(true, 3, "AllyChar", "Enemy", "AllyChar");
        Assert.Equal("0/3", w.Label);
        w.Enter(0);
        Assert.Equal("1/3", w.Label);
        w.Enter(1);
        Assert.Equal("2/3", w.Label);
        Assert.False(w.Door.IsOpen);
        Assert.True(w.LabelShown);
        w.Enter(2);
        Assert.True(w.Door.IsOpen);
        Assert.False(w.LabelShown);
        // The third character opens the door and hides the label without rewriting its text, so
        // the last count shown remains 2/3.
        Assert.Equal("2/3", w.Label);
    }

    [Fact]
    public void Characters_that_leave_before_the_door_opens_still_count()
    {
        using var w = new DoorWorld(true, 2, "AllyChar");
        w.Enter(0);
        w.Leave(0);
        Assert.Equal("1/2", w.Label);
        // The same character comes back: the requirement counts entries, not who is present, so 1
        // + 1 reaches 2. Leaving takes nothing off the count.
        w.Enter(0);
        Assert.True(w.Door.IsOpen);
        Assert.Equal(2, w.Door.CharactersTouching);
    }

    /// <summary>
    /// With a requirement of 0 the first entry already exceeds it and with 1 it just meets it; both
    /// must open the door, so a test for exact equality would miss the first case.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_requirement_of_zero_or_one_opens_on_the_first_character(int requirement)
    {
        using var w = new DoorWorld(true, requirement, "Enemy");
        w.Enter(0);
        Assert.True(w.Door.IsOpen);
        Assert.False(w.LabelShown);
    }

    [Fact]
    public void Without_a_requirement_the_label_is_hidden_from_the_start()
    {
        using var w = new DoorWorld(false, 3, "AllyChar");
        // The requirement of 3 is passed in but must be ignored, because hasRequirement is false;
        // the label text is not filled in either.
        Assert.False(w.LabelShown);
        Assert.Equal("", w.Label);
    }

    [Fact]
    public void The_door_opens_for_two_and_closes_when_the_second_has_left()
    {
        using var w = new DoorWorld(false, 0, "AllyChar", "Enemy");
        w.Enter(0);
        w.Enter(1);
        // The leaves open by shrinking to zero along x over time, so the test waits before reading
        // the scale; closing brings them back to 1.
        w.Wait(0.6f);
        Assert.Equal(0f, w.Door._LeftDoor!.LocalScale.X, 4);
        Assert.Equal(0f, w.Door._RightDoor!.LocalScale.X, 4);
        w.Leave(0);
        // One character is still inside, so the door must wait for the second to leave.
        Assert.True(w.Door.IsOpen);
        w.Leave(1);
        Assert.False(w.Door.IsOpen);
        w.Wait(0.6f);
        Assert.Equal(1f, w.Door._LeftDoor.LocalScale.X, 4);
    }

    [Fact]
    public void The_same_collider_entering_twice_without_leaving_is_counted_once()
    {
        using var w = new DoorWorld(true, 3, "AllyChar");
        w.Enter(0);
        // Switched off and on inside the volume: it leaves without a call and enters a second time.
        w.Characters[0].enabled = false;
        w.Wait(0.1f);
        w.Characters[0].enabled = true;
        w.Wait(0.1f);
        // No leave call removed the collider from the list of those inside, so its second entry
        // finds it there and adds nothing. After a proper leave the same entry would count again.
        Assert.Equal("1/3", w.Label);
        Assert.Single(w.Door.CharactersInside);
    }

    [Fact]
    public void Set_doors_adds_the_matching_doors_again_each_time()
    {
        using var world = new TestEngine(_ => { });
        var room = new GameObject("Room").AddComponent<Room>();
        var other = new GameObject("Other").AddComponent<Room>();
        var a = new GameObject("A").AddComponent<Door>();
        var b = new GameObject("B").AddComponent<Door>();
        var c = new GameObject("C").AddComponent<Door>();
        a.rooms.Add(room);
        b.rooms.Add(other);
        // The wanted room comes second in this list, so a match must be looked for beyond the
        // first entry.
        c.rooms.AddRange(new[] { other, room });
        var all = new List<Door> { a, b, c };
        room.SetDoors(all);
        room.SetDoors(all);
        // Doors are appended in the order of the given list, without clearing or checking for
        // duplicates; b is skipped because it names just the other room.
        Assert.Equal(new[] { a, c, a, c }, room._ConnectedDoors);
    }

    /// <summary>Answers the door's press message.</summary>
    private sealed class PressCounter : Behaviour
    {
        public int Presses;
        /// <summary>
        /// Found by its name when the message is sent up, so renaming it would break the test
        /// without a compile error.
        /// </summary>
        private void OnDoorPressed() => Presses++;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_on_the_door_part_sends_its_message_up_without_needing_a_receiver(bool answered)
    {
        PressCounter? counter = null;
        using var world = new TestEngine(_ =>
        {
            var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            // The camera looks along z from −10 at the leaf in the origin, so a tap in the middle
            // of the screen hits it.
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
            var door = new GameObject("Door");
            if (answered) counter = door.AddComponent<PressCounter>();
            var part = new GameObject("Leaf", door.Transform);
            part.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.2f);
            part.AddComponent<DoorCollider>();
        });
        var input = InputState.Of(world.Engine);
        var script = new InputScript(input).AttachTo(world.Runner);
        script.Tap(0, new Vector2(input.ScreenWidth / 2f, input.ScreenHeight / 2f));
        // The corner lies outside the leaf, so this tap must not add a second press.
        script.Tap(4, new Vector2(10f, 10f));
        world.Step(8);
        if (answered) Assert.Equal(1, counter!.Presses);
        // With nobody to answer, the message must be dropped silently, without the engine's
        // complaint in the log.
        Assert.DoesNotContain(world.Engine.Log.Lines, l => l.Contains("has no receiver"));
    }
}
