using System.Numerics;
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Rendering;

/// <summary>One particle hit: where it met a collider (world units), the surface normal, its velocity then, and the object hit.</summary>
public readonly record struct ParticleCollisionEvent(Vector3 Intersection, Vector3 Normal, Vector3 Velocity, GameObject? Other);
