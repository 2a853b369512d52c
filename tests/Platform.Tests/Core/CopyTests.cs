/*
 * Checks what EngineObject.Instantiate copies, using Linker, a behaviour with one field for each
 * case: references inside and outside the copied tree, a list, an array of serializable objects, a
 * record, and private and non-serialized fields. The first test copies a template, on which no
 * hooks run; the second copies a live, inactive object under a parent. AwakeCount is itself a
 * copied field, so its value in a copy includes what the source had counted.
 */
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Tests.Core;

public class CopyTests
{
    [Serializable]
    public sealed class Burst
    {
        public int Count;
        public float Pause;
    }

    public sealed record Tuning(float Force, string Label);

    private sealed class Linker : Behaviour
    {
        public Transform? Sibling;
        public Linker? Partner;
        public GameObject? Outside;
        public List<Transform> Parts = new();
        public Burst[] Bursts = Array.Empty<Burst>();
        public Tuning Tune = new(1f, "a");
        /// <summary>
        /// Private and without an attribute, yet copied: the test expects 7 in the copy.
        /// </summary>
        private int hidden;
        /// <summary>
        /// The attribute keeps this out of the copy, which starts at the default 0 although the
        /// template holds 9.
        /// </summary>
        [NonSerialized] public int RuntimeOnly;
        public int AwakeCount;
        public int Hidden { get => hidden; set => hidden = value; }
        protected internal override void Awake() => AwakeCount++;
    }

    [Fact]
    public void A_copy_remaps_references_inside_its_tree_keeps_those_outside_and_copies_records_by_value()
    {
        using var t = new TestEngine();
        var outside = new GameObject("Outside");
        var template = GameObject.CreateTemplate("Char");
        var arm = new GameObject("Arm", template.Transform);
        var link = template.AddComponent<Linker>();
        var armLink = arm.AddComponent<Linker>();
        link.Sibling = arm.Transform;
        link.Partner = armLink;
        link.Outside = outside;
        link.Parts.Add(arm.Transform);
        link.Bursts = new[] { new Burst { Count = 2, Pause = 0.5f } };
        link.Hidden = 7;
        link.RuntimeOnly = 9;
        template.Tag = "AllyChar";
        template.Layer = 3;
        Assert.Equal(0, link.AwakeCount); // no hooks run on a template

        var copy = EngineObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var c = copy.GetComponent<Linker>()!;
        var copyArm = copy.Transform.Find("Arm")!;

        Assert.Equal(1, c.AwakeCount);
        // References to objects within the template must point to their counterparts in the copy;
        // otherwise the copy would act on the template's arm.
        Assert.Same(copyArm, c.Sibling);
        Assert.Same(copyArm.GetComponent<Linker>(), c.Partner);
        Assert.Same(copyArm, Assert.Single(c.Parts));
        Assert.Same(outside, c.Outside);
        Assert.NotSame(link.Parts, c.Parts);
        Assert.NotSame(link.Bursts[0], c.Bursts[0]);
        Assert.Equal(2, c.Bursts[0].Count);
        // Records compare by value, so this proves equal contents and says nothing about whether
        // the instance is shared.
        Assert.Equal(link.Tune, c.Tune);
        Assert.Equal(7, c.Hidden);
        Assert.Equal(0, c.RuntimeOnly);
        Assert.Equal(("AllyChar", 3), (copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Same(t.Scene, copy.Scene);

        c.Bursts[0].Count = 5;
        Assert.Equal(2, link.Bursts[0].Count); // the template is untouched
    }

    [Fact]
    public void Copying_a_live_object_under_a_parent_keeps_its_local_pose_and_an_inactive_copy_waits_for_activation()
    {
        using var t = new TestEngine();
        var ring = new GameObject("Ring");
        ring.Transform.Position = new Vector3(10, 0, 0);
        var chair = new GameObject("Chair", ring.Transform);
        chair.Transform.LocalPosition = new Vector3(0, 0, 2);
        // The scene is already built and the chair active, so Awake runs inside AddComponent and
        // the count is 1 before the copy is made.
        var l = chair.AddComponent<Linker>();
        chair.SetActive(false);

        var copy = EngineObject.Instantiate(chair, ring.Transform);
        Assert.Same(ring.Transform, copy.Transform.Parent);
        // The local pose (0, 0, 2) under a ring at x = 10 gives x = 10. Reusing the world position
        // as a local one would give 20.
        Assert.Equal(new Vector3(10, 0, 2), copy.Transform.Position);
        var cl = copy.GetComponent<Linker>()!;
        Assert.Equal(1, cl.AwakeCount); // the count is copied; the copy itself has not woken
        copy.SetActive(true);
        Assert.Equal(2, cl.AwakeCount);
        Assert.Equal(1, l.AwakeCount); // the original woke when it was added, once
    }
}
