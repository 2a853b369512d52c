using System.Numerics;
using ChairRing.Platform.Core;
using ChairRing.Platform.Input;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;

namespace ChairRing.Platform.Physics;

/// <summary>
/// Presses on colliders. Each frame, after the Update hooks, a press (the first finger touching down, or else the left
/// mouse button going down) casts a ray from the main camera through the press point into the physics colliders,
/// triggers included; the awakened components of the nearest collider's object get <see cref="Component.OnMouseDown"/>.
/// A press that lands on a screen widget belongs to the widget and reaches no collider. The physics world adds this to
/// its engine.
/// </summary>
internal sealed class ColliderPointer : IEngineSystem
{
    private readonly Engine engine;
    private readonly InputState input;
    private readonly List<RaycastResult> widgets = new();
    private readonly List<Component> receivers = new();

    private ColliderPointer(Engine engine)
    {
        this.engine = engine;
        input = InputState.Of(engine);
    }

    /// <summary>The collider pointer of <paramref name="engine"/>, made on first use.</summary>
    public static ColliderPointer Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetOrAddSystem(static e => new ColliderPointer(e));
    }

    /// <summary>After the UI's pointer router, so a press on a button is the button's.</summary>
    int IEngineSystem.Order => SystemOrder.ColliderPointer;

    /// <summary>
    /// Casts a press at <paramref name="screenPoint"/> (pixels, y up) now and calls the hit collider's object; returns
    /// the collider hit, or null when the press met none (or landed on a widget, or there is no main camera).
    /// </summary>
    public Collider? Press(Vector2 screenPoint)
    {
        UIRaycaster.RaycastAll(screenPoint, widgets);
        bool overWidget = widgets.Count > 0;
        widgets.Clear();
        if (overWidget) return null;
        var camera = Camera.Main;
        if (camera is null) return null;
        camera.ScreenPointToRay(screenPoint, out var origin, out var direction);
        float reach = camera.FarClipPlane - camera.NearClipPlane;
        if (!PhysicsWorld.Of(engine).Raycast(origin, direction, out var hit, reach, Physics.DefaultRaycastLayers, hitTriggers: true)) return null;
        var go = hit.Collider.GameObject;
        receivers.Clear();
        foreach (var c in go.Components)
            if (c.awakened && !c.IsDestroyed && c is not Transform) receivers.Add(c);
        // Over a snapshot: a receiver may add or destroy components.
        for (int i = 0; i < receivers.Count; i++)
            if (!receivers[i].IsDestroyed) receivers[i].OnMouseDown();
        receivers.Clear();
        return hit.Collider;
    }

    void IEngineSystem.Update()
    {
        if (input.TouchCount > 0)
        {
            var first = input.GetTouch(0);
            if (first.Phase == TouchPhase.Began) Press(first.Position);
            return;
        }
        if (input.GetMouseButtonDown(0))
        {
            var p = input.MousePosition;
            Press(new Vector2(p.X, p.Y));
        }
    }
}
