/*
 * Checks which Android calls Vibrator makes, using a fake bridge that records calls and counts the
 * Java handles still held. MakeWorld installs the bridge before the scene loads and hands the new
 * component out through a callback. The tests then vary the reported system version, make reading
 * it fail, or run on another platform.
 */
using ChairRing.Game.Audio;

namespace ChairRing.Game.Tests.Audio;

public class VibratorTests
{
    private static readonly VibrationValues Buzz = new() { duration = 40, amplitude = 128 };

    /// <summary>
    /// The callback runs while the engine is being constructed, so the caller's variable is already
    /// set when this returns.
    /// </summary>
    private static TestEngine MakeWorld(RuntimePlatform platform, FakeAndroidBridge bridge, Action<Vibrator> got) => new(
        _ => got(new GameObject("Vibrator").AddComponent<Vibrator>()),
        options: new EngineOptions { App = new AppEnvironment { Platform = platform } },
        beforeLoad: e => PlatformServices.Of(e).Android = bridge);

    /// <summary>
    /// Keeps just the calls that make or play an effect, in call order, and replaces handles by
    /// their labels so that arguments compare as text.
    /// </summary>
    private static List<string> Vibrations(FakeAndroidBridge bridge) => bridge.Calls
        .Where(c => c.Member is "vibrate" or "createOneShot")
        .Select(c => $"{c.Member}({string.Join(", ", c.Args.Select(a => a is JavaObjectHandle h ? bridge.LabelOf(h) : a))})")
        .ToList();

    [Fact]
    public void Before_android_8_the_duration_alone_is_used()
    {
        // Android 8 is API level 26, so 25 and 26 test both sides of the boundary.
        var bridge = new FakeAndroidBridge().SetStaticField("android.os.Build$VERSION", "SDK_INT", 25);
        Vibrator v = null!;
        using var world = MakeWorld(RuntimePlatform.Android, bridge, x => v = x);
        world.Step();
        v.Vibrate(Buzz);
        v.Vibrate(Buzz);
        Assert.Equal(new[] { "vibrate(40)", "vibrate(40)" }, Vibrations(bridge));
        Assert.All(bridge.Calls.Where(c => c.Member == "vibrate"), c => Assert.Equal("getSystemService(vibrator)", c.Target));
    }

    [Fact]
    public void From_android_8_a_one_shot_effect_carries_the_amplitude()
    {
        var bridge = new FakeAndroidBridge().SetStaticField("android.os.Build$VERSION", "SDK_INT", 26);
        Vibrator v = null!;
        using var world = MakeWorld(RuntimePlatform.Android, bridge, x => v = x);
        world.Step();
        v.Vibrate(Buzz);
        v.Vibrate(Buzz);
        var calls = Vibrations(bridge);
        // Two calls per vibration: one creates the effect, the next plays it. The played effect is
        // a handle, hence the check on the prefix alone.
        Assert.Equal(4, calls.Count);
        Assert.Equal("createOneShot(40, 128)", calls[0]);
        Assert.StartsWith("vibrate(", calls[1]);
        Assert.Equal("createOneShot(40, 128)", calls[2]);
    }

    [Fact]
    public void The_version_class_is_let_go_even_when_reading_it_fails()
    {
        var bridge = new FakeAndroidBridge().FailOn("SDK_INT");
        Vibrator v = null!;
        using var world = MakeWorld(RuntimePlatform.Android, bridge, x => v = x);
        world.Step();
        // Taken after the first frame, so handles held since startup do not count as leaked by the
        // failing call.
        int held = bridge.LiveHandleCount;
        Assert.Throws<AndroidJavaException>(() => v.Vibrate(Buzz));
        Assert.Equal(held, bridge.LiveHandleCount);
    }

    [Fact]
    public void Every_handle_is_let_go_when_the_vibrator_is_destroyed()
    {
        var bridge = new FakeAndroidBridge().SetStaticField("android.os.Build$VERSION", "SDK_INT", 30);
        Vibrator v = null!;
        using (var world = MakeWorld(RuntimePlatform.Android, bridge, x => v = x))
        {
            world.Step();
            v.Vibrate(Buzz);
            // Without this the final check for zero could pass because no handle had ever been
            // taken.
            Assert.True(bridge.LiveHandleCount > 0);
        }
        // Checked after the using block, since disposing the world is what destroys the vibrator.
        Assert.Equal(0, bridge.LiveHandleCount);
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxEditor)]
    [InlineData(RuntimePlatform.IPhonePlayer)]
    public void Off_android_nothing_reaches_the_bridge(RuntimePlatform platform)
    {
        var bridge = new FakeAndroidBridge();
        Vibrator v = null!;
        using var world = MakeWorld(platform, bridge, x => v = x);
        world.Step();
        v.Vibrate(Buzz);
        Assert.Empty(bridge.Calls);
        Assert.Same(v, Vibrator.Instance);
    }
}
