using ChairRing.Platform.Core;
using ChairRing.Platform.Scenes;
using ImGuiNET;

namespace ChairRing.Desktop.Inspector;

/// <summary>
/// The loaded scene's objects as a tree (inactive ones greyed), and a filter box: with text in it the tree becomes
/// the list of objects whose name holds the text, in hierarchy order, and Enter selects the first of them that is shown and puts
/// the keyboard on its first field, so that a pick can be made without the mouse.
/// </summary>
internal sealed class SceneTreePanel
{
    /// <summary>Starts the line logged when an object is selected (its path follows).</summary>
    public const string SelectedLine = "DEV: selected ";

    private const int MostListed = 200;
    private static readonly System.Numerics.Vector4 Inactive = new(0.55f, 0.55f, 0.55f, 1f);

    private readonly Action<string> log;
    private readonly List<GameObject> matches = new();
    private string filter = "";
    private bool focusFilter = true;

    public SceneTreePanel(Action<string> log) => this.log = log;

    /// <summary>The selected object, or null (a destroyed one is let go).</summary>
    public GameObject? Selected { get; private set; }

    /// <summary>True for one draw after Enter in the filter box picked an object.</summary>
    public bool PickedByKeyboard { get; private set; }

    /// <summary>Puts the keyboard on the filter box the next time the panel is drawn.</summary>
    public void FocusFilter() => focusFilter = true;

    /// <summary>Draws the filter and the tree or list of <paramref name="scene"/>.</summary>
    public void Draw(Scene? scene)
    {
        PickedByKeyboard = false;
        if (Selected is not null && (Selected.IsDestroyed || Selected.Scene != scene)) Selected = null;
        if (focusFilter)
        {
            ImGui.SetKeyboardFocusHere();
            focusFilter = false;
        }
        bool enter = ImGui.InputTextWithHint("##filter", "filter by name, Enter picks", ref filter, 64, ImGuiInputTextFlags.EnterReturnsTrue);
        if (scene is null) return;
        if (!ImGui.BeginChild("objects", new System.Numerics.Vector2(0f, 220f), true)) { ImGui.EndChild(); return; }
        if (filter.Length > 0) DrawMatches(scene, enter);
        else
            foreach (var root in scene.RootObjects)
                if (!root.IsDestroyed) DrawNode(root);
        ImGui.EndChild();
    }

    private void DrawMatches(Scene scene, bool enter)
    {
        matches.Clear();
        foreach (var root in scene.RootObjects) Collect(root.Transform);
        if (enter && FirstShown() is { } first)
        {
            Select(first);
            PickedByKeyboard = true;
        }
        foreach (var go in matches)
        {
            if (!go.ActiveInHierarchy) ImGui.PushStyleColor(ImGuiCol.Text, Inactive);
            ImGui.PushID(go.GetHashCode());
            if (ImGui.Selectable(PathOf(go), ReferenceEquals(go, Selected))) Select(go);
            ImGui.PopID();
            if (!go.ActiveInHierarchy) ImGui.PopStyleColor();
        }
        if (matches.Count == MostListed) ImGui.TextDisabled($"the first {MostListed} only");
    }

    // Enter picks what the picture shows: the first match that is active, else the first match.
    private GameObject? FirstShown()
    {
        foreach (var go in matches)
            if (go.ActiveInHierarchy) return go;
        return matches.Count > 0 ? matches[0] : null;
    }

    private void Collect(Transform t)
    {
        if (matches.Count >= MostListed || t.GameObject.IsDestroyed) return;
        if (t.GameObject.Name.Contains(filter, StringComparison.OrdinalIgnoreCase)) matches.Add(t.GameObject);
        foreach (var child in t.Children) Collect(child);
    }

    private void DrawNode(GameObject go)
    {
        var t = go.Transform;
        var flags = ImGuiTreeNodeFlags.OpenOnArrow | ImGuiTreeNodeFlags.SpanAvailWidth;
        if (t.ChildCount == 0) flags |= ImGuiTreeNodeFlags.Leaf;
        if (ReferenceEquals(go, Selected)) flags |= ImGuiTreeNodeFlags.Selected;
        if (!go.ActiveInHierarchy) ImGui.PushStyleColor(ImGuiCol.Text, Inactive);
        bool open = ImGui.TreeNodeEx(go.GetHashCode().ToString(System.Globalization.CultureInfo.InvariantCulture), flags, go.ActiveSelf ? go.Name : go.Name + " (off)");
        if (!go.ActiveInHierarchy) ImGui.PopStyleColor();
        if (ImGui.IsItemClicked() && !ImGui.IsItemToggledOpen()) Select(go);
        if (!open) return;
        foreach (var child in t.Children)
            if (!child.GameObject.IsDestroyed) DrawNode(child.GameObject);
        ImGui.TreePop();
    }

    private void Select(GameObject go)
    {
        if (ReferenceEquals(go, Selected)) return;
        Selected = go;
        log(SelectedLine + PathOf(go));
    }

    private static string PathOf(GameObject go)
    {
        string path = go.Name;
        for (var p = go.Transform.Parent; p is not null; p = p.Parent) path = p.GameObject.Name + "/" + path;
        return path;
    }
}
