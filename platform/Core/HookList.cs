/*
 * Keeps components in an array sorted by OrderKey, so a loop from index 0 up to Count visits them
 * in calling order. The caller brackets that loop with BeginWalk and EndWalk. In between, Add only
 * queues and Remove only blanks a slot, so no index shifts under the loop. When the outermost walk
 * ends, the blanks are squeezed out and the queued components go to their sorted places.
 */
namespace ChairRing.Platform.Core;

/// <summary>
/// The components that receive one per-frame hook, kept sorted by execution order then creation order.
/// Adds and removals made while the list is being walked take effect after the walk, so a pass never skips or repeats.
/// </summary>
internal sealed class HookList
{
    private Component?[] items = new Component?[64];
    private int count;
    private int walking;
    private bool hasHoles;
    private readonly List<Component> pendingAdds = new();

    public int Count => count;

    /// <summary>
    /// Null for a slot whose component was removed during the current walk, so callers must check.
    /// </summary>
    public Component? this[int index] => items[index];

    public void Add(Component c)
    {
        if (walking > 0) { pendingAdds.Add(c); return; }
        Insert(c);
    }

    public void Remove(Component c)
    {
        int i = IndexOf(c);
        if (i < 0)
        {
            // Not in the array, so it may have been added during this walk and still be queued.
            pendingAdds.Remove(c);
            return;
        }
        if (walking > 0)
        {
            items[i] = null;
            hasHoles = true;
            return;
        }
        Array.Copy(items, i + 1, items, i, count - i - 1);
        items[--count] = null;
    }

    public void BeginWalk() => walking++;

    public void EndWalk()
    {
        if (--walking > 0) return;
        // Compacting comes first because Insert's binary search dereferences the slots it probes
        // and would fail on a blank.
        if (hasHoles) Compact();
        if (pendingAdds.Count > 0)
        {
            foreach (var c in pendingAdds) Insert(c);
            pendingAdds.Clear();
        }
    }

    private void Insert(Component c)
    {
        if (count == items.Length) Array.Resize(ref items, count * 2);
        long key = c.OrderKey;
        // Finds the first slot whose key is not below the new one. With keys 10, 20, 30 and new
        // key 25, lo goes 0 to 2, hi drops to 2, and the component lands at index 2.
        int lo = 0, hi = count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (items[mid]!.OrderKey < key) lo = mid + 1; else hi = mid;
        }
        Array.Copy(items, lo, items, lo + 1, count - lo);
        items[lo] = c;
        count++;
    }

    private int IndexOf(Component c)
    {
        if (hasHoles)
        {
            // Blank slots have no key to compare, so the search is linear until the list is
            // compacted.
            for (int i = 0; i < count; i++) if (items[i] == c) return i;
            return -1;
        }
        long key = c.OrderKey;
        int lo = 0, hi = count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            long k = items[mid]!.OrderKey;
            if (k == key) return items[mid] == c ? mid : -1;
            if (k < key) lo = mid + 1; else hi = mid - 1;
        }
        return -1;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
            if (items[r] is not null) items[w++] = items[r];
        Array.Clear(items, w, count - w);
        count = w;
        hasHoles = false;
    }
}
