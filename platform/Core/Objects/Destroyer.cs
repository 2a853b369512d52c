namespace ChairRing.Platform.Core;

/// <summary>Carries out destroy requests at the end of the frame, or once their game-time delay has passed.</summary>
internal sealed class Destroyer
{
    private readonly Engine engine;
    // Room for a level's worth of requests (each knocked-out figure asks for its removal), so they do not grow in play.
    private readonly List<EngineObject> due = new(64);
    private readonly List<(EngineObject obj, double at)> delayed = new(64);

    public Destroyer(Engine engine) => this.engine = engine;

    public void Schedule(EngineObject obj, float delaySeconds)
    {
        if (delaySeconds <= 0f) { if (!due.Contains(obj)) due.Add(obj); }
        else delayed.Add((obj, engine.Time.GameTimeExact + delaySeconds));
    }

    /// <summary>Moves delayed requests whose time has come to this frame's list.</summary>
    public void CollectDue()
    {
        if (delayed.Count == 0) return;
        double now = engine.Time.GameTimeExact + 1e-6;
        for (int i = 0; i < delayed.Count; i++)
        {
            var (obj, at) = delayed[i];
            if (at > now) continue;
            if (!due.Contains(obj)) due.Add(obj);
            delayed.RemoveAt(i--);
        }
    }

    public void CarryOut()
    {
        // Destroy hooks may ask for more destroys; those are carried out in the same pass.
        for (int i = 0; i < due.Count; i++)
        {
            var obj = due[i];
            if (obj.IsDestroyed) continue;
            if (obj is GameObject go) DestroyObject(go);
            else if (obj is Component c) engine.Lifecycle.DestroyComponent(c);
            // Assets (materials, textures, meshes) have no hooks: they only read as destroyed, so the host drops its copies.
            else obj.IsDestroyed = true;
        }
        due.Clear();
    }

    private void DestroyObject(GameObject go)
    {
        var scene = go.Scene;
        if (scene is not null && scene.IsRunning) engine.Lifecycle.DestroyTree(go);
        else go.DestroyTemplateNow();
        if (go.Transform.Parent is null) scene?.RemoveRoot(go);
        else go.Transform.DetachFromParentForDestroy();
    }

    public void Clear()
    {
        due.Clear();
        delayed.Clear();
    }
}
