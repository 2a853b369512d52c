/*
 * Sends screen presses through the engine and counts which colliders' objects are told of them.
 * Most tests build the same scene, a small box in front of a larger one on the camera's axis, with
 * switches for the camera, a covering widget and a trigger collider. Presses go in either as mouse
 * or touch input followed by a step, or straight to the pointer object. The last test builds its
 * own engine in edit mode and checks what is registered for drawing while physics stays idle.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Input;
using ChairRing.Platform.Physics;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;
using static ChairRing.Platform.Tests.Physics.PhysicsKit;

namespace ChairRing.Platform.Tests.Physics;

/// <summary>Counts presses on its object.</summary>
internal sealed class PressLog : Behaviour
{
    public int Presses;

    protected internal override void OnMouseDown() => Presses++;
}

public class ColliderPointerTests
{
    /// <summary>A camera at z −10 looking along +z at a box on its axis, optionally under a full-screen widget.</summary>
    private static (TestEngine World, PressLog Near, PressLog Far) Scene(bool withCamera = true, bool overlay = false, bool nearIsTrigger = false)
    {
        PressLog near = null!, far = null!;
        var world = Engine(_ =>
        {
            if (withCamera)
            {
                var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag };
                cam.AddComponent<Camera>();
                cam.Transform.Position = new Vector3(0f, 0f, -10f);
            }
            var front = Box("Near", Vector3.Zero, new Vector3(2f, 2f, 0.5f));
            front.GetComponent<BoxCollider>()!.IsTrigger = nearIsTrigger;
            near = front.AddComponent<PressLog>();
            // Wider than the near box so that part of it shows beside it. Seen from z -10, the
            // near face ends 1 unit off the axis at distance 9.75 (slope about 0.10) and the far
            // one 3 units off at 14.75 (about 0.20), so a horizontal ray between those slopes
            // meets only the far box.
            far = Box("Far", new Vector3(0f, 0f, 5f), new Vector3(6f, 6f, 0.5f)).AddComponent<PressLog>();
            if (overlay)
            {
                var canvas = new GameObject("Ui").AddComponent<Canvas>();
                var panel = new GameObject("Panel", canvas.Transform).AddComponent<Image>();
                // Stretched over its parent, the panel lies under whichever point is pressed, so
                // the widget gets in the way of both boxes.
                panel.GameObject.AddComponent<RectTransform>().StretchToParent();
            }
        });
        // The engine is still running when it is handed over, so the caller has to dispose it, as
        // the tests do with a using block.
        return (world, near, far);
    }

    private static void PressAt(TestEngine world, Vector2 point, bool mouse)
    {
        var input = InputState.Of(world.Engine);
        // The frame is opened before the press is entered and the step comes last, so the step
        // sees the press as belonging to its own frame.
        input.BeginFrame();
        if (mouse)
        {
            input.SetMousePosition(point);
            input.PressMouseButton(0);
        }
        else input.TouchDown(0, point);
        world.Step();
    }

    private static Vector2 Centre(TestEngine world)
    {
        var input = InputState.Of(world.Engine);
        return new Vector2(input.ScreenWidth / 2f, input.ScreenHeight / 2f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_press_reaches_the_nearest_collider_under_it_triggers_included(bool mouse, bool nearIsTrigger)
    {
        var (world, near, far) = Scene(nearIsTrigger: nearIsTrigger);
        using (world)
        {
            PressAt(world, Centre(world), mouse);
            // The ray through the centre passes through both boxes, so the zero for the far one
            // shows that the press stops at the first collider, even when that one is a trigger.
            Assert.Equal((1, 0), (near.Presses, far.Presses));
            // Held down, the press is not repeated.
            for (int i = 0; i < 3; i++)
            {
                // A new input frame without a release leaves the button or finger down, which is
                // what separates a held press from a fresh one.
                InputState.Of(world.Engine).BeginFrame();
                world.Step();
            }
            Assert.Equal(1, near.Presses);
        }
    }

    [Fact]
    public void A_press_beside_the_near_box_reaches_the_far_one_and_one_past_both_reaches_none()
    {
        var (world, near, far) = Scene();
        using (world)
        {
            var pointer = ColliderPointer.Of(world.Engine);
            var centre = Centre(world);
            // Press both returns the collider it found and delivers the call, which is why the far
            // count is 1 below without a step in between.
            Assert.Same(far.GetComponent<Collider>(), pointer.Press(centre + new Vector2(centre.X * 0.5f, 0f)));
            Assert.Null(pointer.Press(new Vector2(2f, 2f)));
            Assert.Equal((0, 1), (near.Presses, far.Presses));
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Without_a_main_camera_or_over_a_widget_a_press_reaches_no_collider(bool withCamera, bool overlay)
    {
        var (world, near, far) = Scene(withCamera, overlay);
        using (world)
        {
            PressAt(world, Centre(world), mouse: false);
            Assert.Equal((0, 0), (near.Presses, far.Presses));
        }
    }

    [Fact]
    public void In_edit_mode_the_drawing_components_are_listed_for_drawing_but_physics_does_not_run()
    {
        using var engine = new Engine(new EngineOptions { IsPlaying = false });
        engine.Scenes.Register("Edit", _ =>
        {
            new GameObject("Camera").AddComponent<Camera>();
            new GameObject("Sun").AddComponent<Light>();
            var shape = new GameObject("Shape");
            shape.AddComponent<MeshRenderer>().Primitive = PrimitiveMesh.Cube;
            shape.AddComponent<Rigidbody>();
            new GameObject("Ui").AddComponent<Canvas>();
        });
        new HeadlessRunner(engine).Load("Edit").Step(2);
        var registry = RenderRegistry.Of(engine);
        Assert.NotNull(registry.MainCamera);
        Assert.Single(registry.Canvases);
        Assert.Single(registry.Renderers);
        Assert.Single(registry.Lights);
        // The body exists in the scene but was never taken into the simulation, although two steps
        // were run.
        Assert.False(engine.Scenes.ActiveScene!.FindFirst<Rigidbody>()!.IsSimulated);
    }
}
