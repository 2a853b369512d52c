namespace ChairRing.Balance;

/// <summary>
/// The content folder the attempts play: the game's shipped one, or, for a levels file of the designer's, a
/// temporary copy of it with that file as levels.json (so every other content file stays the game's own). The copy
/// is deleted on dispose.
/// </summary>
internal sealed class ContentCopy : IDisposable
{
    private readonly bool temporary;

    private ContentCopy(string folder, bool temporary)
    {
        Folder = folder;
        this.temporary = temporary;
    }

    /// <summary>The game's shipped content folder, next to this tool.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The folder to hand to the game scene.</summary>
    public string Folder { get; }

    /// <summary>The content with <paramref name="levelsFile"/> as its levels (null: the shipped content as it is).</summary>
    public static ContentCopy For(string? levelsFile)
    {
        if (levelsFile is null) return new ContentCopy(ShippedFolder, temporary: false);
        string folder = Directory.CreateTempSubdirectory("chair-ring-balance-content").FullName;
        try
        {
            foreach (var file in Directory.EnumerateFiles(ShippedFolder))
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            File.Copy(levelsFile, Path.Combine(folder, "levels.json"), overwrite: true);
        }
        catch
        {
            Directory.Delete(folder, recursive: true);
            throw;
        }
        return new ContentCopy(folder, temporary: true);
    }

    public void Dispose()
    {
        if (temporary && Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
