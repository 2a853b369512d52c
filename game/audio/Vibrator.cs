namespace ChairRing.Game.Audio;

/// <summary>
/// Drives the Android vibrator service directly, with an explicit duration and amplitude. On every other platform it
/// does nothing and raises no error. A failing Android call is passed on to the caller (that vibration is lost).
/// </summary>
public class Vibrator : Behaviour
{
    /// <summary>The Java class of the engine's Android player, which holds the running activity.</summary>
    internal const string AndroidPlayerClass = "com.chairring.platform.GamePlayer";

    // One per thread, like the engine, so that engines on several threads each reach their own scene's Vibrator.
    [ThreadStatic] private static Vibrator? instance;

    /// <summary>The scene's vibrator: the first one created once the previous one was destroyed.</summary>
    public static Vibrator? Instance { get => instance; private set => instance = value; }

    [Header("Vibration Values")]
    public VibrationValues _CarTouchVibration = new();
    public VibrationValues _CrossingVibration = new();

    [NonSerialized] private JavaClassHandle androidPlayer;
    [NonSerialized] private JavaObjectHandle currentActivity;
    [NonSerialized] private JavaObjectHandle vibratorService;
    [NonSerialized] private JavaClassHandle vibratorEffectClass;

    private static bool OnAndroid => Application.Platform == RuntimePlatform.Android;

    private static IAndroidBridge Bridge => PlatformServices.Current.Android;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (Instance.IsNullOrDestroyed()) Instance = this;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (!OnAndroid) return;
        var bridge = Bridge;
        androidPlayer = bridge.FindClass(AndroidPlayerClass);
        currentActivity = bridge.GetStatic<JavaObjectHandle>(androidPlayer, "currentActivity");
        vibratorService = bridge.Call<JavaObjectHandle>(currentActivity, "getSystemService", "vibrator");
    }

    /// <summary>
    /// On Android, one vibration of <paramref name="_Values"/>: its duration in milliseconds and, from Android 8.0 on,
    /// its amplitude (1 to 255; older versions have no amplitude). Needs the handles taken before the first frame.
    /// </summary>
    public void Vibrate(VibrationValues _Values)
    {
        if (!OnAndroid) return;
        var bridge = Bridge;
        if (getSDKInt() < 26)
        {
            bridge.Call(vibratorService, "vibrate", _Values.duration);
            return;
        }
        bridge.Release(vibratorEffectClass);
        vibratorEffectClass = bridge.FindClass("android.os.VibrationEffect");
        var effect = bridge.CallStatic<JavaObjectHandle>(vibratorEffectClass, "createOneShot", _Values.duration, _Values.amplitude);
        try { bridge.Call(vibratorService, "vibrate", effect); }
        // The service keeps what it plays; our handle of the effect would only pile up, one per vibration.
        finally { bridge.Release(effect); }
    }

    private int getSDKInt()
    {
        if (!OnAndroid) return -1;
        var bridge = Bridge;
        var version = bridge.FindClass("android.os.Build$VERSION");
        try { return bridge.GetStatic<int>(version, "SDK_INT"); }
        finally { bridge.Release(version); }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (!OnAndroid) return;
        var bridge = Bridge;
        bridge.Release(vibratorEffectClass);
        bridge.Release(vibratorService);
        bridge.Release(currentActivity);
        bridge.Release(androidPlayer);
    }
}
