using System.Globalization;
using System.Numerics;
using ChairRing.Platform.Core;
using ImGuiNET;

namespace ChairRing.Desktop.Inspector;

/// <summary>
/// The selected object: its active state, its transform (local position, rotation in degrees, scale) and each of its
/// components with their values, all editable while the game runs. A finished edit is logged.
/// </summary>
internal sealed class ObjectPanel(Action<string> log)
{
    /// <summary>Starts every line that reports a finished edit.</summary>
    public const string ChangedLine = "DEV: changed ";

    private bool focusFirstField;

    /// <summary>Puts the keyboard on the first field of the transform (the position) the next time the panel is drawn.</summary>
    public void FocusFirstField() => focusFirstField = true;

    /// <summary>Draws the panel for <paramref name="selected"/>.</summary>
    public void Draw(GameObject selected)
    {
        bool active = selected.ActiveSelf;
        if (ImGui.Checkbox("active", ref active))
        {
            selected.SetActive(active);
            log($"{ChangedLine}{selected.Name}.active to {(active ? "on" : "off")}");
        }
        ImGui.SameLine();
        ImGui.TextUnformatted(selected.ActiveInHierarchy ? "(shown)" : "(hidden by a parent or itself)");
        ImGui.TextUnformatted($"{selected.Name}  tag {selected.Tag}  layer {selected.Layer.ToString(CultureInfo.InvariantCulture)}");
        DrawTransform(selected);
        var components = selected.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Transform || component.IsDestroyed) continue;
            ImGui.PushID(i);
            if (ImGui.CollapsingHeader(component.GetType().Name, ImGuiTreeNodeFlags.DefaultOpen)) DrawMembers(selected, component);
            ImGui.PopID();
        }
    }

    private void DrawTransform(GameObject selected)
    {
        if (!ImGui.CollapsingHeader("Transform", ImGuiTreeNodeFlags.DefaultOpen)) return;
        var t = selected.Transform;
        var position = t.LocalPosition;
        if (focusFirstField)
        {
            ImGui.SetKeyboardFocusHere();
            focusFirstField = false;
        }
        if (ImGui.DragFloat3("position", ref position, 0.01f)) t.LocalPosition = position;
        Report(selected.Name, "position", t.LocalPosition);
        var euler = t.LocalEulerAngles;
        if (ImGui.DragFloat3("rotation", ref euler, 0.5f)) t.LocalEulerAngles = euler;
        Report(selected.Name, "rotation", t.LocalEulerAngles);
        var scale = t.LocalScale;
        if (ImGui.DragFloat3("scale", ref scale, 0.01f)) t.LocalScale = scale;
        Report(selected.Name, "scale", t.LocalScale);
    }

    private void Report(string owner, string what, Vector3 value)
    {
        if (ImGui.IsItemDeactivatedAfterEdit())
            log(string.Create(CultureInfo.InvariantCulture, $"{ChangedLine}{owner}.{what} to ({value.X:0.###}, {value.Y:0.###}, {value.Z:0.###})"));
    }

    private void DrawMembers(GameObject selected, Component component)
    {
        var members = ComponentMember.Of(component.GetType());
        if (members.Length == 0) ImGui.TextDisabled("no values");
        foreach (var member in members)
            if (MemberField.Draw(component, member))
                log($"{ChangedLine}{selected.Name}.{component.GetType().Name}.{member.Name} to {MemberField.Describe(member.Get(component))}");
    }
}
