namespace ChairRing.Platform.Services;

/// <summary>Hands a link to whatever the system opens it with.</summary>
public interface ILinkOpener
{
    /// <summary>Opens an already checked link; returns at once.</summary>
    void Open(Uri link);
}
