namespace ChairRing.Balance.Tests;

/// <summary>A temporary folder for a test's levels file and the report's output. Deleted on dispose.</summary>
public sealed class ScratchFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("chair-ring-balance-test").FullName;

    /// <summary>A levels file in this folder with <paramref name="json"/> as its text.</summary>
    public string Levels(string json)
    {
        string file = System.IO.Path.Combine(Path, "levels.json");
        File.WriteAllText(file, json);
        return file;
    }

    /// <summary>The test fixture <paramref name="name"/> (under Fixtures/).</summary>
    public static string Fixture(string name) => System.IO.Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    /// <summary>A path inside this folder.</summary>
    public string Out(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
