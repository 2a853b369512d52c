using System.Numerics;
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Rendering;

/// <summary>
/// Answers which collider a moving particle's path crosses. The physics layer provides it (found on the engine with
/// <c>engine.GetSystem&lt;IParticleCollisionQuery&gt;()</c>); particle systems with collision ask it each step.
/// </summary>
internal interface IParticleCollisionQuery : IEngineSystem
{
    /// <summary>
    /// Casts a sphere of <paramref name="radius"/> from <paramref name="from"/> to <paramref name="to"/> (world units) against
    /// colliders whose layer is in <paramref name="layerMask"/> (bit n for layer n; triggers are ignored). Returns the first
    /// collider's object, the hit point and the surface normal.
    /// </summary>
    bool CastParticle(Vector3 from, Vector3 to, float radius, int layerMask, out GameObject? hitObject, out Vector3 point, out Vector3 normal);
}
