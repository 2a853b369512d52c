namespace ChairRing.Balance.Tests;

/// <summary>A temporary content folder: the given levels file beside the game's shipped tuning file. Deleted on dispose.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder(string levelsJson)
    {
        Path = Directory.CreateTempSubdirectory("chair-ring-balance").FullName;
        File.WriteAllText(System.IO.Path.Combine(Path, "levels.json"), levelsJson);
        File.Copy(System.IO.Path.Combine(AppContext.BaseDirectory, "content", "tuning.json"), System.IO.Path.Combine(Path, "tuning.json"));
    }

    /// <summary>The folder with the fixture <paramref name="name"/> (under Fixtures/) as its levels file.</summary>
    public static ContentFolder WithFixture(string name) =>
        new(File.ReadAllText(System.IO.Path.Combine(AppContext.BaseDirectory, "Fixtures", name)));

    public string Path { get; }

    /// <summary>A folder for the report's output inside this one.</summary>
    public string Out(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
