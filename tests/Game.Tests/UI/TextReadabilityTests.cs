using ChairRing.Game.Tests.Fixtures;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Tests.UI;

/// <summary>
/// The capitals of every text of the shipped HUD, panels and menus are at least 14 px tall in a 540 × 960 window (the
/// window pictures measure the drawn letters of the HUD's), and every text on a
/// card, plate, chip or button reads at 4.5:1 against it (colours composed as drawn, see-through layers over the
/// first solid one beneath). Texts straight on the scenery are measured in the window pictures instead.
/// </summary>
public class TextReadabilityTests
{
    private const float CanvasScaleAt540x960 = 0.5f;

    [Fact]
    public void No_text_is_under_14_pixels_at_540_by_960()
    {
        using var g = ShippedGame.Start();
        var small = g.Engine.Scenes.ActiveScene!.FindAll<TextLabel>(includeInactive: true)
            .Where(l => !IsUnused(l.Transform) && l.FontSize * CanvasScaleAt540x960 * ChairRing.Game.Scenes.HudBuilder.CapitalHeight < 14f)
            .Select(l => $"{l.Name} ({l.FontSize})").ToList();
        Assert.True(small.Count == 0, "Too small: " + string.Join(", ", small));
    }

    [Fact]
    public void Every_text_on_a_backing_reads_at_4_5_to_1_against_it()
    {
        using var g = ShippedGame.Start();
        var poor = new List<string>();
        int measured = 0;
        foreach (var label in g.Engine.Scenes.ActiveScene!.FindAll<TextLabel>(includeInactive: true))
        {
            if (IsUnused(label.Transform) || label.Transform.Parent is null) continue;
            if (label.Transform.Parent.GameObject.GetComponent<Button>() is { Interactable: false }) continue;
            if (Backing(label.Transform) is not { } back) continue;
            measured++;
            double ratio = Ratio(Luminance(label.Color), Luminance(back));
            if (ratio < 4.5) poor.Add($"{label.Transform.Parent.Name}/{label.Name} {ratio:0.00}:1");
        }
        Assert.True(measured > 30, $"Only {measured} texts were measured.");
        Assert.True(poor.Count == 0, "Hard to read: " + string.Join(", ", poor));
    }

    // The hidden holders of feedback this game does not show.
    private static bool IsUnused(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p.Name == "Extras") return true;
        return false;
    }

    /// <summary>
    /// What a text is drawn on: its ancestors' images (and a panel's card, its first child) composed from the first
    /// solid one up; null when nothing solid is beneath (the scenery shows through).
    /// </summary>
    private static Color? Backing(Transform label)
    {
        var layers = new List<Color>();
        for (var p = label.Parent; p is not null; p = p.Parent)
        {
            if (p.ChildCount > 0 && p.GetChild(0).Name == "Card" && p.GetChild(0) != label && !label.IsChildOf(p.GetChild(0))
                && p.GetChild(0).GameObject.GetComponent<Image>() is { } card)
                layers.Add(card.Color);
            if (p.GameObject.GetComponent<Image>() is { } image && image.Texture is null) layers.Add(image.Color);
            if (layers.Count > 0 && layers[^1].A >= 0.99f) break;
        }
        if (layers.Count == 0 || layers[^1].A < 0.99f) return null;
        var c = layers[^1];
        for (int i = layers.Count - 2; i >= 0; i--)
        {
            var top = layers[i];
            c = new Color(c.R + (top.R - c.R) * top.A, c.G + (top.G - c.G) * top.A, c.B + (top.B - c.B) * top.A, 1f);
        }
        return c;
    }

    private static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
}
