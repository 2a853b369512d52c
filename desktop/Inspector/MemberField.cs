using System.Globalization;
using System.Numerics;
using ChairRing.Platform.Core;
using ImGuiNET;
using EngineColor = ChairRing.Platform.Rendering.Color;

namespace ChairRing.Desktop.Inspector;

/// <summary>
/// Draws one component value as an ImGui field that edits it live: numbers and vectors drag (or take typed text),
/// switches tick, texts and choices of a list are edited in place; anything else is shown as text.
/// </summary>
internal static class MemberField
{
    /// <summary>Draws <paramref name="member"/> of <paramref name="component"/>; true on the frame an edit is finished.</summary>
    public static bool Draw(Component component, ComponentMember member)
    {
        object? value;
        try { value = member.Get(component); }
        catch (Exception e) when (e is System.Reflection.TargetInvocationException or InvalidOperationException)
        {
            ImGui.TextDisabled($"{member.Name}: cannot be read ({e.InnerException?.Message ?? e.Message})");
            return false;
        }
        if (member.IsReadOnly || !Edit(member.Name, member.Type, ref value))
            return ImGui.IsItemDeactivatedAfterEdit();
        try { member.Set(component, value); }
        catch (Exception e) when (e is System.Reflection.TargetInvocationException or ArgumentException or InvalidOperationException)
        {
            // A setter that refuses the value (out of its range) leaves the old one.
        }
        return ImGui.IsItemDeactivatedAfterEdit();
    }

    /// <summary>An editor for a value of <paramref name="type"/>; true when this frame changed <paramref name="value"/>.</summary>
    public static bool Edit(string label, Type type, ref object? value)
    {
        switch (value)
        {
            case bool b when ImGui.Checkbox(label, ref b): value = b; return true;
            case int i when ImGui.DragInt(label, ref i): value = i; return true;
            case float f when ImGui.DragFloat(label, ref f, 0.01f): value = f; return true;
            case Vector2 v2 when ImGui.DragFloat2(label, ref v2, 0.01f): value = v2; return true;
            case Vector3 v3 when ImGui.DragFloat3(label, ref v3, 0.01f): value = v3; return true;
            case Vector4 v4 when ImGui.DragFloat4(label, ref v4, 0.01f): value = v4; return true;
            case EngineColor c:
                var rgba = new Vector4(c.R, c.G, c.B, c.A);
                if (!ImGui.ColorEdit4(label, ref rgba)) return false;
                value = new EngineColor(rgba.X, rgba.Y, rgba.Z, rgba.W);
                return true;
            case string s when ImGui.InputText(label, ref s, 256): value = s; return true;
            case Enum e: return EditChoice(label, type, e, ref value);
            case bool or int or float or Vector2 or Vector3 or Vector4 or string: return false;
            default:
                ImGui.LabelText(label, Describe(value));
                return false;
        }
    }

    private static bool EditChoice(string label, Type type, Enum current, ref object? value)
    {
        string shown = current.ToString();
        if (!ImGui.BeginCombo(label, shown)) return false;
        bool changed = false;
        foreach (string name in Enum.GetNames(type))
        {
            if (ImGui.Selectable(name, name == shown) && name != shown)
            {
                value = Enum.Parse(type, name);
                changed = true;
            }
        }
        ImGui.EndCombo();
        return changed;
    }

    /// <summary>A value as one line of text: objects of the engine by name, lists by their length.</summary>
    public static string Describe(object? value) => value switch
    {
        null => "none",
        EngineObject o => o.IsDestroyed ? "(destroyed)" : o.Name,
        System.Collections.ICollection list => $"{value.GetType().Name} ({list.Count.ToString(CultureInfo.InvariantCulture)})",
        Quaternion q => string.Create(CultureInfo.InvariantCulture, $"({q.X:0.###}, {q.Y:0.###}, {q.Z:0.###}, {q.W:0.###})"),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => Clip(value.ToString() ?? ""),
    };

    private static string Clip(string text) => text.Length <= 80 ? text : text[..80] + "…";
}
