namespace ChairRing.Platform.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole rectangle.</summary>
    Simple,
    /// <summary>A horizontal share of the rectangle given by <see cref="Image.FillAmount"/>, from <see cref="Image.FillOrigin"/>.</summary>
    Filled,
}
