using ChairRing.Game.Flow;
using ChairRing.Game.Scenes;
using ChairRing.Platform.Core;
using ImGuiNET;

namespace ChairRing.Desktop.Inspector;

/// <summary>Jumps to level N: the level is stored and the game scene built again at the end of the next frame played.</summary>
internal sealed class LevelJump(Engine engine)
{
    /// <summary>Starts the line logged when a jump is asked for.</summary>
    public const string JumpLine = "DEV: jumping to level ";

    private int level = 1;
    private bool focusField;

    /// <summary>Puts the keyboard on the level field the next time it is drawn.</summary>
    public void FocusField() => focusField = true;

    /// <summary>Draws the level field and its button.</summary>
    public void Draw()
    {
        if (focusField)
        {
            ImGui.SetKeyboardFocusHere();
            focusField = false;
        }
        ImGui.SetNextItemWidth(120f);
        bool enter = ImGui.InputInt("##level", ref level, 1, 10, ImGuiInputTextFlags.EnterReturnsTrue);
        level = Math.Clamp(level, 1, DataLimits.MaxLevel);
        ImGui.SameLine();
        if (!ImGui.Button("go to level") && !enter) return;
        LevelStart.StoreIn(engine.Store, level);
        engine.Scenes.LoadScene(GameScene.Name);
        engine.Log.Write(JumpLine + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
