namespace ChairRing.Platform.Rendering;

/// <summary>What a camera draws behind the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>A flat <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
    /// <summary>A vertical gradient from <see cref="Camera.BackgroundColor"/> at the horizon to <see cref="Camera.SkyColor"/> above.</summary>
    Sky,
}
