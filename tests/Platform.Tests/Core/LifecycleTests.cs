/*
 * Pins down when component hooks run: during a scene build, on activation, in a frame, on
 * destruction, on a scene load and in edit mode. Recorder components append "Label.Hook" strings
 * to a shared list, and the tests compare that list with the exact order expected. Scenes are
 * filled in the callback given to TestEngine, whose hooks wait until the build is done; Step then
 * plays whole frames. The lists are cleared between phases so that an assertion sees only the
 * hooks since the last clear.
 */
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Tests.Core;

public class LifecycleTests
{
    // Adds a recorder with its fields set before its Awake, as a scene or copy would.
    private static Recorder Add(GameObject go, List<string> calls, string label)
    {
        // On an active object in a running scene AddComponent would call Awake before Calls and
        // Label are set, so the object is switched off first. Its earlier state is then restored:
        // an object that was inactive stays so and its hooks keep waiting.
        bool active = go.ActiveSelf;
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.Calls = calls;
        r.Label = label;
        go.SetActive(active);
        return r;
    }

    [Fact]
    public void Scene_build_awakes_in_hierarchy_order_then_starts_before_the_first_frame_hooks()
    {
        var calls = new List<string>();
        using var t = new TestEngine(_ =>
        {
            var root = new GameObject("Root");
            var child = new GameObject("Child", root.Transform);
            // The child's recorder is added before the root's on purpose, so that hierarchy order
            // (Awake) and creation order (Start and the frame hooks) give different lists.
            Add(child, calls, "Child");
            Add(root, calls, "Root");
            var hidden = new GameObject("Hidden", root.Transform);
            Add(hidden, calls, "Hidden");
            hidden.SetActive(false);
            Assert.Empty(calls); // nothing runs while the scene is being built
        });
        Assert.Equal(new[] { "Root.Awake", "Root.OnEnable", "Child.Awake", "Child.OnEnable" }, calls);

        calls.Clear();
        t.Step(2); // 2/60 s: the first fixed step falls in the second frame
        Assert.Equal(new[]
        {
            // Per-frame hooks follow creation order (the child's recorder was added first).
            "Child.Start", "Root.Start", "Child.Update", "Root.Update", "Child.LateUpdate", "Root.LateUpdate",
            "Child.FixedUpdate", "Root.FixedUpdate", "Child.Update", "Root.Update", "Child.LateUpdate", "Root.LateUpdate",
        }, calls);

        calls.Clear();
        // The scene is already running, so activation calls Awake and OnEnable inside SetActive,
        // with no step needed.
        t.Scene.FindRoot("Root")!.Transform.Find("Hidden")!.GameObject.SetActive(true);
        Assert.Equal(new[] { "Hidden.Awake", "Hidden.OnEnable" }, calls);
    }

    /// <summary>
    /// Runs ahead of a plain Recorder, which carries no order of its own.
    /// </summary>
    [ExecutionOrder(-10)]
    private sealed class Early : Recorder { }

    [Fact]
    public void Execution_order_puts_lower_classes_first_then_creation_order()
    {
        var calls = new List<string>();
        using var t = new TestEngine(_ =>
        {
            Add(new GameObject("A"), calls, "A");
            var e = new GameObject("E");
            // The helper above adds only plain Recorders, so the Early component gets the same
            // treatment by hand: switched off, filled in, switched on. A is created first, so only
            // the order of -10 can put E ahead.
            e.SetActive(false);
            var early = e.AddComponent<Early>();
            early.Calls = calls;
            early.Label = "E";
            e.SetActive(true);
        });
        Assert.Equal(new[] { "E.Awake", "E.OnEnable", "A.Awake", "A.OnEnable" }, calls);
        calls.Clear();
        t.Step();
        Assert.Equal(new[] { "E.Start", "A.Start", "E.Update", "A.Update", "E.LateUpdate", "A.LateUpdate" }, calls);
    }

    private sealed class Opener : Recorder
    {
        public GameObject? Target;
        protected internal override void Awake()
        {
            // Logging comes before the activation, so "B.Awake" stands ahead of the hooks of the
            // tree it switches on.
            base.Awake();
            Target?.SetActive(true);
        }
    }

    [Fact]
    public void A_tree_activated_from_an_awake_runs_its_hooks_in_order_at_once_and_the_outer_activation_carries_on()
    {
        var calls = new List<string>();
        using var t = new TestEngine(_ =>
        {
            // Creation order is H, HE, B, C, A. A goes first by its execution order; then B's
            // Awake switches on H's object, where HE goes before H by the same rule. Only after
            // that nested run does B get its OnEnable, and C follows.
            var hidden = new GameObject("H");
            Add(hidden, calls, "H");
            var hiddenEarly = hidden.AddComponent<Early>();
            (hiddenEarly.Calls, hiddenEarly.Label) = (calls, "HE");
            hidden.SetActive(false);
            var b = new GameObject("B");
            b.SetActive(false);
            var opener = b.AddComponent<Opener>();
            (opener.Calls, opener.Label, opener.Target) = (calls, "B", hidden);
            b.SetActive(true);
            Add(new GameObject("C"), calls, "C");
            var a = new GameObject("A");
            a.SetActive(false);
            var early = a.AddComponent<Early>();
            (early.Calls, early.Label) = (calls, "A");
            a.SetActive(true);
        });
        Assert.Equal(new[]
        {
            "A.Awake", "A.OnEnable", "B.Awake", "HE.Awake", "HE.OnEnable", "H.Awake", "H.OnEnable", "B.OnEnable", "C.Awake", "C.OnEnable",
        }, calls);
    }

    private sealed class Spawner : Recorder
    {
        public bool SpawnInStart, SpawnInUpdate;
        protected internal override void Start()
        {
            base.Start();
            // The flag is cleared so that one object is made. The scene is live by now, so S gets
            // Awake and OnEnable before the helper returns.
            if (SpawnInStart) { SpawnInStart = false; Add(new GameObject("S"), Calls, "S"); }
        }
        protected internal override void Update()
        {
            base.Update();
            // Update runs every frame; without clearing the flag the second step would make
            // another U.
            if (SpawnInUpdate) { SpawnInUpdate = false; Add(new GameObject("U"), Calls, "U"); }
        }
    }

    [Fact]
    public void A_component_made_in_start_starts_in_the_same_phase_and_one_made_in_update_starts_next_frame()
    {
        var calls = new List<string>();
        using var t = new TestEngine(_ =>
        {
            var s = new GameObject("P").AddComponent<Spawner>();
            s.Calls = calls; s.Label = "P"; s.SpawnInStart = true; s.SpawnInUpdate = true;
        });
        calls.Clear();
        t.Step();
        // S was made during the start phase, so it still gets Start, Update and LateUpdate in this
        // frame. U was made during the update phase and gets only Awake and OnEnable; its Start
        // opens the next frame.
        Assert.Equal(new[]
        {
            "P.Start", "S.Awake", "S.OnEnable", "S.Start", "P.Update", "U.Awake", "U.OnEnable", "S.Update",
            "P.LateUpdate", "S.LateUpdate",
        }, calls);
        calls.Clear();
        t.Step();
        Assert.Equal("U.Start", calls[0]);
        Assert.Contains("U.Update", calls);
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks;
        public IEnumerator Run()
        {
            // Counts before yielding, so starting the routine gives the first tick at once and a
            // frame adds one more: 1 + 2 = 3 after two steps.
            while (true) { Ticks++; yield return null; }
        }
    }

    [Fact]
    public void Deactivating_stops_routines_of_the_subtree_while_disabling_a_behaviour_keeps_them()
    {
        Ticker parentTicker = null!, childTicker = null!;
        GameObject parent = null!;
        using var t = new TestEngine(_ =>
        {
            parent = new GameObject("Parent");
            parentTicker = parent.AddComponent<Ticker>();
            childTicker = new GameObject("Child", parent.Transform).AddComponent<Ticker>();
        });
        parentTicker.StartCoroutine(parentTicker.Run());
        childTicker.StartCoroutine(childTicker.Run());
        t.Step(2);
        Assert.Equal(3, childTicker.Ticks);

        // Disabling the behaviour leaves its routine running: 3 ticks plus 2 frames make 5.
        parentTicker.enabled = false;
        t.Step(2);
        Assert.Equal(5, parentTicker.Ticks);

        // Deactivating the parent ends the routines of both objects for good. Activating it again
        // does not resume them, so both counts stay at 5 over the last two steps.
        parent.SetActive(false);
        t.Step(2);
        parent.SetActive(true);
        t.Step(2);
        Assert.Equal(5, parentTicker.Ticks);
        Assert.Equal(5, childTicker.Ticks);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_a_delayed_destroy_after_its_game_time()
    {
        var calls = new List<string>();
        GameObject a = null!, b = null!, child = null!;
        using var t = new TestEngine(_ =>
        {
            a = new GameObject("A");
            Add(a, calls, "A");
            child = new GameObject("AChild", a.Transform);
            Add(child, calls, "AChild");
            b = new GameObject("B");
            Add(b, calls, "B");
        });
        t.Step();
        calls.Clear();

        // Destroy only books the removal: until the frame ends the object is not marked destroyed
        // and can still be found by name.
        EngineObject.Destroy(a);
        Assert.False(a.IsDestroyed);
        Assert.Same(a, t.Scene.FindRoot("A"));
        t.Step();
        Assert.True(a.IsDestroyed && child.IsDestroyed && child.IsNullOrDestroyed());
        Assert.Null(t.Scene.FindRoot("A"));
        // The whole tree is disabled before any of it gets OnDestroy, parent ahead of child. The
        // filter drops the frame hooks, which are not the point here.
        Assert.Equal(new[] { "A.OnDisable", "AChild.OnDisable", "A.OnDestroy", "AChild.OnDestroy" },
            calls.Where(c => c.Contains("Disable") || c.Contains("Destroy")));
        // Yields null unless the recorder found is A's, so finding B's recorder passes.
        Assert.Null(EngineObject.FindFirstObjectByType<Recorder>() is { Label: "A" } r ? r : null);

        // The delay counts game time: 0.45 s leaves B alive, and 0.1 s more brings it to 0.55 s,
        // past the 0.5 s asked for.
        EngineObject.Destroy(b, 0.5f);
        t.Runner.RunFor(0.45f);
        Assert.False(b.IsDestroyed);
        t.Runner.RunFor(0.1f);
        Assert.True(b.IsDestroyed);
    }

    [Fact]
    public void Objects_of_the_old_scene_are_torn_down_with_hooks_when_a_load_takes_effect()
    {
        var calls = new List<string>();
        using var t = new TestEngine(_ => Add(new GameObject("A"), calls, "A"));
        t.Engine.Scenes.Register("Other", _ => Add(new GameObject("B"), calls, "B"));
        var a = t.Scene.FindRoot("A")!;
        t.Step();
        calls.Clear();
        t.Engine.Scenes.LoadScene("Other");
        Assert.False(a.IsDestroyed); // the load waits for the end of the frame
        t.Step();
        Assert.True(a.IsDestroyed);
        Assert.Equal("Other", t.Engine.Scenes.ActiveScene!.Name);
        // The old scene plays out its frame, then gets OnDisable and OnDestroy before the new
        // scene wakes. Fixed steps are filtered out because they do not fall in every frame.
        Assert.Equal(new[] { "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy", "B.Awake", "B.OnEnable" },
            calls.Where(c => !c.EndsWith("FixedUpdate")));
        // An unregistered name is refused by the call itself, not at the end of the frame.
        Assert.Throws<ArgumentException>(() => t.Engine.Scenes.LoadScene("Missing"));
    }

    [Fact]
    public void Edit_mode_runs_only_components_marked_for_it()
    {
        using var engine = new Engine(new EngineOptions { IsPlaying = false });
        var calls = new List<string>();
        engine.Scenes.Register("Edit", _ =>
        {
            var go = new GameObject("G");
            Add(go, calls, "Play");
            var e = go.AddComponent<EditRecorder>();
            e.Calls = calls; e.Label = "Edit"; // the scene is still being built: no hook has run yet
        });
        new HeadlessRunner(engine).Load("Edit").Step();
        // Assert.All passes on an empty list, so the next line is needed to prove that the marked
        // component ran at all.
        Assert.All(calls, c => Assert.StartsWith("Edit.", c));
        Assert.Contains("Edit.Update", calls);
    }

    [ExecuteInEditMode]
    private sealed class EditRecorder : Recorder { }
}
