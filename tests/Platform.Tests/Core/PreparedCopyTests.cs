/*
 * Checks that copies of a template built early by PrepareCopies come out of Instantiate just as
 * copies built on the spot would. Figure builds a small template tree whose fields cover the kinds
 * of value a copier meets; tests then change it, prepare copies, hand them out and compare.
 * AssertSameCopy first pairs up the objects of two copies, then walks their fields with that
 * pairing. Other tests cover the stock itself: its size, its budget, when it is dropped, which
 * calls are refused, and that handing out allocates nothing.
 */
using ChairRing.Platform.Animation;
using ChairRing.Platform.Core;
using ChairRing.Platform.Diagnostics;

namespace ChairRing.Platform.Tests.Core;

/// <summary>Copies prepared ahead of time are handed out by Instantiate exactly as fresh copies would be built.</summary>
public class PreparedCopyTests
{
    /// <summary>
    /// Marked serializable, so a copy gets its own Burst with its own Pauses, unlike the shared
    /// Journal.
    /// </summary>
    [Serializable]
    public sealed class Burst
    {
        public int Count;
        public List<float> Pauses = new();
    }

    /// <summary>
    /// Not marked serializable, yet the comparison below expects a separate instance in each copy.
    /// </summary>
    public sealed record Tuning(float Force, string Label);

    /// <summary>Shared by every copy: not a serializable class, so copies keep the reference.</summary>
    public sealed class Journal
    {
        public List<string> Lines = new();
    }

    /// <summary>
    /// Sibling, Partner and Parts refer to objects inside the copied tree and must point into the
    /// new tree; Outside must stay the same object. With a null Log the hooks write nothing, which
    /// the allocation test relies on.
    /// </summary>
    private sealed class Part : Behaviour
    {
        public Journal? Log;
        public Transform? Sibling;
        public Part? Partner;
        public GameObject? Outside;
        public List<Transform> Parts = new();
        public List<int> Counts = new();
        public Burst[] Bursts = Array.Empty<Burst>();
        public float[] Weights = Array.Empty<float>();
        public Dictionary<string, int>? Scores = new();
        public Tuning Tune = new(1f, "a");
        private int hidden;
        /// <summary>
        /// Left out of copying: a copy has 0 here whatever the template holds.
        /// </summary>
        [NonSerialized] public int RuntimeOnly;
        public int Hidden { get => hidden; set => hidden = value; }
        protected internal override void Awake() => Log?.Lines.Add($"{Name}.Awake");
        protected internal override void Update() => Log?.Lines.Add($"{Name}.Update");
    }

    private sealed class Extra : Component { }

    /// <summary>
    /// Writes the score with the hook's name, so the log shows which state the hook saw.
    /// </summary>
    private sealed class Hooked : Behaviour
    {
        public Journal? Log;
        public int Score = 5;
        protected internal override void Awake() => Log?.Lines.Add($"Awake {Score}");
        protected internal override void Start() => Log?.Lines.Add($"Start {Score}");
        protected internal override void OnDestroy() => Log?.Lines.Add($"OnDestroy {Score}");
    }

    [Fact]
    public void Prepared_copies_outlive_a_scene_load_and_each_handed_out_runs_its_hooks_once_from_the_templates_state()
    {
        using var t = new TestEngine();
        var log = new Journal();
        var template = GameObject.CreateTemplate("Kept");
        template.AddComponent<Hooked>().Log = log;
        // One copy is for the first scene; the other must survive the load that destroys it.
        GameObject.PrepareCopies(template, 2);
        var first = EngineObject.Instantiate(template).GetComponent<Hooked>()!;
        t.Step();
        // Set after Start, so "OnDestroy 9" belongs to the played copy, while the next one must
        // log 5 throughout.
        first.Score = 9; // the played copy's state, gone with its scene

        // Loading the same scene again replaces it at the end of the frame, which destroys the
        // copy handed out but not the one still prepared.
        t.Engine.Scenes.LoadScene(TestEngine.SceneName);
        t.Step();
        Assert.Equal(["Awake 5", "Start 5", "OnDestroy 9"], log.Lines);
        Assert.Equal(1, template.PreparedCopyCount);

        var second = EngineObject.Instantiate(template);
        Assert.Same(t.Scene, second.Scene);
        t.Step();
        t.Engine.Scenes.LoadScene(TestEngine.SceneName);
        t.Step();
        Assert.Equal(["Awake 5", "Start 5", "OnDestroy 9", "Awake 5", "Start 5", "OnDestroy 5"], log.Lines);
        Assert.Equal(0, template.PreparedCopyCount);
    }


    /// <summary>
    /// Builds Char &gt; Arm &gt; Spare with a Part on each object, and returns the parts so that
    /// tests can change the template later.
    /// </summary>
    private static (GameObject template, Part root, Part arm, Part spare) Figure(Journal? log, GameObject outside)
    {
        var template = GameObject.CreateTemplate("Char");
        var arm = new GameObject("Arm", template.Transform);
        var spare = new GameObject("Spare", arm.Transform);
        var root = template.AddComponent<Part>();
        var armPart = arm.AddComponent<Part>();
        var sparePart = spare.AddComponent<Part>();
        foreach (var p in new[] { root, armPart, sparePart }) p.Log = log;
        root.Sibling = arm.Transform;
        root.Partner = armPart;
        root.Outside = outside;
        root.Parts.Add(arm.Transform);
        root.Counts.AddRange(new[] { 1, 2, 3 });
        root.Bursts = new[] { new Burst { Count = 2, Pauses = { 0.5f } } };
        root.Weights = new[] { 0.25f, 0.75f };
        root.Scores!["a"] = 1;
        // Root and arm now refer to each other, so a copier has to cope with a cycle.
        armPart.Partner = root;
        return (template, root, armPart, sparePart);
    }

    [Fact]
    public void A_prepared_copy_of_a_template_changed_since_equals_a_fresh_copy_field_by_field_and_runs_its_hooks_as_new()
    {
        using var t = new TestEngine();
        var log = new Journal();
        var outside = new GameObject("Outside");
        var (template, root, arm, spare) = Figure(log, outside);
        GameObject.PrepareCopies(template, 1);
        Assert.Equal(1, template.PreparedCopyCount);

        // Changed after the copy was prepared: values, lists grown and shrunk, an array of another length, names,
        // flags and poses. The handed-out copy must show the template as it is now.
        root.Hidden = 7;
        root.RuntimeOnly = 9;
        root.Parts.Add(template.Transform);
        // Counts shrinks from three items to two, while Weights below grows from two to three.
        root.Counts.RemoveAt(0);
        root.Weights = new[] { 1f, 2f, 3f };
        root.Bursts[0].Pauses.Add(0.75f);
        root.Scores!["b"] = 2;
        root.Tune = new Tuning(2f, "b");
        arm.GameObject.Name = "Arm2";
        arm.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        arm.enabled = false;
        spare.GameObject.SetActive(false);
        template.Tag = "AllyChar";
        template.Layer = 3;
        // Created between preparing and handing out, to show below that update order goes by the
        // time of handing out.
        var later = new GameObject("Later").AddComponent<Part>();
        later.Log = log;
        int copies = t.Engine.CopyCount;

        // Takes the only prepared copy, so the next call has to build one from scratch for
        // comparison.
        var prepared = EngineObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal(0, template.PreparedCopyCount);
        var fresh = EngineObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);

        // A prepared copy counts as a copy when handed out, just like a fresh one, hence + 2.
        Assert.Equal((copies + 2, fresh), (t.Engine.CopyCount, t.Engine.LastCopy));
        AssertSameCopy(template, prepared, fresh);
        var copied = prepared.GetComponent<Part>()!;
        Assert.NotSame(root.Parts, copied.Parts);
        Assert.Equal(0, copied.RuntimeOnly);
        // The template's first pause goes from 0.5 to 9; a copy sharing the Burst or its list
        // would show 9 too.
        root.Bursts[0].Pauses[0] = 9f;
        Assert.Equal(0.5f, copied.Bursts[0].Pauses[0]); // nothing shared with the template

        // Awake ran for the active parts only, in the order of the copies; updates run in creation order, so the
        // handed-out copy comes after an object made after it was prepared, as a copy built now would.
        log.Lines.Clear();
        t.Step();
        // The arm's part is disabled and the spare is inactive, so each copy logs only its root's
        // update.
        Assert.Equal(new[] { "Later.Update", "Char(Clone).Update", "Char(Clone).Update" }, log.Lines);
    }

    /// <summary>
    /// These strings must match the cases of the switch below, which has no default.
    /// </summary>
    public static TheoryData<string> StructureChanges => new() { "component added", "component destroyed", "object added", "object destroyed" };

    [Theory]
    [MemberData(nameof(StructureChanges))]
    public void A_template_whose_structure_changed_drops_its_prepared_copies_and_is_copied_anew(string change)
    {
        using var t = new TestEngine();
        var (template, _, arm, spare) = Figure(new Journal(), new GameObject("Outside"));
        // Three are prepared but only two copies are made below, so a count of 0 shows that the
        // stock was dropped and not merely used up.
        GameObject.PrepareCopies(template, 3);
        switch (change)
        {
            case "component added": arm.GameObject.AddComponent<Extra>(); break;
            // Destroying a component takes effect at the end of a frame, hence the step.
            case "component destroyed": EngineObject.Destroy(spare); t.Step(); break;
            case "object added": _ = new GameObject("Hand", arm.Transform); break;
            case "object destroyed": EngineObject.Destroy(spare.GameObject); break;
        }

        var copy = EngineObject.Instantiate(template);
        var fresh = EngineObject.Instantiate(template);
        Assert.Equal(0, template.PreparedCopyCount);
        AssertSameCopy(template, copy, fresh);

        GameObject.PrepareCopies(template, 2);
        Assert.Equal(2, template.PreparedCopyCount);
        // No step follows: the stock must be gone as soon as the template's destruction is asked
        // for.
        EngineObject.Destroy(template);
        Assert.Equal(0, template.PreparedCopyCount);
    }

    [Fact]
    public void Prepared_copies_stay_out_of_every_scene_until_handed_out_and_the_count_asked_for_is_kept()
    {
        using var t = new TestEngine();
        var log = new Journal();
        var (template, _, _, _) = Figure(log, new GameObject("Outside"));
        int roots = t.Scene.RootObjects.Count;
        GameObject.PrepareCopies(template, 4);
        // The count is the stock to hold, not a number to add: from 4, asking for 2 drops two.
        GameObject.PrepareCopies(template, 2);
        Assert.Equal(2, template.PreparedCopyCount);
        t.Step(3);

        Assert.Null(EngineObject.FindFirstObjectByType<Part>());
        Assert.Empty(t.Scene.FindAll<Part>(includeInactive: true));
        Assert.Equal(roots, t.Scene.RootObjects.Count);
        Assert.Empty(log.Lines); // no hook ran on them
        // Belonging to no scene keeps them out of searches and frames, though they are not
        // templates themselves.
        foreach (var copy in template.preparedCopies!) Assert.Equal((null, false), (copy.Scene, copy.IsTemplate));

        var handed = EngineObject.Instantiate(template);
        Assert.Same(t.Scene, handed.Scene);
        Assert.Contains("Char(Clone).Awake", log.Lines);
        Assert.Single(t.Scene.FindAll<Part>(), p => p.GameObject == handed);
    }

    /// <summary>
    /// With 4 ready, 5 wanted and a budget of 2, only one is missing, so 1 is built and 5 are
    /// ready. With none ready the budget decides: 2 are built and 2 are ready.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 2, 2, 2)]
    [InlineData(4, 5, 2, 1, 5)]
    [InlineData(5, 5, 2, 0, 5)]
    [InlineData(0, 3, 0, 0, 0)]
    [InlineData(6, 3, 2, 0, 3)] // extra copies are dropped at once, whatever the budget
    public void Preparing_with_a_budget_builds_at_most_that_many_and_says_how_many(int ready, int count, int atMost, int built, int readyAfter)
    {
        using var t = new TestEngine();
        var (template, _, _, _) = Figure(null, new GameObject("Outside"));
        GameObject.PrepareCopies(template, ready);
        // The engine keeps a running total that includes the copies just prepared, and dropping
        // copies does not lower it, so the difference gives what the next call built.
        int made = t.Engine.PreparedCopies;
        Assert.Equal(built, GameObject.PrepareCopies(template, count, atMost));
        Assert.Equal((readyAfter, built), (template.PreparedCopyCount, t.Engine.PreparedCopies - made));
        Assert.Contains("0 or more", Assert.Throws<ArgumentOutOfRangeException>(() => GameObject.PrepareCopies(template, count, -1)).Message);
    }

    [Fact]
    public void Preparing_copies_of_a_live_object_a_destroyed_template_or_a_negative_count_is_refused()
    {
        using var t = new TestEngine();
        var live = new GameObject("Live");
        var gone = GameObject.CreateTemplate("Gone");
        // Refused below without a step in between, so a template counts as destroyed straight
        // away.
        EngineObject.Destroy(gone);
        var template = GameObject.CreateTemplate("Char");

        Assert.Contains("'Live'", Assert.Throws<ArgumentException>(() => GameObject.PrepareCopies(live, 1)).Message);
        Assert.Contains("destroyed", Assert.Throws<ArgumentException>(() => GameObject.PrepareCopies(gone, 1)).Message);
        Assert.Contains("0 or more", Assert.Throws<ArgumentOutOfRangeException>(() => GameObject.PrepareCopies(template, -1)).Message);
    }

    [Fact]
    public void Handing_out_a_prepared_copy_allocates_nothing_once_warmed_up()
    {
        using var t = new TestEngine();
        var (template, root, _, _) = Figure(null, new GameObject("Outside"));
        root.Scores = null; // a dictionary with entries is filled through its untyped interface, which boxes
        var controller = new AnimatorController("Wave");
        controller.AddState("Rest", AnimationClip.Pose("Rest").SetRotation("Arm", new Vector3(0f, 0f, 10f)));
        template.AddComponent<Animator>().Controller = controller; // binds its bones in Awake, into buffers made ahead
        // Ten rounds of 20 copies; a smaller stock would run out and make a measured round build
        // copies, which allocates.
        GameObject.PrepareCopies(template, 200);
        // Warm-up: code compiled, lists grown. Then rounds of 20 copies: a cost per copy shows in every round.
        var made = new GameObject[20];
        long HandOutTwenty()
        {
            // Only the handing out is measured. Destroying the copies and stepping the frame come
            // after, so their cost stays out of the result.
            long used = AllocationMeter.BytesOf(() =>
            {
                for (int i = 0; i < made.Length; i++) made[i] = EngineObject.Instantiate(template);
            });
            foreach (var copy in made) EngineObject.Destroy(copy);
            t.Step();
            return used;
        }
        // 200 prepared copies: two warm-up rounds and at most eight measured ones use them all.
        var rounds = AllocationMeter.AssertSteadyMeasured("20 prepared copies handed out", HandOutTwenty, warmUpRounds: 2, maxRounds: 8);
        // Measuring may stop early. After 3 measured rounds, for example, 5 of the 10 are used,
        // and this loop runs the other five so that the stock must end at exactly 0.
        for (int round = 2 + rounds.Length; round < 10; round++) HandOutTwenty();
        Assert.Equal(0, template.PreparedCopyCount);
    }

    /// <summary>Both copies of <paramref name="template"/> have the same objects, flags, poses and field values, references inside each tree pointing into it.</summary>
    private static void AssertSameCopy(GameObject template, GameObject a, GameObject b)
    {
        // Maps each object and component of one copy to its counterpart in the other, by identity.
        // It must be complete before fields are compared, because a field may point to an object
        // further down the tree.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        Pair(a, b, map);
        foreach (var (x, y) in map)
        {
            // Game objects and transforms were already compared while pairing.
            if (x is not Component c || c is Transform) continue;
            foreach (var f in ObjectCloner.FieldsOf(c.GetType()))
                AssertSameValue(f.GetValue(x), f.GetValue(y), map, $"{c.Name}.{c.GetType().Name}.{f.Name}");
        }
        Assert.Equal(template.Name + "(Clone)", a.Name);
    }

    private static void Pair(GameObject a, GameObject b, Dictionary<EngineObject, EngineObject> map)
    {
        Assert.Equal((b.Name, b.Tag, b.Layer, b.ActiveSelf, b.IsTemplate, b.Scene), (a.Name, a.Tag, a.Layer, a.ActiveSelf, a.IsTemplate, a.Scene));
        Assert.Equal((b.Transform.LocalPosition, b.Transform.LocalRotation, b.Transform.LocalScale, b.Transform.Position),
            (a.Transform.LocalPosition, a.Transform.LocalRotation, a.Transform.LocalScale, a.Transform.Position));
        // The parents are different objects in the two copies, so only having one or not is
        // compared here.
        Assert.Equal(b.Transform.Parent is null, a.Transform.Parent is null);
        map[a] = b;
        Assert.Equal(b.Components.Count, a.Components.Count);
        for (int i = 0; i < a.Components.Count; i++)
        {
            var (x, y) = (a.Components[i], b.Components[i]);
            Assert.Equal(y.GetType(), x.GetType());
            if (x is Behaviour bx) Assert.Equal(((Behaviour)y).enabled, bx.enabled);
            // The hook state must match too, or one copy would get Awake or OnEnable again or miss
            // it.
            Assert.Equal((y.awakened, y.enabledLive), (x.awakened, x.enabledLive));
            map[x] = y;
        }
        Assert.Equal(b.Transform.ChildCount, a.Transform.ChildCount);
        // Children are paired by index, so their order has to agree as well.
        for (int i = 0; i < a.Transform.ChildCount; i++) Pair(a.Transform.GetChild(i).GameObject, b.Transform.GetChild(i).GameObject, map);
    }

    private static void AssertSameValue(object? x, object? y, Dictionary<EngineObject, EngineObject> map, string what)
    {
        switch (x)
        {
            case null:
                Assert.True(y is null, what);
                return;
            case EngineObject eo:
                // A reference into the first tree must point to the counterpart in the second; one
                // that leaves the tree must be the very same object. Recursion stops here, so the
                // cycle between root and arm does not loop.
                Assert.Same(map.TryGetValue(eo, out var inside) ? inside : eo, y);
                return;
            case string or ValueType:
                Assert.Equal(x, y);
                return;
        }
        Assert.NotNull(y);
        Assert.Equal(x.GetType(), y!.GetType());
        // The journal is the one class that copies share, so it is sorted out before the check
        // that instances differ.
        if (x is Journal)
        {
            Assert.Same(x, y);
            return;
        }
        Assert.NotSame(x, y); // containers and records are each copy's own
        if (x is IDictionary dx)
        {
            var dy = (IDictionary)y;
            Assert.Equal(dx.Count, dy.Count);
            // Equal counts and a match for each key rule out extra entries; a missing key reads as
            // null from the untyped interface and fails against a number.
            foreach (DictionaryEntry e in dx) AssertSameValue(e.Value, dy[e.Key], map, $"{what}[{e.Key}]");
            return;
        }
        if (x is IList lx)
        {
            var ly = (IList)y;
            Assert.True(lx.Count == ly.Count, $"{what}: {lx.Count} items against {ly.Count}");
            for (int i = 0; i < lx.Count; i++) AssertSameValue(lx[i], ly[i], map, $"{what}[{i}]");
            return;
        }
        // What remains, such as Burst and Tuning, is compared field by field, private and backing
        // fields included, with the path in the message.
        foreach (var f in x.GetType().GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
            AssertSameValue(f.GetValue(x), f.GetValue(y), map, $"{what}.{f.Name}");
    }
}
