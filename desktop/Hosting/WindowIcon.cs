using Raylib_cs;

namespace ChairRing.Desktop.Hosting;

/// <summary>The window's icon: the game's own picture (made by tools/IconMaker), shipped beside the executable.</summary>
internal static class WindowIcon
{
    /// <summary>The icon's file name in the game's folder.</summary>
    public const string FileName = "chair-ring.png";

    /// <summary>Sets the icon of the open window; a missing or unreadable file logs one line and the window keeps the system's icon.</summary>
    public static void Apply(Action<string> log)
    {
        string path = Path.Combine(AppContext.BaseDirectory, FileName);
        if (!File.Exists(path))
        {
            log($"ICON: {path} not found -> the window keeps the system's icon");
            return;
        }
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            log($"ICON: {path} could not be read -> the window keeps the system's icon");
            return;
        }
        // The windowing system wants 8-bit RGBA; the file is written so, but a replaced file may not be.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
