/*
 * Checks two implementations of IAndroidBridge, through which code reaches Java classes by name
 * and handle. UnavailableAndroidBridge answers with null handles and default values and never
 * throws in these tests, so callers can run off Android unchanged. FakeAndroidBridge acts like a
 * device: it hands out live handles, records each call with readable labels, gives scripted
 * answers and throws AndroidJavaException on misuse. Vibrate runs a realistic chain of calls
 * against the fake.
 */
using ChairRing.Platform.Services;

namespace ChairRing.Platform.Tests.Services;

public class AndroidBridgeTests
{
    private const string PlayerClass = "com.chairring.Player";

    [Fact]
    public void Off_android_nothing_is_reachable_nothing_throws_and_one_line_is_logged()
    {
        var lines = new List<string>();
        IAndroidBridge bridge = new UnavailableAndroidBridge(lines.Add);
        var cls = bridge.FindClass(PlayerClass);
        // The handles passed on from here are null, yet the chain runs to its end; each call just
        // returns the default of the type asked for.
        var activity = bridge.GetStatic<JavaObjectHandle>(cls, "currentActivity");
        var service = bridge.Call<JavaObjectHandle>(activity, "getSystemService", "vibrator");
        bridge.Call(service, "vibrate", 40L);
        bridge.Release(cls);

        Assert.False(bridge.IsAvailable);
        Assert.True(cls.IsNull && activity.IsNull && service.IsNull);
        Assert.Equal(0, bridge.GetStatic<int>(cls, "SDK_INT"));
        Assert.Null(bridge.CallStatic<string>(cls, "name"));
        // Several calls were made, but only the first may log, so a game calling this every frame
        // does not flood its log.
        Assert.Single(lines);
        Assert.StartsWith("ANDROID:", lines[0]);
    }

    [Fact]
    public void The_default_bridge_of_an_engine_reaches_nothing()
    {
        using var t = new TestEngine();
        Assert.False(PlatformServices.Current.Android.IsAvailable);
    }

    /// <summary>The way a vibrator component reaches the system service: class, static field, call, then a vibration.</summary>
    private static void Vibrate(IAndroidBridge bridge, long ms, int amplitude)
    {
        var player = bridge.FindClass(PlayerClass);
        var activity = bridge.GetStatic<JavaObjectHandle>(player, "currentActivity");
        var vibrator = bridge.Call<JavaObjectHandle>(activity, "getSystemService", "vibrator");
        var version = bridge.FindClass("android.os.Build$VERSION");
        int sdk;
        try { sdk = bridge.GetStatic<int>(version, "SDK_INT"); }
        finally { bridge.Release(version); }
        // VibrationEffect exists from API level 26 on. Below that, only the plain call with a
        // duration works, and the amplitude is not used.
        if (sdk < 26)
        {
            bridge.Call(vibrator, "vibrate", ms);
            return;
        }
        var effects = bridge.FindClass("android.os.VibrationEffect");
        var effect = bridge.CallStatic<JavaObjectHandle>(effects, "createOneShot", ms, amplitude);
        bridge.Call(vibrator, "vibrate", effect);
    }

    [Theory]
    [InlineData(25, "Call getSystemService(vibrator).vibrate(40)")]
    [InlineData(26, "Call getSystemService(vibrator).vibrate(createOneShot(40, 128))")]
    public void The_fake_answers_fields_and_calls_like_a_device_and_records_them(int sdk, string lastCall)
    {
        // Only the version is scripted. The activity, the service and the effect are not, so the
        // fake has to invent live handles for them.
        var bridge = new FakeAndroidBridge().SetStaticField("android.os.Build$VERSION", "SDK_INT", sdk);
        Vibrate(bridge, 40L, 128);

        var calls = bridge.Calls.Select(c => c.ToString()).ToList();
        // Index 0 is the FindClass call that came before, so the recorded order is checked along
        // with the text.
        Assert.Equal("GetStatic com.chairring.Player.currentActivity()", calls[1]);
        Assert.Equal("Call com.chairring.Player.currentActivity.getSystemService(vibrator)", calls[2]);
        Assert.Contains("Release android.os.Build$VERSION.()", calls);
        var last = bridge.Calls[^1];
        // An argument that is a handle is printed by its label. A handle returned by a call is
        // labelled with that call, which is how createOneShot(40, 128) shows up inside vibrate.
        Assert.Equal(lastCall, $"{last.Kind} {last.Target}.{last.Member}({string.Join(", ", last.Args.Select(a => a is JavaObjectHandle h ? bridge.LabelOf(h) : a))})");
    }

    [Fact]
    public void Calls_through_released_or_null_handles_and_failing_calls_throw_java_errors()
    {
        var bridge = new FakeAndroidBridge().FailOn("vibrate", "java.lang.SecurityException: no permission");
        var cls = bridge.FindClass(PlayerClass);
        var activity = bridge.GetStatic<JavaObjectHandle>(cls, "currentActivity");
        // The class and the activity; both count until they are released.
        Assert.Equal(2, bridge.LiveHandleCount);

        var failure = Assert.Throws<AndroidJavaException>(() => bridge.Call(activity, "vibrate", 10L));
        Assert.Contains("SecurityException", failure.Message);

        bridge.Release(activity);
        // Releasing twice is allowed and counts once, so the number goes from 2 to 1 and not to 0.
        bridge.Release(activity);
        Assert.Equal(1, bridge.LiveHandleCount);
        Assert.Contains("released", Assert.Throws<AndroidJavaException>(() => bridge.Call(activity, "finish")).Message);
        // A default handle is a null one. Unlike the bridge used off Android, the fake throws
        // here, with a message different from that for a released handle.
        Assert.Contains("null", Assert.Throws<AndroidJavaException>(() => bridge.GetStatic<int>(default, "SDK_INT")).Message);
    }

    [Fact]
    public void Scripted_answers_are_converted_to_the_asked_type_or_refused()
    {
        var bridge = new FakeAndroidBridge()
            .SetStaticField("a.B", "COUNT", 7)
            .OnCall("getName", args => $"name of {args[0]}");
        var cls = bridge.FindClass("a.B");
        // The scripted value is an int and is asked for as a long, so the fake has to widen it.
        Assert.Equal(7L, bridge.GetStatic<long>(cls, "COUNT"));
        Assert.Equal("name of 3", bridge.CallStatic<string>(cls, "getName", 3));
        // A string cannot become an object handle, so this must throw and not return a null
        // handle.
        Assert.Throws<AndroidJavaException>(() => bridge.CallStatic<JavaObjectHandle>(cls, "getName", 1));
    }
}
