using System.Globalization;
using System.Numerics;
using ChairRing.Desktop.Input;
using ChairRing.Desktop.Rendering;
using ChairRing.Platform.Core;
using ImGuiNET;
using Raylib_cs;

namespace ChairRing.Desktop.Inspector;

/// <summary>
/// The developer's look inside the running game, in the window with --dev (or with the store key
/// <see cref="SettingKey"/> at 1): F1 shows and hides the inspector over the game's picture (time, level, the scene's
/// objects, the selected object's values, the store), F2 outlines the colliders and triggers, F5 pauses and resumes,
/// F6 steps one frame, F12 saves the picture to the data folder's <c>pictures/</c>; Ctrl+L puts the keyboard on the
/// level field. While its windows have the mouse
/// or the keyboard, the game does not get their presses.
/// </summary>
internal sealed class GameInspector : IDisposable
{
    /// <summary>The store key that enables the inspector without --dev when it holds 1.</summary>
    public const string SettingKey = "Inspector";

    public const KeyboardKey ToggleKey = KeyboardKey.F1, OutlinesKey = KeyboardKey.F2, PauseKey = KeyboardKey.F5, StepKey = KeyboardKey.F6, PictureKey = KeyboardKey.F12;

    /// <summary>Logged when F1 opens the inspector.</summary>
    public const string OpenedLine = "DEV: inspector opened (F1 closes it)";

    /// <summary>Logged when F1 closes it.</summary>
    public const string ClosedLine = "DEV: inspector closed";

    /// <summary>Starts the line logged when F2 shows the outlines (the counts follow, from the first picture with them).</summary>
    public const string OutlinesLine = "DEV: collider outlines shown: ";

    /// <summary>Logged when F2 hides them.</summary>
    public const string OutlinesHiddenLine = "DEV: collider outlines hidden";

    /// <summary>Starts the line logged when the game is paused (the frame number follows).</summary>
    public const string PausedLine = "DEV: paused at frame ";

    /// <summary>Logged when it runs again.</summary>
    public const string ResumedLine = "DEV: resumed";

    /// <summary>Starts the line logged after a one-frame step (the frame number follows).</summary>
    public const string SteppedLine = "DEV: stepped to frame ";

    /// <summary>Starts the line logged when F12 saved the picture (the path follows).</summary>
    public const string PictureLine = "DEV: picture saved to ";

    /// <summary>The inspector window's width in pixels when it first opens, at the left edge.</summary>
    public const float PanelWidth = 360f;

    private readonly Engine engine;
    private readonly WindowInput input;
    private readonly TimeControl time = new();
    private readonly ColliderOutlines outlines = new();
    private readonly SceneTreePanel tree;
    private readonly ObjectPanel objectPanel;
    private readonly StorePanel store;
    private readonly LevelJump level;
    private ImGuiLayer? layer;
    private bool open, outlinesShown, outlinesReported, stepped, pictureAsked, used;
    private int pictures;

    public GameInspector(Engine engine, WindowInput input)
    {
        this.engine = engine;
        this.input = input;
        tree = new SceneTreePanel(engine.Log.Write);
        objectPanel = new ObjectPanel(engine.Log.Write);
        store = new StorePanel(engine.Store, engine.Log.Write);
        level = new LevelJump(engine);
    }

    /// <summary>True when this host frame draws the paused picture again instead of running a frame of the game.</summary>
    public bool HoldsFrame => time.Holds;

    /// <summary>
    /// Reads the inspector's keys from this frame's presses (every host frame, paused or not). True on the first
    /// frame the inspector is used: from then on the run depends on it and cannot be recorded.
    /// </summary>
    public bool BeforeFrame(KeyPresses presses)
    {
        bool any = false;
        if (presses.Has(ToggleKey)) { any = true; Toggle(); }
        if (presses.Has(OutlinesKey))
        {
            any = true;
            outlinesShown = !outlinesShown;
            outlinesReported = false;
            if (!outlinesShown) engine.Log.Write(OutlinesHiddenLine);
        }
        if (presses.Has(PauseKey)) { any = true; SetPaused(!time.Paused); }
        if (presses.Has(StepKey)) { any = true; Step(); }
        if (presses.Has(PictureKey)) { any = true; pictureAsked = true; }
        if (open && presses.Has(KeyboardKey.L) && CtrlWith(presses)) level.FocusField();
        if (!any || used) return false;
        used = true;
        return true;
    }

    /// <summary>The game time step for a frame of <paramref name="realSeconds"/> real time: scaled, or a pending step.</summary>
    public float GameSeconds(float realSeconds)
    {
        stepped = time.Paused;
        return time.GameSeconds(realSeconds);
    }

    /// <summary>Draws the outlines and the inspector over the frame's picture, then saves it when asked; inside the window's drawing.</summary>
    public void Draw(float realSeconds)
    {
        if (outlinesShown) DrawOutlines();
        if (open && layer is not null)
        {
            layer.BeginFrame(realSeconds, input.Presses, input.PressedButtons);
            DrawWindow();
            layer.EndFrame();
            input.TakesPointer = !layer.WantsPointer;
            input.TakesKeys = !layer.WantsKeys;
        }
        else
        {
            ImGuiLayer.DropTyped();
            input.TakesPointer = input.TakesKeys = true;
        }
        if (stepped)
        {
            stepped = false;
            engine.Log.Write(SteppedLine + engine.Time.FrameCount.ToString(CultureInfo.InvariantCulture));
        }
        if (pictureAsked) SavePicture();
    }

    // Ctrl down at some time of the frame: held, pressed or let go in it (ctrl+L typed at once may straddle two).
    private static bool CtrlWith(KeyPresses presses) => Down(presses, KeyboardKey.LeftControl) || Down(presses, KeyboardKey.RightControl);

    private static bool Down(KeyPresses presses, KeyboardKey key) => Raylib.IsKeyDown(key) || Raylib.IsKeyReleased(key) || presses.Has(key);

    private void Toggle()
    {
        open = !open;
        engine.Log.Write(open ? OpenedLine : ClosedLine);
        if (!open) return;
        layer ??= new ImGuiLayer();
        tree.FocusFilter();
    }

    private void SetPaused(bool paused)
    {
        if (paused == time.Paused) return;
        time.Paused = paused;
        engine.Log.Write(paused ? PausedLine + engine.Time.FrameCount.ToString(CultureInfo.InvariantCulture) : ResumedLine);
    }

    private void Step()
    {
        if (!time.Paused) SetPaused(true);
        else time.Step();
    }

    private void DrawOutlines()
    {
        outlines.Draw(engine);
        if (outlinesReported) return;
        outlinesReported = true;
        var (solid, triggers) = outlines.Drawn;
        engine.Log.Write($"{OutlinesLine}{solid} colliders, {triggers} triggers");
    }

    private void DrawWindow()
    {
        ImGui.SetNextWindowPos(new Vector2(8f, 8f), ImGuiCond.FirstUseEver);
        ImGui.SetNextWindowSize(new Vector2(PanelWidth, Math.Max(Raylib.GetScreenHeight() - 16f, 200f)), ImGuiCond.FirstUseEver);
        if (ImGui.Begin("Inspector"))
        {
            DrawTime();
            if (ImGui.CollapsingHeader("Level", ImGuiTreeNodeFlags.DefaultOpen)) level.Draw();
            if (ImGui.CollapsingHeader("Scene", ImGuiTreeNodeFlags.DefaultOpen)) DrawScene();
            if (ImGui.CollapsingHeader("Store")) store.Draw();
        }
        ImGui.End();
    }

    private void DrawTime()
    {
        if (!ImGui.CollapsingHeader("Time", ImGuiTreeNodeFlags.DefaultOpen)) return;
        bool paused = time.Paused;
        if (ImGui.Checkbox("paused (F5)", ref paused)) SetPaused(paused);
        ImGui.SameLine();
        if (ImGui.Button("step (F6)")) Step();
        float scale = time.Scale;
        if (ImGui.SliderFloat("time scale", ref scale, TimeControl.MinScale, TimeControl.MaxScale, "%.2f")) time.Scale = scale;
        ImGui.TextUnformatted(string.Create(CultureInfo.InvariantCulture, $"frame {engine.Time.FrameCount}  game time {engine.Time.GameTime:0.00} s"));
        bool shown = outlinesShown;
        if (ImGui.Checkbox("collider outlines (F2)", ref shown)) { outlinesShown = shown; outlinesReported = false; }
    }

    private void DrawScene()
    {
        var scene = engine.Scenes.ActiveScene;
        ImGui.TextUnformatted(scene is null ? "no scene" : $"scene {scene.Name}");
        tree.Draw(scene);
        if (tree.PickedByKeyboard) objectPanel.FocusFirstField();
        if (tree.Selected is { } selected)
        {
            ImGui.Separator();
            ImGui.TextUnformatted("Selected");
            objectPanel.Draw(selected);
        }
    }

    private void SavePicture()
    {
        pictureAsked = false;
        string path = Path.Combine(engine.App.DataFolder, "pictures", $"picture-{++pictures:000}.png");
        try { Directory.CreateDirectory(Path.GetDirectoryName(path)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Write($"DEV: the picture cannot be saved: {e.Message}");
            return;
        }
        if (Screenshot.Save(path, out string error)) engine.Log.Write(PictureLine + LogText.Escape(path));
        else engine.Log.Write($"DEV: the picture cannot be saved: {error}");
    }

    /// <summary>Frees ImGui's context and texture.</summary>
    public void Dispose() => layer?.Dispose();
}
