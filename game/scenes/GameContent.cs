using ChairRing.Game.Content;
using ChairRing.Game.Environment;
using ChairRing.Game.Flow;
using ChairRing.Game.UI;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Scenes;

/// <summary>
/// The game scene's data files, read and checked together, and the work that can be done before the scene is built
/// (the shared shapes and the groups' themes, both kept for every thread; the effect clips are kept per thread and
/// so are made by the scene itself, in a few milliseconds). <see cref="Prepare"/> does it all off the main thread for the
/// loading scene, reporting its progress; it touches no scene object.
/// </summary>
public sealed class GameContent
{
    /// <summary>The scenery file's name in the content folder.</summary>
    public const string SceneryFileName = "scenery.json";

    private GameContent(List<LevelData> levels, GameTuning tuning, LinkSettings links, ShopTuning shop, List<SceneryGroup> scenery, MotionTuning motion, StringTable strings)
    {
        Motion = motion;
        Strings = strings;
        Shop = shop;
        Levels = levels;
        Tuning = tuning;
        Links = links;
        Scenery = scenery;
    }

    public List<LevelData> Levels { get; }
    public GameTuning Tuning { get; }
    public LinkSettings Links { get; }
    public ShopTuning Shop { get; }
    public List<SceneryGroup> Scenery { get; }
    public MotionTuning Motion { get; }
    public StringTable Strings { get; }

    /// <summary>
    /// Reads every data file of <paramref name="folder"/>; a wrong one is a <see cref="ContentException"/>. Files
    /// unchanged since this thread last read them keep their parsed values (<see cref="ParsedContent"/>).
    /// </summary>
    public static GameContent Load(string folder)
    {
        string levelsPath = Path.Combine(folder, "levels.json");
        var levels = ParsedContent.Read(levelsPath, LevelFile.Parse);
        var tuning = ParsedContent.Read(Path.Combine(folder, "tuning.json"), TuningFile.Parse);
        // The links are checked against the pages beside them, so they are read every time (a small file).
        var links = LinksFile.Load(Path.Combine(folder, "links.json"));
        var shop = ParsedContent.Read(Path.Combine(folder, "shop.json"), ShopFile.Parse);
        GameScene.CheckRingsFit(levels, tuning, levelsPath);
        var scenery = ParsedContent.Read(Path.Combine(folder, SceneryFileName), SceneryFile.Parse);
        var motion = ParsedContent.Read(Path.Combine(folder, MotionFile.FileName), MotionFile.Parse);
        var strings = ParsedContent.Read(Path.Combine(folder, Texts.FileName), StringsFile.Parse);
        return new GameContent(levels, tuning, links, shop, scenery, motion, strings);
    }

    /// <summary>
    /// Reads the content of <paramref name="folder"/> and makes what the scene will use, reporting progress from 0 to 1
    /// to <paramref name="report"/>. Returns null when the content cannot be used (the build then reports why on screen).
    /// </summary>
    public static GameContent? Prepare(string folder, Action<float> report)
    {
        GameContent content;
        try { content = Load(folder); }
        catch (ContentException) { return null; }
        var shapes = Enum.GetValues<PrimitiveMesh>();
        int steps = 1 + shapes.Length + content.Scenery.Count * 4, done = 1;
        report(done / (float)steps);
        foreach (var shape in shapes)
        {
            Mesh.GetPrimitive(shape);
            report(++done / (float)steps);
        }
        // A theme is most of the work, so each counts for several steps; they are made side by side.
        Parallel.ForEach(content.Scenery, group =>
        {
            SceneryThemes.For(group);
            report(Interlocked.Add(ref done, 4) / (float)steps);
        });
        return content;
    }
}
