using System.Globalization;
using ChairRing.Game.Flow;
using ChairRing.Game.Scenes;
using ChairRing.Game.UI;
using ChairRing.Platform.Core;
using ChairRing.Platform.Services;

namespace ChairRing.Bench;

/// <summary>
/// The purchase half of the kill test (`bench/purchase-kill-loop.sh`): `purchases DIR` plays the game scene on the
/// store in DIR and buys an upgrade every frame until it is killed; `purchases-check DIR` opens that store as the game
/// would and says whether the coins spent match the levels bought exactly (exit code 0) or not (exit code 1).
/// </summary>
public static class PurchaseKillRun
{
    /// <summary>The balance a fresh store starts with: enough for every level of both upgrades.</summary>
    public const int StartingCoins = 2_000_000_000;

    public static void Buy(string folder)
    {
        using var engine = Open(folder, out var upgrades);
        if (!engine.Store.HasKey(DataStrings._Money)) engine.Store.SetInt(DataStrings._Money, StartingCoins);
        upgrades = Reload(engine);
        Console.WriteLine($"purchases: buying from {engine.Store.GetInt(DataStrings._Money)} coins");
        var runner = new HeadlessRunner(engine);
        for (long frame = 0; ; frame++)
        {
            if (frame % 2 == 0) upgrades.IncrementSpeed();
            else upgrades.IncrementMultiplier();
            if (upgrades.SpeedLevel >= DataLimits.MaxUpgradeLevel && upgrades.MultiplierLevel >= DataLimits.MaxUpgradeLevel) return;
            runner.Step();
        }
    }

    public static int Check(string folder)
    {
        using var engine = Open(folder, out var upgrades);
        int money = engine.Store.GetInt(DataStrings._Money, StartingCoins);
        long spent = Spent(upgrades._SpeedBaseCoinReq, upgrades._SpeedCoinIncrement, upgrades.SpeedLevel)
            + Spent(upgrades._MultiplierBaseCoinReq, upgrades._MultiplierCoinIncrement, upgrades.MultiplierLevel);
        bool whole = StartingCoins - spent == money;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"purchases-check: speed {upgrades.SpeedLevel}, multiplier {upgrades.MultiplierLevel}, {money} coins left, {spent} spent: {(whole ? "whole" : $"BROKEN (expected {StartingCoins - spent} coins)")}"));
        return whole ? 0 : 1;
    }

    // The sum of the costs of levels 0 to level - 1.
    private static long Spent(int baseCost, int step, int level) => (long)baseCost * level + (long)step * level * (level - 1) / 2;

    private static Engine Open(string folder, out IncrementalSystem upgrades)
    {
        var engine = new Engine(new EngineOptions
        {
            Seed = 1,
            CaptureLog = false,
            LogToConsole = true,
            Store = FileStore.OpenIn(folder, DataLimits.Rules),
        });
        GameScene.Register(engine);
        upgrades = Reload(engine);
        return engine;
    }

    private static IncrementalSystem Reload(Engine engine)
    {
        new HeadlessRunner(engine).Load(GameScene.Name).Step();
        return IncrementalSystem.Instance ?? throw new InvalidOperationException("The game scene has no shop.");
    }
}
