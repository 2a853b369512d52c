namespace ChairRing.Desktop.Replay;

/// <summary>The SHA-256 of every file under the game's content folder, by path, in a fixed order.</summary>
internal static class ContentHashes
{
    /// <summary>The content folder the game reads.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Every file under <paramref name="folder"/> (paths with '/', sorted) and its hash in lower-case hex; none when the folder is missing.</summary>
    public static List<(string Name, string Hash)> Of(string folder)
    {
        var list = new List<(string, string)>();
        if (!Directory.Exists(folder)) return list;
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            string name = Path.GetRelativePath(folder, file).Replace('\\', '/');
            // Nothing of no length is opened: a FIFO among the files would block the start.
            if (new FileInfo(file).Length == 0)
            {
                list.Add((name, Convert.ToHexStringLower(Sha256.HashData(ReadOnlySpan<byte>.Empty))));
                continue;
            }
            using var stream = File.OpenRead(file);
            list.Add((name, Convert.ToHexStringLower(Sha256.HashData(stream))));
        }
        list.Sort((a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        return list;
    }

    /// <summary>The first difference between <paramref name="recorded"/> and <paramref name="current"/> as words ("levels.json differs"), or null when they agree.</summary>
    public static string? Difference(IReadOnlyList<(string Name, string Hash)> recorded, IReadOnlyList<(string Name, string Hash)> current)
    {
        var now = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, hash) in current) now[name] = hash;
        foreach (var (name, hash) in recorded)
        {
            if (!now.Remove(name, out var found)) return $"{name} is missing";
            if (found != hash) return $"{name} differs";
        }
        foreach (var (name, _) in current)
            if (now.ContainsKey(name)) return $"{name} was not there when it was recorded";
        return null;
    }
}
