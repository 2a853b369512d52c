namespace ChairRing.Platform.Core;

public sealed partial class GameObject
{
    // Copies of this template built ahead of time, handed out by Instantiate; null until PrepareCopies asks for some.
    internal List<GameObject>? preparedCopies;
    // The name copies of this object take, kept for the name it was made from, so repeated copies share one string.
    private string? cloneName, cloneNameSource;

    /// <summary>
    /// Builds copies of the template <paramref name="template"/> ahead of time so that later Instantiate calls on it
    /// only refresh and place one instead of building it: a loading moment pays for the objects, a throw does not.
    /// Afterwards exactly <paramref name="count"/> copies are ready (missing ones are built, extra ones dropped; 0
    /// drops them all). A prepared copy belongs to no scene and runs no hooks until handed out; Instantiate then copies
    /// every field of the template again, so a template changed in between still gives an exact copy, and a template
    /// whose objects or components were added or removed drops its prepared copies and is copied anew. Destroying the
    /// template drops them too. Each prepared copy holds its whole tree in memory: ask for what will be used.
    /// </summary>
    public static void PrepareCopies(GameObject template, int count) => _ = PrepareCopies(template, count, int.MaxValue);

    /// <summary>
    /// As <see cref="PrepareCopies(GameObject, int)"/>, but builds at most <paramref name="atMost"/> of the missing
    /// copies now, so that a loading moment spread over frames builds a few on each (extra copies are still dropped at
    /// once). Returns how many it built: fewer than <paramref name="atMost"/> means all <paramref name="count"/> are ready.
    /// </summary>
    public static int PrepareCopies(GameObject template, int count, int atMost)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed) throw new ArgumentException($"Cannot prepare copies of '{template.Name}': it has been destroyed.", nameof(template));
        if (!template.IsTemplate) throw new ArgumentException($"Cannot prepare copies of '{template.Name}': it is in a scene, and only templates (made with CreateTemplate) keep prepared copies.", nameof(template));
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), $"Cannot prepare {count} copies of '{template.Name}': the count must be 0 or more.");
        if (atMost < 0) throw new ArgumentOutOfRangeException(nameof(atMost), $"Cannot build {atMost} copies of '{template.Name}' now: the number must be 0 or more.");
        return ObjectCloner.Prepare(template, count, atMost);
    }

    /// <summary>How many prepared copies of this template are ready (see <see cref="PrepareCopies(GameObject, int)"/>).</summary>
    internal int PreparedCopyCount => preparedCopies?.Count ?? 0;

    internal string CloneName()
    {
        var name = Name;
        if (!ReferenceEquals(name, cloneNameSource))
        {
            cloneName = name + "(Clone)";
            cloneNameSource = name;
        }
        return cloneName!;
    }
}
