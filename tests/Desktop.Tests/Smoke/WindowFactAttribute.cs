namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>A test that needs an X display (and, when asked, xdotool to drive it); skipped with the reason when they cannot be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    private bool needsXdotool;

    public WindowFactAttribute()
    {
        if (VirtualDisplay.WhyNot is { } why) Skip = $"Window test skipped: {why}.";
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
