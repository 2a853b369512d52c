namespace ChairRing.Platform.UI;

/// <summary>Where a root canvas is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole screen, on top of the 3D view, scaled from the reference layout; hit by UI ray-casts.</summary>
    ScreenSpaceOverlay,
    /// <summary>
    /// In the scene, on the plane of the canvas object (x right, y up, facing −z), one canvas unit per local unit of the
    /// canvas's transform (so a scale of 0.01 makes 100 units one world unit); its rectangle is the canvas's own
    /// <see cref="RectTransform.SizeDelta"/> around its pivot. Labels on 3D objects use it. Not hit by UI ray-casts.
    /// </summary>
    WorldSpace,
}
