using System.Numerics;
using ChairRing.Game.Behaviours;
using ChairRing.Platform.Core;
using ChairRing.Platform.Input;
using ChairRing.Platform.Rendering;

namespace ChairRing.Desktop.Hosting;

/// <summary>
/// The frame-rate label the host puts over whatever scene is loaded: hidden at start, F3 shows and hides it. The label
/// is an object of the loaded scene, so a scene load takes it away; the host puts a new one into the next scene while
/// it is meant to be shown (its counting then starts afresh).
/// </summary>
internal sealed class FpsOverlay
{
    /// <summary>The key that shows and hides the label.</summary>
    public const KeyCode ToggleKey = KeyCode.F3;

    /// <summary>The name of the label's canvas object in the scene.</summary>
    public const string ObjectName = "FPS Overlay";

    /// <summary>Logged when F3 shows the label.</summary>
    public const string ShownLine = "HOST: frame-rate label shown (F3 hides it)";

    /// <summary>Logged when F3 hides the label.</summary>
    public const string HiddenLine = "HOST: frame-rate label hidden";

    private bool shown;
    private GameObject? overlay;

    /// <summary>True while the label is meant to be on screen.</summary>
    public bool IsShown => shown;

    /// <summary>The label's counter while one is in the loaded scene, else null.</summary>
    public FPSDisplay? Display => overlay.IsNullOrDestroyed() ? null : overlay!.GetComponentInChildren<FPSDisplay>(includeInactive: true);

    /// <summary>Reads the key of this frame's input and brings the label in line; call it after the input is read, before the engine's frame.</summary>
    public void BeforeFrame(Engine engine)
    {
        if (InputState.Of(engine).GetKeyDown(ToggleKey))
        {
            shown = !shown;
            engine.Log.Write(shown ? ShownLine : HiddenLine);
        }
        if (overlay.IsNullOrDestroyed() || overlay!.Scene != engine.Scenes.ActiveScene)
        {
            overlay = null;
            if (!shown || engine.Scenes.ActiveScene is null) return;
            overlay = Build();
        }
        if (overlay.ActiveSelf != shown) overlay.SetActive(shown);
    }

    private static GameObject Build()
    {
        // Above every panel of the game.
        var canvas = HostOverlay.MakeCanvas(ObjectName, 1000);
        // The bottom-right corner is clear of the game's counters in portrait and landscape alike (the allies' counter
        // sits bottom middle or bottom left); the backing keeps the text readable over any scenery.
        var area = HostOverlay.MakeBacking(canvas, new Color(0f, 0f, 0f, 0.55f));
        area.AnchorMin = area.AnchorMax = area.Pivot = new Vector2(1f, 0f);
        area.AnchoredPosition = new Vector2(-16f, 16f);
        area.SizeDelta = new Vector2(350f, 60f);
        HostOverlay.MakeCaption(area, "FPS").GameObject.AddComponent<FPSDisplay>();
        return canvas.GameObject;
    }
}
