/*
 * Checks how the inspector finds, reads and writes the members of a component through
 * ComponentMember, and how MemberField.Describe puts a value into one line of text. Probe and its
 * base class carry members that should be listed beside ones that should not, and the tests
 * compare the outcome by name and order.
 */
using System.Numerics;
using ChairRing.Desktop.Inspector;
using ChairRing.Platform.Core;

namespace ChairRing.Desktop.Tests.Inspector;

public sealed class ComponentMemberTests : IDisposable
{
    private readonly Engine engine = new(new EngineOptions { Seed = 1 });

    /// <summary>
    /// The tests create game objects, so an engine is made current and an empty scene loaded first.
    /// xUnit builds the class anew for each test, which gives each its own engine.
    /// </summary>
    public ComponentMemberTests()
    {
        engine.MakeCurrent();
        engine.Scenes.Register("Empty", _ => { });
        engine.Scenes.LoadNow("Empty");
    }

    public void Dispose() => engine.Dispose();

    public class Base : Behaviour
    {
        public int Lives = 3;
    }

    public sealed class Probe : Base
    {
        public float Speed = 2f;
        [HideInInspector] public int Hidden;
        /// <summary>
        /// A readonly field is listed, but marked as read-only.
        /// </summary>
        public readonly int Fixed = 7;
        public static int Shared;
        private int secret;
        public Vector3 Offset { get; set; }
        public int Count => secret;
        /// <summary>
        /// The private setter keeps Label off the list, just as the missing one does for Count.
        /// </summary>
        public string Label { get; private set; } = "";
        public void Touch() => secret++;
    }

    [Fact]
    public void Shown_are_public_fields_from_the_base_class_down_then_settable_properties_and_nothing_hidden()
    {
        var members = ComponentMember.Of(typeof(Probe));
        // Fields come before properties, and inherited members before Probe's own within each
        // group, so the inherited enabled stands between Fixed and Offset.
        Assert.Equal(["Lives", "Speed", "Fixed", "enabled", "Offset"], members.Select(m => m.Name));
        Assert.Equal([false, false, true, false, false], members.Select(m => m.IsReadOnly));
        // A second call returns the same list object, so callers share it and must not change it.
        Assert.Same(members, ComponentMember.Of(typeof(Probe)));
    }

    [Fact]
    public void A_value_set_through_a_member_is_the_components_own()
    {
        var probe = new GameObject("P").AddComponent<Probe>();
        var members = ComponentMember.Of(typeof(Probe)).ToDictionary(m => m.Name);
        members["Speed"].Set(probe, 4.5f);
        members["Offset"].Set(probe, new Vector3(1, 2, 3));
        members["enabled"].Set(probe, false);
        Assert.Equal((4.5f, new Vector3(1, 2, 3), false), (probe.Speed, probe.Offset, probe.enabled));
        // Lives is declared in the base class and still reads its starting value of 3 through
        // Probe's list.
        Assert.Equal(3, members["Lives"].Get(probe));
    }

    [Fact]
    public void Values_without_a_field_of_their_own_are_described_on_one_line()
    {
        var gone = new GameObject("Gone");
        EngineObject.Destroy(gone);
        engine.Tick(1f / 60f);
        Assert.Equal("none", MemberField.Describe(null));
        Assert.Equal("(destroyed)", MemberField.Describe(gone));
        Assert.Equal("Kept", MemberField.Describe(new GameObject("Kept")));
        // A list is shown by its runtime type name and its count, not by its items.
        Assert.Equal("List`1 (2)", MemberField.Describe(new List<int> { 1, 2 }));
        Assert.Equal("(0, 0, 0, 1)", MemberField.Describe(Quaternion.Identity));
        Assert.Equal("0.5", MemberField.Describe(0.5));
        // Long text is cut: 200 characters come out as 81.
        Assert.Equal(81, MemberField.Describe(new string('x', 200)).Length);
    }
}
