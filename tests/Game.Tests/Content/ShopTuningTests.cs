/*
 * Loads shop files through ShopFile.Load and checks both the shipped numbers and the refusal of
 * bad ones. The shipped file comes from the content folder beside the test binaries, while each
 * bad file is written to a temporary directory that Dispose deletes.
 */
namespace ChairRing.Game.Tests.Content;

/// <summary>The shop file: the shipped gains and costs, and wrong values rejected with the file, field and value.</summary>
public sealed class ShopTuningTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-shop").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_shipped_shop_lets_a_player_buy_the_first_upgrade_after_two_or_three_wins_of_the_first_levels()
    {
        var shop = ShopFile.Load(Path.Combine(AppContext.BaseDirectory, "content", "shop.json"));
        // The first levels have six chairs: a win holds three to six of them, 30 to 60 coins.
        int cheapest = Math.Min(shop.SpeedBaseCoinReq, shop.MultiplierBaseCoinReq);
        // The lower bound of 61 is one coin above the best first win of 60, so a single win cannot
        // pay for an upgrade; 180 is what three best wins bring.
        Assert.InRange(cheapest, 61, 3 * 60);
        Assert.InRange(Math.Max(shop.SpeedBaseCoinReq, shop.MultiplierBaseCoinReq), 61, 3 * 60);
        Assert.True(shop.SpeedIncrements > 0f && shop.MultiplierIncrements > 0f);
    }

    [Theory]
    [InlineData("_SpeedIncrements", "-0.1")]
    [InlineData("_MultiplierIncrements", "11")]
    [InlineData("_SpeedBaseCoinReq", "-5")]
    [InlineData("_MultiplierCoinIncrement", "2000000")]
    public void A_wrong_value_is_rejected_naming_the_file_the_field_and_the_value(string field, string value)
    {
        var fields = new Dictionary<string, string>
        {
            ["_SpeedIncrements"] = "0.1",
            ["_MultiplierIncrements"] = "0.2",
            ["_SpeedBaseCoinReq"] = "100",
            ["_SpeedCoinIncrement"] = "100",
            ["_MultiplierBaseCoinReq"] = "120",
            ["_MultiplierCoinIncrement"] = "100",
        };
        // Replacing one entry of an otherwise valid set leaves a single fault for the message to
        // name.
        fields[field] = value;
        string path = Path.Combine(dir, "shop.json");
        // Values are written without quotes, so they reach the loader as JSON numbers and the
        // message must repeat them as typed here.
        File.WriteAllText(path, "{" + string.Join(",", fields.Select(f => $"\"{f.Key}\": {f.Value}")) + "}");
        var e = Assert.Throws<ContentException>(() => ShopFile.Load(path));
        Assert.StartsWith($"{path}: field '{field}': ", e.Message);
        Assert.EndsWith($"(is {value}).", e.Message);
    }
}
