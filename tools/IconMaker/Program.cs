namespace ChairRing.IconMaker;

/// <summary>
/// Writes the game's icon: <c>dotnet run --project tools/IconMaker -- [FILE] [SIZE]</c>. FILE ending in .png is the
/// picture; .ico (Windows) and .icns (macOS) hold the same picture at 256 pixels for the packages.
/// </summary>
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
        string kind = Path.GetExtension(path).ToLowerInvariant();
        if (kind is ".ico" or ".icns") size = IconPainter.DefaultSize;
        else if (kind != ".png")
        {
            Console.Error.WriteLine($"icon: '{path}' must end in .png, .ico or .icns.");
            return 2;
        }
        var png = PngWriter.Encode(IconPainter.Paint(size), size, size);
        File.WriteAllBytes(path, kind switch
        {
            ".ico" => IconContainers.Ico(png, size),
            ".icns" => IconContainers.Icns(png),
            _ => png,
        });
        Console.WriteLine($"icon: wrote {path} ({size}x{size})");
        return 0;
    }
}
