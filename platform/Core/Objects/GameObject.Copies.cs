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
    public static void PrepareCopies(GameObject template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed) throw new ArgumentException($"Cannot prepare copies of '{template.Name}': it has been destroyed.", nameof(template));
        if (!template.IsTemplate) throw new ArgumentException($"Cannot prepare copies of '{template.Name}': it is in a scene, and only templates (made with CreateTemplate) keep prepared copies.", nameof(template));
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), $"Cannot prepare {count} copies of '{template.Name}': the count must be 0 or more.");
        ObjectCloner.Prepare(template, count);
    }

    /// <summary>How many prepared copies of this template are ready (see <see cref="PrepareCopies"/>).</summary>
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
