namespace ChairRing.Platform.Core;

/// <summary>The engine's bookkeeping of copies, read by tests (the engine keeps it to itself).</summary>
public static class CopyCounts
{
    /// <summary>How many prepared copies of <paramref name="template"/> are ready (see <see cref="GameObject.PrepareCopies(GameObject, int)"/>).</summary>
    public static int PreparedCopyCount(this GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return template.PreparedCopyCount;
    }
}
