/*
 * Pins the order of a component's first callbacks, from scene build to the end of its first frame.
 */
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Tests.Core;

public class SmokeTests
{
    [Fact]
    public void Scene_build_runs_awake_then_start_then_frames()
    {
        var calls = new List<string>();
        using var t = new TestEngine(_ =>
        {
            var go = new GameObject("A");
            var r = go.AddComponent<Recorder>();
            // Set after AddComponent, yet Awake is recorded with this label, so Awake runs later
            // than these assignments.
            r.Calls = calls;
            r.Label = "A";
        });
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, calls);
        t.Step();
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate" }, calls);
    }
}
