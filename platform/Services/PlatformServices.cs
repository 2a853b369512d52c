using ChairRing.Platform.Core;

namespace ChairRing.Platform.Services;

/// <summary>
/// One engine's outside services: haptics, analytics and the Android bridge. The host or a test sets them before the
/// game scene loads; until then haptics log a line per request (there is no motor on a desktop), analytics report
/// nowhere, and the Android bridge reaches nothing.
/// </summary>
public sealed class PlatformServices : IEngineSystem
{
    int IEngineSystem.Order => SystemOrder.Services;

    private IHapticsService haptics;
    private IAnalyticsService analytics = new NoAnalytics();
    private IAndroidBridge android;

    private PlatformServices(Engine engine)
    {
        haptics = new DesktopHaptics(engine.Log.Write);
        android = new UnavailableAndroidBridge(engine.Log.Write);
    }

    /// <summary>The services of <paramref name="engine"/>, made on first use.</summary>
    public static PlatformServices Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetOrAddSystem(static e => new PlatformServices(e));
    }

    /// <summary>The services of the current engine.</summary>
    public static PlatformServices Current => Of(Engine.RequireCurrent("The platform services"));

    /// <summary>Gives haptic feedback.</summary>
    public IHapticsService Haptics
    {
        get => haptics;
        set => haptics = value ?? throw new ArgumentNullException(nameof(value), "The haptics service cannot be null.");
    }

    /// <summary>Reports level starts and ends.</summary>
    public IAnalyticsService Analytics
    {
        get => analytics;
        set => analytics = value ?? throw new ArgumentNullException(nameof(value), "The analytics service cannot be null.");
    }

    /// <summary>Reaches Java on Android.</summary>
    public IAndroidBridge Android
    {
        get => android;
        set => android = value ?? throw new ArgumentNullException(nameof(value), "The Android bridge cannot be null.");
    }
}
