using ChairRing.Game.UI;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Scenes;

/// <summary>Widgets of the game's HUD, laid out on a 1080 × 1920 portrait canvas (y up).</summary>
internal static class HudBuilder
{
    /// <summary>How tall the sans face's capitals are, as a share of the font size (the height of a line).</summary>
    public const float CapitalHeight = 0.626f;

    /// <summary>
    /// The smallest font size of any text, canvas units: at 540 × 960 (half the 1080 × 1920 canvas) its capitals are
    /// 14 px tall, the least that reads on a phone held at arm's length (the window pictures measure it).
    /// </summary>
    public const int MinimumFontSize = 45;

    public static readonly Color Ink = new(0.12f, 0.12f, 0.16f);
    public static readonly Color Paper = new(1f, 1f, 1f);
    public static readonly Color Shade = new(0.05f, 0.06f, 0.1f, 0.72f);
    // A bright green takes dark text (see TextOn); the red is dark enough for white text at 4.5:1 or more.
    public static readonly Color Go = new(0.25f, 0.72f, 0.35f);
    public static readonly Color Stop = new(0.78f, 0.2f, 0.16f);
    /// <summary>Texts in the team's or the verdict's colour on the dark card: the same hues, light enough to read.</summary>
    public static readonly Color GoText = new(0.45f, 0.9f, 0.5f);
    public static readonly Color StopText = new(1f, 0.5f, 0.45f);
    /// <summary>The HUD's backing plate: an opaque dark grey green that every scenery's sky and ground leave readable.</summary>
    public static readonly Color Plate = new(0.216f, 0.294f, 0.267f);

    public static Canvas Canvas(string name)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.MatchWidthOrHeight = 0.5f;
        return canvas;
    }

    /// <summary>A rectangle anchored at <paramref name="anchor"/> (0..1 of the parent), centred <paramref name="offset"/> canvas units from it.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = offset;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle covering its whole parent, with a colour when given.</summary>
    public static RectTransform Fill(string name, Transform parent, Color? color = null)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.StretchToParent();
        if (color is { } c) go.AddComponent<Image>().Color = c;
        return rt;
    }

    public static Image Box(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, Color color)
    {
        var image = Rect(name, parent, anchor, offset, size).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static TextLabel Label(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, string text, int fontSize, Color color, bool bold = true)
    {
        var label = Rect(name, parent, anchor, offset, size).GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button with a caption; each (component, method) pair is called on click.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, string caption, Color color, params (Component target, string method)[] onClick)
    {
        var image = Box(name, parent, anchor, offset, size, color);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Label("Caption", image.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size, caption, Math.Max(MinimumFontSize, (int)(size.Y * 0.42f)), TextOn(color));
        foreach (var (target, method) in onClick) button.OnClick.AddPersistentListener(target, method);
        return button;
    }

    /// <summary>The text colour that reads on <paramref name="background"/>: ink on light colours, paper on dark ones.</summary>
    public static Color TextOn(Color background)
    {
        static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        float l = 0.2126f * Linear(background.R) + 0.7152f * Linear(background.G) + 0.0722f * Linear(background.B);
        // Where white and ink read equally well (about 0.18), the lighter side takes ink.
        return l > 0.18f ? Ink : Paper;
    }

    /// <summary>
    /// The panels' one card: a plain box in the menu's card colour behind the panel's texts and buttons (its first
    /// child, so drawn under them), which takes no taps itself.
    /// </summary>
    public static Image PanelCard(Transform panel, Vector2 centre, Vector2 size)
    {
        var card = Box("Card", panel, new Vector2(0.5f, 0.5f), centre, size, MenuArt.Card);
        card.RaycastTarget = false;
        card.Transform.SiblingIndex = 0;
        return card;
    }

    /// <summary>A full-screen overlay that starts hidden and can be shown and hidden by buttons.</summary>
    public static ActiveToggle Overlay(string name, Transform parent, Color shade, bool visible = false)
    {
        var rt = Fill(name, parent, shade);
        rt.GameObject.AddComponent<TapShield>();
        var toggle = rt.GameObject.AddComponent<ActiveToggle>();
        rt.GameObject.SetActive(visible);
        return toggle;
    }
}
