/*
 * Follows the numbers of the motion file from disk to the components of a running game scene. The
 * main test copies the shipped content to a temporary folder, shifts each motion value, registers
 * the scene on that folder and steps it until the level is built. It then compares component
 * fields with what MotionFile.Load returns for the same changed file. The other test checks the
 * limits of the shipped values.
 */
using System.Text.Json.Nodes;
using ChairRing.Game.Characters;
using ChairRing.Game.Flow;
using ChairRing.Game.Scenes;
using ChairRing.Game.UI;

namespace ChairRing.Game.Tests.Content;

/// <summary>
/// The motion file is what the game scene moves by: every value of it reaches the component that plays it, and the
/// shipped values keep the hit-stop in the span that reads as weight.
/// </summary>
public sealed class MotionFileTests : IDisposable
{
    /// <summary>
    /// The content folder in the test output, only read here; the changed motion file goes to the
    /// temporary folder.
    /// </summary>
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");
    private readonly string folder = Directory.CreateTempSubdirectory("chair-ring-motion").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_shipped_hit_stop_holds_40_to_60_ms_and_the_leap_stays_within_the_joints()
    {
        var m = MotionFile.Load(MotionFile.DefaultPath);
        Assert.InRange(m.KnockBack.HitStopSeconds, 0.04f, 0.06f);
        Assert.InRange(m.Leap.ArmsAheadDegrees, 0f, 50f);
        Assert.InRange(m.Leap.LegsBackDegrees, 0f, 50f);
    }

    [Fact]
    public void Every_value_of_the_file_reaches_the_component_that_plays_it()
    {
        // The scene loads its other content from the same folder, so all the files are copied
        // before the motion file is replaced.
        foreach (var file in Directory.GetFiles(Shipped)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        var motion = JsonNode.Parse(File.ReadAllText(Path.Combine(Shipped, MotionFile.FileName)))!;
        // Each value moved off the shipped one, so a value left at a component's own default shows.
        float next = 0f;
        // The added amount keeps growing across the groups: 0.001 for the first value, 0.002 for
        // the second, and so on. ToList takes a snapshot, so writing to the group does not disturb
        // the loop over it. This expects the file to be groups of plain numbers.
        foreach (var (_, group) in motion.AsObject())
            foreach (var (name, value) in group!.AsObject().ToList())
                group[name] = value!.GetValue<float>() + (next += 0.001f);
        File.WriteAllText(Path.Combine(folder, MotionFile.FileName), motion.ToJsonString());
        var m = MotionFile.Load(Path.Combine(folder, MotionFile.FileName));

        using var engine = new Engine(new EngineOptions { Seed = 1 });
        // Registration with this folder comes before the scene is loaded, so that the scene is
        // built from the changed file.
        GameScene.Register(engine, folder);
        var runner = new HeadlessRunner(engine).Load(GameScene.Name);
        runner.Step();
        // Some parts are made on frames of the held level: every one of them takes its values from the file too.
        Assert.True(runner.RunUntil(() => !GameController.Instance!.IsBuildingWhileHeld, 200));
        var scene = engine.Scenes.ActiveScene!;
        var managers = GameController.Instance!.GameObject;

        var ally = PlayerController.Instance!._AllyPrefab;
        var figure = ally.GetComponent<FigureLook>()!;
        Assert.Equal((m.Flight.SwingDegrees, m.Flight.SwingsPerSecond, m.Seat.Squash, m.Seat.Seconds),
            (figure._SwingDegrees, figure._SwingRate, figure._Squash, figure._SquashTime));
        // Both sides come from the same conversion of the same floats, so they can be compared
        // without a tolerance.
        Assert.Equal(MathUtil.FromEuler(m.Leap.LeanDegrees, 0f, 0f), ally.LocalRotation);
        var arm = ally.Find("Chest")!.Find("UpperArm_L")!.LocalRotation;
        // Arms ahead is a negative turn about x, while legs back is a positive one. The -12
        // degrees about z is fixed in the figure and does not come from the file.
        Assert.Equal(MathUtil.FromEuler(-m.Leap.ArmsAheadDegrees, 0f, -12f), arm);
        Assert.Equal(MathUtil.FromEuler(m.Leap.LegsBackDegrees, 0f, 0f), ally.Find("UpperLeg_L")!.LocalRotation);

        // Distinct reduces the chairs to their different pairs of values, and Single then fails if
        // one chair differs or if there are no chairs.
        var pop = Assert.Single(scene.FindAll<ChairPop>().Select(p => (p._Scale, p._Time)).Distinct());
        Assert.Equal((m.ChairPop.Scale, m.ChairPop.Seconds), pop);
        var puff = managers.GetComponent<SeatPuff>()!;
        Assert.Equal((m.Puff.Seconds, m.Puff.Spread, m.Puff.Alpha), (puff._Time, puff._Spread, puff._Alpha));

        var hit = m.KnockBack;
        var look = managers.GetComponent<KnockOutLook>()!;
        // The flash keeps its sizes in one vector, with the start size in X and the end size in Y.
        Assert.Equal((hit.FlashSeconds, new Vector2(hit.FlashStartSize, hit.FlashEndSize)), (look._Flash!._Time, look._Flash._Size));
        Assert.Equal(hit.HitStopSeconds, look._HitStop!._Seconds);
        Assert.Equal((hit.JoltAmount, hit.JoltSeconds, hit.JoltsPerSecond), (look._Kick!._Amount, look._Kick._Time, look._Kick._Frequency));
        Assert.Equal(hit.TumbleDegreesPerSecond, look._TumbleSpeed);

        // Inactive objects are included here and for the pops and shakes below, so parts that are
        // not showing at this moment are found too.
        var coins = scene.FindAll<CoinFlight>(includeInactive: true).Single();
        Assert.Equal((m.Coins.FlightSeconds, m.Coins.SpreadSeconds, m.Coins.Arc), (coins._FlightTime, coins._Spread, coins._Arc));
        var pops = scene.FindAll<UiPop>(includeInactive: true);
        Assert.Equal(4, pops.Count);
        Assert.All(pops, p => Assert.Equal(m.PurchasePop.Seconds, p._Time));
        // Order sorts ascending, so this also needs the row scale to be smaller than the price
        // scale. Both must be in use among the four pops.
        Assert.Equal([m.PurchasePop.RowScale, m.PurchasePop.PriceScale], pops.Select(p => p._Scale).Distinct().Order());
        var shakes = scene.FindAll<UiShake>(includeInactive: true);
        // The fixed count keeps the check below from passing on an empty list; a new shaking part
        // in the scene means raising it.
        Assert.Equal(2, shakes.Count);
        var s = m.RefusedShake;
        Assert.All(shakes, k => Assert.Equal((s.Amplitude, s.Seconds, s.SwingsPerSecond), (k._Amplitude, k._Time, k._Frequency)));
    }
}
