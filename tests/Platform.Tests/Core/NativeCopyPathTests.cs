/*
 * Compares the two ways CopyPlan copies a component's fields: the copier from Build and the one
 * that works through reflection data. Both run on the same source with the same mapping function,
 * and the results and the values sent to the mapping must agree. The second test does the same for
 * making lists and copying their items.
 */
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Tests.Core;

// The native build cannot make code at run time, so it copies through the fields' reflection data: the same copies.
public sealed class NativeCopyPathTests
{
    private sealed class Holder : Behaviour
    {
        public int Count = 3;
        public float Speed = 1.5f;
        public string Label = "seat";
        public Vector3 Offset = new(1, 2, 3);
        public List<int> Numbers = new() { 4, 5 };
        public GameObject? Target;
        /// <summary>
        /// Private, so the copiers must reach fields that are not public.
        /// </summary>
        private double hidden = 0.25;
        public double Hidden => hidden;
    }

    [Fact]
    public void The_reflected_copier_copies_every_field_as_the_generated_one_does()
    {
        using var t = new TestEngine();
        var source = new GameObject("A").AddComponent<Holder>();
        source.Target = new GameObject("B");
        var fields = ObjectCloner.FieldsOf(typeof(Holder));
        var mapped = new List<object?>();
        // Notes what it is given, and makes a new list for Numbers while passing other references
        // through, so Target stays the same object.
        CopyPlan.ValueMapper map = (value, existing, _, _) =>
        {
            mapped.Add(value);
            return value is List<int> l ? new List<int>(l) : value;
        };
        var byCode = new GameObject("C").AddComponent<Holder>();
        var byReflection = new GameObject("D").AddComponent<Holder>();
        // A new Holder already has most of the source's values from its initializers. Without
        // clearing, a copier that skipped a field would still pass.
        Clear(byCode);
        Clear(byReflection);

        CopyPlan.Build(typeof(Holder), fields, map)(source, byCode, new(), 0);
        // Both runs add to one list; this count marks where the second run's values begin.
        int mappedByCode = mapped.Count;
        CopyPlan.Reflected(fields, map)(source, byReflection, new(), 0);

        foreach (var copy in new[] { byCode, byReflection })
        {
            Assert.Equal((3, 1.5f, "seat", new Vector3(1, 2, 3), 0.25), (copy.Count, copy.Speed, copy.Label, copy.Offset, copy.Hidden));
            Assert.Equal(new[] { 4, 5 }, copy.Numbers);
            Assert.NotSame(source.Numbers, copy.Numbers);
            Assert.Same(source.Target, copy.Target);
        }
        // Only reference fields other than strings go through the mapping, in the same order both ways.
        Assert.Equal(mapped.Take(mappedByCode), mapped.Skip(mappedByCode));
    }

    [Fact]
    public void The_reflected_list_maker_and_item_copy_match_the_generic_ones()
    {
        // The argument is the capacity to reserve.
        var made = CopyPlan.ReflectedListMaker(typeof(List<Vector3>))(7);
        Assert.IsType<List<Vector3>>(made);
        Assert.Equal(7, ((List<Vector3>)made).Capacity);

        var source = new List<Vector3> { new(1, 0, 0), new(0, 2, 0) };
        var fresh = CopyPlan.CopyPlainItemsBoxed(typeof(List<Vector3>), source, null);
        Assert.Equal(source, Assert.IsType<List<Vector3>>(fresh));
        Assert.NotSame(source, fresh);
        // Three old items against two new ones: the given list must be reused, overwritten and
        // shortened to two.
        var into = new List<Vector3> { new(9, 9, 9), new(8, 8, 8), new(7, 7, 7) };
        Assert.Same(into, CopyPlan.CopyPlainItemsBoxed(typeof(List<Vector3>), source, into));
        Assert.Equal(source, into);
        Assert.Equal(CopyPlan.CopyPlainList(typeof(List<Vector3>), source, null), fresh);
    }

    private static void Clear(Holder h)
    {
        h.Count = 0;
        h.Speed = 0;
        h.Label = "";
        h.Offset = default;
        h.Numbers = new();
        h.Target = null;
        // The property has no setter, so the private field is reset by reflection.
        typeof(Holder).GetField("hidden", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(h, 0.0);
    }
}
