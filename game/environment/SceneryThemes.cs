namespace ChairRing.Game.Environment;

/// <summary>
/// The groups' themes, synthesised once per process and shared by every level after: the loading scene makes them
/// on its worker thread, and a scene built without it makes the missing ones when it needs them.
/// </summary>
public static class SceneryThemes
{
    private static readonly Dictionary<string, AudioClip> made = new(StringComparer.Ordinal);
    private static readonly object gate = new();
    // A group read once keeps its theme: a group's values are fixed once it is read, and an unchanged scenery file
    // hands every scene build the same groups, so each build finds its theme without writing out the whole score.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SceneryGroup, AudioClip> byGroup = new();

    /// <summary>The theme of <paramref name="group"/> (made now if it was not yet). Safe to call from any thread.</summary>
    public static AudioClip For(SceneryGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (byGroup.TryGetValue(group, out var kept)) return kept;
        var theme = Make(group);
        byGroup.AddOrUpdate(group, theme);
        return theme;
    }

    private static AudioClip Make(SceneryGroup group)
    {
        string key = group.Name + "\n" + Fingerprint(group.Music);
        lock (gate)
            if (made.TryGetValue(key, out var clip)) return clip;
        var song = AudioSynth.Song(group.Name + "Theme", group.Music.ToScore(group.Name));
        lock (gate)
        {
            if (made.TryGetValue(key, out var other)) return other;
            made[key] = song;
            return song;
        }
    }

    // A changed file (tests, a designer's edit between runs) must not reuse an old theme made under the same name.
    private static string Fingerprint(SceneryMusic m)
    {
        var text = new System.Text.StringBuilder();
        text.Append(m.Bpm).Append('|').Append(m.Lead).Append('|').Append(m.Kick).Append(m.Snare).Append(m.Hat);
        foreach (var c in m.Chords) text.Append('|').AppendJoin(',', c);
        foreach (var n in m.Melody) text.Append('|').AppendJoin(',', n);
        return text.ToString();
    }
}
