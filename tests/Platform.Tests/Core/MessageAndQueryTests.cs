/*
 * Checks messages sent up the hierarchy and component searches through it. Receiver notes the
 * arguments it is sent, while Marker is an empty component that gives the searches something to
 * find. Both tests build small trees in which creation order, activity or destruction decides what
 * may be returned.
 */
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Tests.Core;

public class MessageAndQueryTests
{
    private sealed class Receiver : Behaviour
    {
        public readonly List<object?> Got = new();
        /// <summary>
        /// Nothing calls this directly: it is private and reached by its name through
        /// SendMessageUpwards.
        /// </summary>
        private void OnHit(object? arg) => Got.Add(arg);
    }

    private sealed class Marker : Behaviour { }

    [Fact]
    public void A_message_goes_to_every_receiver_up_the_hierarchy_and_a_missing_receiver_is_logged()
    {
        using var t = new TestEngine();
        var root = new GameObject("Root");
        var rootReceiver = root.AddComponent<Receiver>();
        var mid = new GameObject("Mid", root.Transform);
        var leaf = new GameObject("Leaf", mid.Transform);
        var leafReceiver = leaf.AddComponent<Receiver>();

        // Passes through Mid, which has no receiver; one handler on the way is enough to keep the
        // log quiet.
        leaf.SendMessageUpwards("OnHit", "chair");
        Assert.Equal(new object?[] { "chair" }, leafReceiver.Got);
        Assert.Equal(new object?[] { "chair" }, rootReceiver.Got);
        Assert.DoesNotContain(t.Engine.Log.Lines, l => l.Contains("OnHit"));

        mid.SendMessageUpwards("OnMissing", 1);
        Assert.Contains(t.Engine.Log.Lines, l => l.Contains("OnMissing"));
    }

    [Fact]
    public void Queries_follow_hierarchy_order_skip_inactive_objects_unless_asked_and_never_return_destroyed_ones()
    {
        using var t = new TestEngine();
        var root = new GameObject("Root");
        var a = new GameObject("A", root.Transform);
        var a1 = new GameObject("A1", a.Transform);
        var b = new GameObject("B", root.Transform);
        var ma1 = a1.AddComponent<Marker>();
        var mb = b.AddComponent<Marker>();
        // Added last but expected first, so the result must follow the hierarchy and not creation
        // order.
        var mroot = root.AddComponent<Marker>();

        Assert.Equal(new[] { mroot, ma1, mb }, root.GetComponentsInChildren<Marker>());
        Assert.Same(mroot, root.GetComponentInChildren<Marker>());
        Assert.Same(ma1, a1.GetComponentInParent<Marker>());
        // A has no marker of its own, so the search climbs to Root; the line before stops at its
        // own object.
        Assert.Same(mroot, a.GetComponentInParent<Marker>());
        a.SetActive(false);
        Assert.Equal(new[] { mroot, mb }, root.GetComponentsInChildren<Marker>());
        Assert.Equal(new[] { mroot, ma1, mb }, root.GetComponentsInChildren<Marker>(includeInactive: true));
        Assert.Same(mroot, EngineObject.FindFirstObjectByType<Marker>());

        // Destroys only the component. Root stays, and with A inactive the marker on B is the one
        // left to find.
        EngineObject.Destroy(mroot);
        t.Step();
        Assert.True(mroot.IsNullOrDestroyed());
        Assert.Same(mb, EngineObject.FindFirstObjectByType<Marker>());
        Assert.Null(root.GetComponent<Marker>());
    }
}
