using ChairRing.Platform.Core;
using ChairRing.Platform.Scenes;

namespace ChairRing.Platform.Tweens;

/// <summary>
/// Plays the engine's tweens: once per frame, after the per-frame hooks and timed routines and before the after-frame
/// hooks, each running tween advances by the game time since its last update. Made on first use by the tween factories.
/// Tweens made while the tweens update (from a completion callback) first play in the next frame. A tween whose setter
/// throws is stopped and logged, so one bad tween does not stop the frame. Tweens started while a scene was loaded stop
/// when that scene is unloaded.
/// </summary>
internal sealed class TweenSystem : IEngineSystem
{
    private readonly Engine engine;
    private readonly List<Tween> tweens = new();
    private readonly List<Tween> added = new();
    // Ended colour tweens that no caller holds, reused by the next ones.
    private readonly Stack<MaterialColorTweener> spareColorTweens = new();
    private readonly Stack<ValueTweener<System.Numerics.Vector3>> spareVectorTweens = new();
    private bool updating;

    /// <summary>Makes the tween system of <paramref name="engine"/>; prefer <see cref="For"/>, which adds it once.</summary>
    public TweenSystem(Engine engine) => this.engine = engine ?? throw new ArgumentNullException(nameof(engine));

    /// <summary>The tween system of <paramref name="engine"/>, added on first use.</summary>
    public static TweenSystem For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetOrAddSystem(static e => new TweenSystem(e));
    }

    internal static TweenSystem Current => For(Engine.RequireCurrent("Starting a tween"));

    /// <summary>Runs before the animators, so a tween that moves a character root and an animator posing its limbs agree in one frame.</summary>
    public int Order => SystemOrder.Tweens;

    /// <summary>Running top-level tweens (sequences count once).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tweens.Count; i++) if (tweens[i].IsActive && tweens[i].parent is null) n++;
            for (int i = 0; i < added.Count; i++) if (added[i].IsActive && added[i].parent is null) n++;
            return n;
        }
    }

    internal T Register<T>(T tween) where T : Tween
    {
        tween.system = this;
        tween.lastTime = engine.Time.GameTimeExact;
        tween.scene = (tween.target as Component)?.owner?.Scene ?? engine.Scenes.ActiveScene;
        (updating ? added : tweens).Add(tween);
        return tween;
    }

    /// <inheritdoc />
    public void Update()
    {
        double now = engine.Time.GameTimeExact;
        updating = true;
        try
        {
            for (int i = 0; i < tweens.Count; i++) Step(tweens[i], now);
        }
        finally
        {
            updating = false;
            RemoveEnded();
            tweens.AddRange(added);
            added.Clear();
        }
    }

    private void RemoveEnded()
    {
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive && t.parent is null) { tweens[kept++] = t; continue; }
            if (t.IsActive) continue;
            if (t is MaterialColorTweener spare) spareColorTweens.Push(Released(spare));
            else if (t is ValueTweener<System.Numerics.Vector3> { IsPooled: true } vector) spareVectorTweens.Push(Released(vector));
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    /// <summary>Starts a colour tween of <paramref name="material"/> that no caller holds, reusing an ended one when there is one.</summary>
    internal void PlayColor(Rendering.Material material, System.Numerics.Vector4 endValue, float duration)
    {
        var tween = spareColorTweens.Count > 0 ? spareColorTweens.Pop().Reset(material, endValue, duration) : new MaterialColorTweener(material, endValue, duration);
        Register(tween);
    }

    /// <summary>Makes colour tweens for <see cref="PlayColor"/> until at least <paramref name="count"/> spare ones wait, with room to play them all; each is reset to its material when taken.</summary>
    internal void ReserveColorTweens(Rendering.Material material, int count)
    {
        while (spareColorTweens.Count < count) spareColorTweens.Push(Released(new MaterialColorTweener(material, default, 0f)));
        tweens.EnsureCapacity(tweens.Count + count);
    }

    /// <summary>Starts a 3-vector tween that no caller holds, with <paramref name="ease"/>, reusing an ended one when there is one.</summary>
    internal void PlayTo(Func<System.Numerics.Vector3> getter, Action<System.Numerics.Vector3> setter, System.Numerics.Vector3 endValue, float duration, Ease ease)
    {
        var tween = spareVectorTweens.Count > 0
            ? spareVectorTweens.Pop().Reset(getter, setter, endValue, duration, Mix.Vector3)
            : new ValueTweener<System.Numerics.Vector3>(getter, setter, endValue, duration, Mix.Vector3, null) { IsPooled = true };
        Register(tween.SetEase(ease));
    }

    private static T Released<T>(T tween) where T : Tween
    {
        tween.ReleaseToPool();
        return tween;
    }

    private void Step(Tween t, double now)
    {
        if (!t.IsActive || t.parent is not null) return;
        float dt = (float)(now - t.lastTime);
        t.lastTime = now;
        if (t.TargetLost())
        {
            t.Drop();
            return;
        }
        try
        {
            t.Advance(dt);
        }
        catch (Exception ex)
        {
            t.Drop();
            engine.Log.Write($"TWEEN: A {t.GetType().Name} of '{DescribeTarget(t)}' failed and was stopped: {ex.Message}");
        }
    }

    private static string DescribeTarget(Tween t) => t.target switch
    {
        null => "no target",
        EngineObject eo => eo.Name,
        var o => o.ToString() ?? o.GetType().Name,
    };

    /// <summary>Kills every running tween of <paramref name="target"/> (and every sequence holding one); see <see cref="Tween.Kill(object, bool)"/>.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(tweens, target, complete) + KillWhere(added, target, complete);
    }

    private static int KillWhere(List<Tween> list, object target, bool complete)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.IsActive || t.parent is not null || !t.HasTarget(target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Kills every running tween, optionally completing each first.</summary>
    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < tweens.Count; i++) if (tweens[i].IsActive && tweens[i].parent is null) tweens[i].Kill(complete);
        for (int i = 0; i < added.Count; i++) if (added[i].IsActive && added[i].parent is null) added[i].Kill(complete);
    }

    /// <inheritdoc />
    public void SceneUnloaded(Scene scene)
    {
        for (int i = 0; i < tweens.Count; i++) if (tweens[i].scene == scene) tweens[i].Drop();
        for (int i = 0; i < added.Count; i++) if (added[i].scene == scene) added[i].Drop();
    }
}
