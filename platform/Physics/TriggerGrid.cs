using Jitter2.LinearMath;

namespace ChairRing.Platform.Physics;

/// <summary>
/// The colliders of one step binned by their world boxes into square cells across the ground (x and z), one list per
/// cell, layer and kind (triggers apart from solid colliders), so that a trigger looks only at what shares its cells on
/// the layers it touches (a figure's limbs, which ignore each other, never walk each other), and a pair of triggers on
/// two layers is walked from one side only: the work grows with the colliders and the pairs, not with a tree walk per
/// trigger. Filled anew after each step; a box too wide for a few cells (a floor) is kept in a list of its own
/// that every trigger looks at. Cells live in an open-addressed table stamped per fill, so filling clears nothing.
/// </summary>
internal sealed class TriggerGrid
{
    /// <summary>The side of a cell in world units: about a figure's height, so a limb or a chair spans one to four cells.</summary>
    public const float CellSize = 2f;

    // A box spanning more cells than this along x or z goes to the wide list instead of the cells (a box no wider than a
    // cell spans at most two).
    private const int MaxSpan = 2;

    // Cell coordinates are kept well inside an int; a box beyond this many cells from the origin is treated as wide.
    private const float MaxCell = 1 << 20;

    /// <summary>What the trigger search reads of each collider, copied once per step into one array.</summary>
    public struct Entry
    {
        public Collider Owner;
        public ColliderShape Shape;
        public JBoundingBox Box;
        public uint LayerBit;
        public int Id;
        public int MinX, MinZ, MaxX, MaxZ;
        public bool IsTrigger;
        public bool IsWide;
    }

    private Entry[] entries = new Entry[256];
    private ShapeFrame[] frames = new ShapeFrame[256];
    private int[] framed = new int[256];
    private int[] wide = new int[8];
    private int[] linkEntry = new int[1024];
    private int[] linkNext = new int[1024];
    private int[] slotX = new int[1024], slotZ = new int[1024], slotLayer = new int[1024], slotStamp = new int[1024], slotHead = new int[1024];
    private int count, wideCount, links, stamp, usedSlots;
    private uint solidLayers, triggerLayers;
    private readonly int[] triggersOnLayer = new int[32];

    public int Count => count;

    public int WideCount => wideCount;

    public ref Entry this[int i] => ref entries[i];

    public int WideAt(int i) => wide[i];

    /// <summary>The layers (as bits) of the solid colliders in the cells.</summary>
    public uint SolidLayers => solidLayers;

    /// <summary>The layers (as bits) of the triggers in the cells.</summary>
    public uint TriggerLayers => triggerLayers;

    /// <summary>
    /// True when the binned triggers on layer <paramref name="from"/> walk those on layer <paramref name="to"/> for their
    /// pairs: the layer with fewer binned triggers walks (the lower one of two alike), so that of two layers exactly one
    /// does, and each trigger's own layer walks itself.
    /// </summary>
    public bool Walks(int from, int to)
    {
        int a = triggersOnLayer[from], b = triggersOnLayer[to];
        return from == to || a < b || (a == b && from < to);
    }

    /// <summary>Empties the grid for a new step, sized for about <paramref name="expected"/> colliders.</summary>
    public void Begin(int expected)
    {
        count = wideCount = links = usedSlots = 0;
        solidLayers = triggerLayers = 0;
        if (entries.Length < expected)
        {
            entries = new Entry[expected * 2];
            frames = new ShapeFrame[expected * 2];
            framed = new int[expected * 2];
        }
        // Four cells a collider at most, in a table kept at most half full.
        int slots = slotStamp.Length;
        while (slots < expected * 8) slots *= 2;
        if (slots != slotStamp.Length)
        {
            slotX = new int[slots];
            slotZ = new int[slots];
            slotLayer = new int[slots];
            slotStamp = new int[slots];
            slotHead = new int[slots];
            stamp = 0;
        }
        if (++stamp == int.MaxValue)
        {
            Array.Clear(slotStamp);
            Array.Clear(framed);
            stamp = 1;
        }
    }

    /// <summary>Bins a collider with a shape by its shape's world box.</summary>
    public void Add(Collider c, ColliderShape shape, int layer)
    {
        uint layerBit = 1u << layer;
        if (count == entries.Length)
        {
            Array.Resize(ref entries, count * 2);
            Array.Resize(ref frames, count * 2);
            Array.Resize(ref framed, count * 2);
        }
        int index = count++;
        ref var e = ref entries[index];
        e.Owner = c;
        e.Shape = shape;
        e.Box = shape.WorldBoundingBox;
        e.LayerBit = layerBit;
        e.Id = c.id;
        e.IsTrigger = c.IsTrigger;
        float inv = 1f / CellSize;
        float minX = MathF.Floor(e.Box.Min.X * inv), minZ = MathF.Floor(e.Box.Min.Z * inv);
        float maxX = MathF.Floor(e.Box.Max.X * inv), maxZ = MathF.Floor(e.Box.Max.Z * inv);
        // A box out of reach of the cells (far away, or not a number) is wide too: the box tests settle it. So is one that
        // would fill the table past half (more colliders than the grid was begun for), which then only costs time.
        e.IsWide = !(maxX - minX < MaxSpan && maxZ - minZ < MaxSpan && MathF.Abs(minX) < MaxCell && MathF.Abs(minZ) < MaxCell
            && MathF.Abs(maxX) < MaxCell && MathF.Abs(maxZ) < MaxCell) || (usedSlots + MaxSpan * MaxSpan) * 2 > slotStamp.Length;
        if (e.IsWide)
        {
            if (wideCount == wide.Length) Array.Resize(ref wide, wideCount * 2);
            wide[wideCount++] = index;
            return;
        }
        e.MinX = (int)minX;
        e.MinZ = (int)minZ;
        e.MaxX = (int)maxX;
        e.MaxZ = (int)maxZ;
        if (e.IsTrigger)
        {
            if ((triggerLayers & layerBit) == 0) triggersOnLayer[layer] = 0;
            triggerLayers |= layerBit;
            triggersOnLayer[layer]++;
        }
        else solidLayers |= layerBit;
        int list = ListOf(layer, e.IsTrigger);
        for (int x = e.MinX; x <= e.MaxX; x++)
            for (int z = e.MinZ; z <= e.MaxZ; z++) Link(Slot(x, z, list, add: true), index);
    }

    /// <summary>Entry <paramref name="i"/>'s shape placed in the world, taken on first use in the step.</summary>
    public ref readonly ShapeFrame FrameOf(int i)
    {
        if (framed[i] != stamp)
        {
            frames[i] = ShapeFrame.Of(entries[i].Shape);
            framed[i] = stamp;
        }
        return ref frames[i];
    }

    /// <summary>
    /// The first link of cell (<paramref name="x"/>, <paramref name="z"/>) among the triggers or the solid colliders on
    /// <paramref name="layer"/>, or -1 for none.
    /// </summary>
    public int FirstIn(int x, int z, int layer, bool triggers)
    {
        int slot = Slot(x, z, ListOf(layer, triggers), add: false);
        return slot < 0 ? -1 : slotHead[slot];
    }

    private static int ListOf(int layer, bool triggers) => layer * 2 + (triggers ? 1 : 0);

    public int EntryOf(int link) => linkEntry[link];

    public int NextOf(int link) => linkNext[link];

    private void Link(int slot, int index)
    {
        if (links == linkEntry.Length)
        {
            Array.Resize(ref linkEntry, links * 2);
            Array.Resize(ref linkNext, links * 2);
        }
        linkEntry[links] = index;
        linkNext[links] = slotHead[slot];
        slotHead[slot] = links++;
    }

    private int Slot(int x, int z, int layer, bool add)
    {
        int mask = slotStamp.Length - 1;
        int slot = (int)((uint)(x * 73856093 ^ z * 19349663 ^ layer * 83492791) & (uint)mask);
        while (true)
        {
            if (slotStamp[slot] != stamp)
            {
                if (!add) return -1;
                slotStamp[slot] = stamp;
                usedSlots++;
                slotX[slot] = x;
                slotZ[slot] = z;
                slotLayer[slot] = layer;
                slotHead[slot] = -1;
                return slot;
            }
            if (slotX[slot] == x && slotZ[slot] == z && slotLayer[slot] == layer) return slot;
            slot = (slot + 1) & mask;
        }
    }
}
