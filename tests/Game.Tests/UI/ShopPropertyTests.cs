using ChairRing.Game.Flow;
using ChairRing.Game.UI;
using ChairRing.Platform.UI;
using CsCheck;

namespace ChairRing.Game.Tests.UI;

/// <summary>
/// Random sequences of purchases, wins, resets and kills (at any moment, and in the middle of a save) against a model
/// of what the store must hold: the balance never goes below 0, the coins spent always match the levels bought, and
/// a kill keeps either all of a purchase or none of it. A failure prints the shortest sequence that still fails.
/// </summary>
public sealed class ShopPropertyTests
{
    private enum Op { BuySpeed, BuyMultiplier, Win, Reset, Kill, KillWhileBuying }

    private sealed class Killed : Exception;

    /// <summary>The file store, with a kill that can be armed: the process dies at the Nth write from then on, before it is made.</summary>
    private sealed class DyingStore(FileStore inner) : IKeyValueStore
    {
        private int writesLeft = -1;

        public FileStore Inner => inner;

        public void DieAtWrite(int n) => writesLeft = n;

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteAll() { Write(); inner.DeleteAll(); }
        public void SetInt(string key, int value) { Write(); inner.SetInt(key, value); }
        public void SetInts(ReadOnlySpan<KeyValuePair<string, int>> changes) { Write(); inner.SetInts(changes); }

        private void Write()
        {
            if (writesLeft == 0) throw new Killed();
            if (writesLeft > 0) writesLeft--;
        }
    }

    private sealed record Step(Op Op, int Chairs)
    {
        public override string ToString() => Op switch
        {
            Op.Win => $"Win({Chairs})",
            Op.KillWhileBuying => $"KillAtWrite({Chairs % 2})",
            _ => Op.ToString(),
        };
    }

    private sealed class Model
    {
        public int Money, Speed, Multiplier;

        public static int Cost(int baseCost, int level) => baseCost + 100 * level;

        public void Buy(bool speed)
        {
            int cost = speed ? Cost(100, Speed) : Cost(120, Multiplier);
            if (cost > Money) return;
            Money -= cost;
            if (speed) Speed++;
            else Multiplier++;
        }
    }

    /// <summary>The shop on a small scene over a store kept in a file; killing it reopens both from the file.</summary>
    private sealed class Shop : IDisposable
    {
        private readonly string path;
        private TestEngine world = null!;

        public Shop(string path, int money)
        {
            this.path = path;
            var store = FileStore.Open(path, DataLimits.Rules, _ => { });
            store.SetInt(DataStrings._Money, money);
            Open();
        }

        public DyingStore Store { get; private set; } = null!;
        public IncrementalSystem Upgrades => IncrementalSystem.Instance!;

        public void Open()
        {
            Store = new DyingStore(FileStore.Open(path, DataLimits.Rules, _ => { }));
            world = new TestEngine(Build, options: new EngineOptions { Seed = 1, Store = Store });
        }

        public void Kill()
        {
            world.Dispose();
            Open();
        }

        public void Reset()
        {
            Prefs.DeleteAll();
            world.Engine.Scenes.LoadScene("Test");
            world.Step();
        }

        public void Dispose() => world.Dispose();

        private static void Build(Scene scene)
        {
            var ui = new GameObject("HUD").AddComponent<UIManager>();
            ui._CoinsTxt = new GameObject("Coins", ui.Transform).AddComponent<TextLabel>();
            var controller = new GameObject("Game").AddComponent<GameController>();
            controller._UIManager = ui;
            var holder = new GameObject("Upgrades");
            var upgrades = holder.AddComponent<IncrementalSystem>();
            upgrades._SpeedBtn = Button("Speed", holder);
            upgrades._MultiplierBtn = Button("Multiplier", holder);
            upgrades._IncrementedSpeedText = Text("SpeedLevel", holder);
            upgrades._SpeedCoinRequiredText = Text("SpeedCost", holder);
            upgrades._IncrementedMultiplierText = Text("MultiplierLevel", holder);
            upgrades._MultiplierCoinRequiredText = Text("MultiplierCost", holder);
            upgrades._SpeedBaseCoinReq = 100;
            upgrades._MultiplierBaseCoinReq = 120;
        }

        private static GameObject Button(string name, GameObject parent)
        {
            var go = new GameObject(name, parent.Transform);
            go.AddComponent<Button>();
            return go;
        }

        private static TextLabel Text(string name, GameObject parent) => new GameObject(name, parent.Transform).AddComponent<TextLabel>();
    }

    private static readonly Gen<Step> AnyStep = Gen.Select(Gen.Int[0, 5], Gen.Int[0, 24], (op, chairs) => new Step((Op)op, chairs));

    [Fact]
    public void The_store_always_holds_what_the_model_says_whatever_is_bought_won_reset_or_killed()
    {
        Gen.Select(Gen.Int[0, 3000], AnyStep.Array[1, 30]).Sample((money, steps) => Play(money, steps),
            iter: 120, threads: 1,
            print: t => $"start with {t.Item1} coins, then {string.Join(", ", t.Item2.Select(s => s.ToString()))}");
    }

    private static void Play(int money, Step[] steps)
    {
        string dir = Directory.CreateTempSubdirectory("chair-ring-shop").FullName;
        try
        {
            var model = new Model { Money = money };
            using var shop = new Shop(Path.Combine(dir, FileStore.FileName), money);
            foreach (var step in steps)
            {
                Apply(shop, model, step);
                var disk = FileStore.Open(shop.Store.Inner.Path, DataLimits.Rules, _ => { });
                Assert.Equal((model.Money, model.Speed, model.Multiplier),
                    (disk.GetInt(DataStrings._Money), disk.GetInt(DataStrings._SpeedLevel), disk.GetInt(DataStrings._MultiplierLevel)));
                Assert.Equal((model.Speed, model.Multiplier), (shop.Upgrades.SpeedLevel, shop.Upgrades.MultiplierLevel));
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    private static void Apply(Shop shop, Model model, Step step)
    {
        switch (step.Op)
        {
            case Op.BuySpeed: shop.Upgrades.IncrementSpeed(); model.Buy(speed: true); break;
            case Op.BuyMultiplier: shop.Upgrades.IncrementMultiplier(); model.Buy(speed: false); break;
            case Op.Win:
                // As a won level pays: the chairs held, raised by the multiplier bought.
                int pay = WinReward.For(step.Chairs, shop.Upgrades.CurrentMultiplier);
                Prefs.SetInt(DataStrings._Money, WinReward.AddTo(DataLimits.Money, pay));
                model.Money = WinReward.AddTo(model.Money, WinReward.For(step.Chairs, 0.2f * model.Multiplier));
                break;
            case Op.Reset: shop.Reset(); model.Money = model.Speed = model.Multiplier = 0; break;
            case Op.Kill: shop.Kill(); break;
            case Op.KillWhileBuying:
                // Killed at the purchase's first or second write: a purchase of one write is kept whole or lost whole.
                int atWrite = step.Chairs % 2;
                shop.Store.DieAtWrite(atWrite);
                bool killed = false;
                try { shop.Upgrades.IncrementSpeed(); }
                catch (Killed) { killed = true; }
                if (!killed || atWrite > 0) model.Buy(speed: true);
                shop.Kill();
                break;
        }
    }
}
