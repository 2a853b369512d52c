namespace ChairRing.Platform.Core;

/// <summary>Draws the frame; the host passes one to <see cref="Engine.Tick"/>.</summary>
public interface IFrameDrawer
{
    /// <summary>Called once per frame after the after-frame hooks and before the end-of-frame routines.</summary>
    void Draw(Engine engine);
}
