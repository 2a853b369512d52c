namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>
/// A test that needs an X display (and, when asked, xdotool to drive it); skipped with the reason when they cannot be
/// had, except in CI (CI=true), where a window test that cannot run fails instead of letting the run go green.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    private bool needsXdotool;
    private bool needsOwnXvfb;

    public WindowFactAttribute()
    {
        if (VirtualDisplay.WhyNot is { } why) SkipUnlessInCi($"Window test skipped: {why}.");
    }

    /// <summary>True in CI, where every window test must run.</summary>
    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    private void SkipUnlessInCi(string reason)
    {
        if (!InCi) Skip = reason;
    }

    /// <summary>True for tests that start an Xvfb of their own (with other options than the shared display's).</summary>
    public bool NeedsOwnXvfb
    {
        get => needsOwnXvfb;
        set
        {
            needsOwnXvfb = value;
            if (value && Skip is null && !VirtualDisplay.CanStartOwn) SkipUnlessInCi("Window test skipped: it starts an Xvfb of its own and Xvfb is not installed (apt-get install xvfb).");
        }
    }

    /// <summary>True for tests that click and type with xdotool.</summary>
    public bool NeedsXdotool
    {
        get => needsXdotool;
        set
        {
            needsXdotool = value;
            if (value && Skip is null && !Xdotool.IsInstalled) SkipUnlessInCi("Window input test skipped: xdotool is not installed (apt-get install xdotool).");
        }
    }
}
