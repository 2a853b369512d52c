namespace ChairRing.Platform.Core;

/// <summary>
/// An engine component that can make, while a copy is prepared ahead of time (a loading moment), the buffers its
/// Awake would otherwise make when the copy is handed out. It may size buffers only: no hooks, no scene, no state a
/// fresh copy would not have.
/// </summary>
internal interface IPrepareForCopy
{
    void PrepareForCopy();
}
