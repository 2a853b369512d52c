namespace ChairRing.Platform.Core;

// Pointer hooks: the physics layer's collider pointer calls them on presses that land on a collider.
public abstract partial class Component
{
    /// <summary>
    /// Called on the awakened components of a collider's object when the pointer goes down on that collider (the first
    /// finger touching, or else the left mouse button), seen from the main camera. Runs after the frame's Update hooks.
    /// </summary>
    protected internal virtual void OnMouseDown() { }
}
