using Raylib_cs;

namespace ChairRing.Desktop.Rendering;

/// <summary>Saves what has been drawn this frame as a PNG (call before the frame ends: the back buffer is read).</summary>
internal static class Screenshot
{
    /// <summary>Writes the frame to <paramref name="path"/> (folders are made); false with <paramref name="error"/> set on failure.</summary>
    public static bool Save(string path, out string error)
    {
        error = "";
        try { Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the folder of {ChairRing.Platform.Core.LogText.Escape(path)} cannot be made ({e.Message})";
            return false;
        }
        // Shapes and text still waiting in Raylib's batch must reach the back buffer before it is read.
        Rlgl.DrawRenderBatchActive();
        // TakeScreenshot drops the folder from its path, so the image is read and exported here instead.
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                error = $"{ChairRing.Platform.Core.LogText.Escape(path)} could not be written";
                return false;
            }
            return true;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
