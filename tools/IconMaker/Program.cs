namespace ChairRing.IconMaker;

/// <summary>Writes the game's icon as a PNG: <c>dotnet run --project tools/IconMaker -- [FILE] [SIZE]</c>.</summary>
internal static class Program
{
    /// <summary>Where the host looks for its icon, from the repository's root.</summary>
    public const string DefaultPath = "desktop/icon/chair-ring.png";

    private static int Main(string[] args)
    {
        string path = args.Length > 0 ? args[0] : DefaultPath;
        int size = IconPainter.DefaultSize;
        if (args.Length > 1 && (!int.TryParse(args[1], out size) || size < 16 || size > 1024))
        {
            Console.Error.WriteLine($"icon: '{args[1]}' is not a size from 16 to 1024 pixels.");
            return 2;
        }
        if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, PngWriter.Encode(IconPainter.Paint(size), size, size));
        Console.WriteLine($"icon: wrote {path} ({size}x{size})");
        return 0;
    }
}
