namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>A test that needs an X display (and, when asked, xdotool to drive it); skipped with the reason when they cannot be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    private bool needsXdotool;
    private bool needsOwnXvfb;

    public WindowFactAttribute()
    {
        if (VirtualDisplay.WhyNot is { } why) Skip = $"Window test skipped: {why}.";
    }

    /// <summary>True for tests that start an Xvfb of their own (with other options than the shared display's).</summary>
    public bool NeedsOwnXvfb
    {
        get => needsOwnXvfb;
        set
        {
            needsOwnXvfb = value;
            if (value && Skip is null && !VirtualDisplay.CanStartOwn) Skip = "Window test skipped: it starts an Xvfb of its own and Xvfb is not installed (apt-get install xvfb).";
        }
    }

    /// <summary>True for tests that click and type with xdotool.</summary>
    public bool NeedsXdotool
    {
        get => needsXdotool;
        set
        {
            needsXdotool = value;
            if (value && Skip is null && !Xdotool.IsInstalled) Skip = "Window input test skipped: xdotool is not installed (apt-get install xdotool).";
        }
    }
}
