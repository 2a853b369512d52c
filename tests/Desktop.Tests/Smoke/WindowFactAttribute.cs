namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>A test that needs an X display; skipped with the reason when none can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.WhyNot is { } why) Skip = $"Window test skipped: {why}.";
    }
}
