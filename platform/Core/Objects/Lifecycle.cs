namespace ChairRing.Platform.Core;

/// <summary>Calls components' hooks at the right moments and keeps the per-frame hook lists.</summary>
internal sealed class Lifecycle
{
    private readonly Engine engine;
    private readonly HookList updates = new(), lateUpdates = new(), fixedUpdates = new();
    private readonly List<Component> pendingStarts = new();
    private readonly List<Component> startBatch = new();
    private readonly List<Component> scratch = new();
    // Component lists of destroyed trees, reused by later destroys (a destroy hook may destroy another tree meanwhile).
    private readonly Stack<List<Component>> spareTreeLists = new();

    public Lifecycle(Engine engine) => this.engine = engine;

    private bool HooksAllowed(Component c) => engine.IsPlaying || c.info.RunsInEditMode;

    /// <summary>Awake then OnEnable of one component added to a live object.</summary>
    public void AwakeNew(Component c)
    {
        if (!HooksAllowed(c) || c.awakened) return;
        c.awakened = true;
        c.Awake();
        if (c.IsDestroyed || c.owner is null || !c.owner.ActiveInHierarchy) return;
        if (c.EnabledSelf && !c.enabledLive) Enable(c);
    }

    /// <summary>Runs the hooks of a tree that just became active (built, copied, created or activated), in hierarchy order, execution order first.</summary>
    public void ActivateTree(GameObject root)
    {
        var batch = TakeBatch();
        if (!root.IsDestroyed && root.ActiveInHierarchy) CollectActive(root, batch.Items);
        RunActivation(batch);
    }

    /// <summary>Runs the hooks of several trees as one batch, so execution order holds across them (a scene build).</summary>
    public void ActivateTrees(IReadOnlyList<GameObject> roots)
    {
        var batch = TakeBatch();
        for (int i = 0; i < roots.Count; i++)
            if (!roots[i].IsDestroyed && roots[i].ActiveInHierarchy) CollectActive(roots[i], batch.Items);
        RunActivation(batch);
    }

    // A hook may copy or activate another tree, which takes a batch of its own: one per nesting level, kept for reuse.
    private readonly Stack<ActivationBatch> spareBatches = new();

    private ActivationBatch TakeBatch() => spareBatches.Count > 0 ? spareBatches.Pop() : new ActivationBatch();

    private void RunActivation(ActivationBatch batch)
    {
        try
        {
            var items = batch.Items;
            int n = items.Count;
            // Execution order first, hierarchy order among equals: each key is the order above the item's index, so
            // sorting the keys is a stable sort of the items.
            if (batch.Keys.Length < n) batch.Keys = new long[Math.Max(n, batch.Keys.Length * 2)];
            var keys = batch.Keys;
            bool sorted = true;
            for (int i = 0; i < n; i++)
            {
                keys[i] = ((long)items[i].info.ExecutionOrder << 32) | (uint)i;
                if (i > 0 && keys[i] < keys[i - 1]) sorted = false;
            }
            if (!sorted) Array.Sort(keys, 0, n);
            for (int k = 0; k < n; k++)
            {
                var c = items[(int)(keys[k] & 0xFFFFFFFFL)];
                if (c.IsDestroyed || c.owner is null || !c.owner.ActiveInHierarchy) continue;
                if (!c.awakened) AwakeNew(c);
                else if (c.EnabledSelf && !c.enabledLive && HooksAllowed(c)) Enable(c);
            }
        }
        finally
        {
            batch.Items.Clear();
            spareBatches.Push(batch);
        }
    }

    private sealed class ActivationBatch
    {
        public readonly List<Component> Items = new();
        public long[] Keys = new long[64];
    }

    private static void CollectActive(GameObject go, List<Component> into)
    {
        if (!go.ActiveSelf) return;
        foreach (var c in go.ComponentList)
            if (c is not Transform) into.Add(c);
        foreach (var child in go.Transform.ChildList) CollectActive(child.GameObject, into);
    }

    /// <summary>OnDisable of every live component in a tree that just became inactive, and its routines stopped.</summary>
    public void DeactivateTree(GameObject root)
    {
        scratch.Clear();
        CollectAll(root, scratch);
        foreach (var c in scratch)
        {
            if (c.enabledLive) Disable(c);
            c.StopRoutinesOwned(includeInvokes: false);
        }
        scratch.Clear();
    }

    internal static void CollectAll(GameObject go, List<Component> into)
    {
        foreach (var c in go.ComponentList)
            if (c is not Transform) into.Add(c);
        foreach (var child in go.Transform.ChildList) CollectAll(child.GameObject, into);
    }

    public void Enable(Component c)
    {
        if (c.enabledLive || !HooksAllowed(c)) return;
        c.enabledLive = true;
        c.OnEnable();
        if (!c.enabledLive) return;
        if (!c.started)
        {
            if (!c.pendingStart) { c.pendingStart = true; pendingStarts.Add(c); }
        }
        else Register(c);
    }

    public void Disable(Component c)
    {
        if (!c.enabledLive) return;
        c.enabledLive = false;
        Unregister(c);
        c.OnDisable();
    }

    private void Register(Component c)
    {
        if (c.info.HasUpdate && !c.inUpdate) { c.inUpdate = true; updates.Add(c); }
        if (c.info.HasLateUpdate && !c.inLateUpdate) { c.inLateUpdate = true; lateUpdates.Add(c); }
        if (c.info.HasFixedUpdate && !c.inFixedUpdate) { c.inFixedUpdate = true; fixedUpdates.Add(c); }
    }

    private void Unregister(Component c)
    {
        if (c.inUpdate) { c.inUpdate = false; updates.Remove(c); }
        if (c.inLateUpdate) { c.inLateUpdate = false; lateUpdates.Remove(c); }
        if (c.inFixedUpdate) { c.inFixedUpdate = false; fixedUpdates.Remove(c); }
    }

    public void RunPendingStarts()
    {
        // Components created by a Start get theirs later in this same phase.
        while (pendingStarts.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            if (startBatch.Count > 1) startBatch.Sort(static (a, b) => a.OrderKey.CompareTo(b.OrderKey));
            foreach (var c in startBatch)
            {
                c.pendingStart = false;
                if (c.started || c.IsDestroyed || !c.enabledLive) continue;
                c.started = true;
                c.Start();
                if (c.enabledLive && !c.IsDestroyed) Register(c);
            }
        }
        startBatch.Clear();
    }

    public void RunUpdate()
    {
        updates.BeginWalk();
        try
        {
            for (int i = 0; i < updates.Count; i++) updates[i]?.Update();
        }
        finally { updates.EndWalk(); }
    }

    public void RunLateUpdate()
    {
        lateUpdates.BeginWalk();
        try
        {
            for (int i = 0; i < lateUpdates.Count; i++) lateUpdates[i]?.LateUpdate();
        }
        finally { lateUpdates.EndWalk(); }
    }

    public void RunFixedUpdate()
    {
        fixedUpdates.BeginWalk();
        try
        {
            for (int i = 0; i < fixedUpdates.Count; i++) fixedUpdates[i]?.FixedUpdate();
        }
        finally { fixedUpdates.EndWalk(); }
    }

    /// <summary>OnDisable then OnDestroy of every component in a tree, which is then marked destroyed.</summary>
    public void DestroyTree(GameObject root)
    {
        MarkBeingDestroyed(root);
        var all = spareTreeLists.Count > 0 ? spareTreeLists.Pop() : new List<Component>();
        try
        {
            CollectAll(root, all);
            foreach (var c in all)
                if (c.enabledLive) Disable(c);
            foreach (var c in all)
            {
                c.StopRoutinesOwned(includeInvokes: true);
                if (c.awakened && !c.IsDestroyed) c.OnDestroy();
            }
        }
        finally
        {
            all.Clear();
            spareTreeLists.Push(all);
        }
        MarkTreeDestroyed(root);
    }

    private static void MarkBeingDestroyed(GameObject go)
    {
        go.IsBeingDestroyed = true;
        foreach (var child in go.Transform.ChildList) MarkBeingDestroyed(child.GameObject);
    }

    private static void MarkTreeDestroyed(GameObject go)
    {
        foreach (var child in go.Transform.ChildList) MarkTreeDestroyed(child.GameObject);
        go.MarkDestroyed();
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.enabledLive) Disable(c);
        c.StopRoutinesOwned(includeInvokes: true);
        if (c.awakened) c.OnDestroy();
        c.IsDestroyed = true;
        c.owner?.DetachComponent(c);
    }

    public void ForEachAwakened(Scenes.Scene scene, Action<Component> action)
    {
        var all = new List<Component>();
        foreach (var root in scene.RootObjects.ToArray()) CollectAll(root, all);
        foreach (var c in all)
            if (c.awakened && !c.IsDestroyed) action(c);
    }
}
