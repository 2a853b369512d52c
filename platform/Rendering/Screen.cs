namespace ChairRing.Platform.Rendering;

/// <summary>
/// The size of the window or screen the game draws to, in pixels, for the current engine: the size the host reports
/// to the input layer (<see cref="Input.InputState.SetScreenSize"/>), or sets here; tests set it once. A new engine
/// starts with a portrait 1080 × 1920 screen.
/// </summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width => RenderRegistry.Current.ScreenWidth;

    /// <summary>Height in pixels.</summary>
    public static int Height => RenderRegistry.Current.ScreenHeight;

    /// <summary>Sets the screen size in pixels; both must be at least 1.</summary>
    public static void SetSize(int width, int height) => RenderRegistry.Current.SetScreenSize(width, height);
}
