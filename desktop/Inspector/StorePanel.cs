using ChairRing.Desktop.Hosting;
using ChairRing.Platform.Services;
using ImGuiNET;

namespace ChairRing.Desktop.Inspector;

/// <summary>The store's keys and values in key order; a value typed in and confirmed with Enter is stored.</summary>
internal sealed class StorePanel(IKeyValueStore store, Action<string> log)
{
    private readonly List<string> keys = new();

    /// <summary>Draws the table.</summary>
    public void Draw()
    {
        var shown = store is EditModeStore edit ? edit.Saved : store;
        if (shown is not FileStore file)
        {
            ImGui.TextDisabled("this run's store cannot list its keys");
            return;
        }
        keys.Clear();
        keys.AddRange(file.Values.Keys);
        keys.Sort(StringComparer.Ordinal);
        foreach (string key in keys)
        {
            int value = store.GetInt(key);
            if (!ImGui.InputInt(key, ref value, 0, 0, ImGuiInputTextFlags.EnterReturnsTrue)) continue;
            store.SetInt(key, value);
            log($"{ObjectPanel.ChangedLine}store {key} to {value}");
        }
    }
}
