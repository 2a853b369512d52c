using ChairRing.Platform.Core;
using ChairRing.Platform.Scenes;
using ChairRing.Platform.Tweens;

namespace ChairRing.Platform.Rendering;

/// <summary>
/// One engine's spare copies of shared materials, for renderers that ask for a pooled copy of their own
/// (<see cref="Renderer.GetPooledMaterial"/>): a destroyed renderer gives its copy back, and the next renderer with the
/// same shared material takes it again, set back to that material's values. Short-lived objects that each need their
/// own material (a fading figure) then make no new copy once the pool holds enough.
/// </summary>
internal sealed class MaterialPool : IEngineSystem
{
    int IEngineSystem.Order => SystemOrder.Materials;

    private readonly Engine engine;
    private readonly Dictionary<Material, Stack<Material>> spare = new(ReferenceEqualityComparer.Instance);

    private MaterialPool(Engine engine) => this.engine = engine;

    /// <summary>The pool of <paramref name="engine"/>, added on first use.</summary>
    public static MaterialPool For(Engine engine) => engine.GetOrAddSystem(static e => new MaterialPool(e));

    /// <summary>Spare copies of <paramref name="source"/> waiting for a renderer.</summary>
    public int SpareCount(Material source) => spare.TryGetValue(source, out var stack) ? stack.Count : 0;

    /// <summary>A copy of <paramref name="source"/> named "... (Instance)": a spare one set back to the source's values, or a new one.</summary>
    public Material Take(Material source)
    {
        if (spare.TryGetValue(source, out var stack))
        {
            while (stack.Count > 0)
            {
                var copy = stack.Pop();
                if (copy.IsDestroyed) continue;
                copy.CopyValuesFrom(source);
                if (!IsInstanceName(copy.Name, source.Name)) copy.Name = source.Name + " (Instance)";
                return copy;
            }
        }
        return NewCopy(source);
    }

    /// <summary>Makes spare copies of <paramref name="source"/> until at least <paramref name="count"/> wait, as <see cref="Take"/> would make them.</summary>
    public void Reserve(Material source, int count)
    {
        if (!spare.TryGetValue(source, out var stack)) spare[source] = stack = new Stack<Material>(count);
        while (stack.Count < count) stack.Push(NewCopy(source));
    }

    private static Material NewCopy(Material source) => new(source) { Name = source.Name + " (Instance)" };

    /// <summary>Takes back <paramref name="copy"/> of <paramref name="source"/>; tweens still playing on it are stopped first.</summary>
    public void Give(Material source, Material copy)
    {
        if (copy.IsDestroyed || source.IsDestroyed) return;
        engine.GetSystem<TweenSystem>()?.Kill(copy);
        if (!spare.TryGetValue(source, out var stack)) spare[source] = stack = new Stack<Material>();
        stack.Push(copy);
    }

    /// <summary>Drops the copies of materials that were destroyed with the scene.</summary>
    public void SceneUnloaded(Scene scene)
    {
        List<Material>? gone = null;
        foreach (var source in spare.Keys)
            if (source.IsDestroyed) (gone ??= new List<Material>()).Add(source);
        if (gone is not null) foreach (var source in gone) spare.Remove(source);
    }

    private static bool IsInstanceName(string name, string sourceName) =>
        name.Length == sourceName.Length + 11 && name.StartsWith(sourceName, StringComparison.Ordinal) && name.EndsWith(" (Instance)", StringComparison.Ordinal);
}
