using System.Numerics;
using ChairRing.Platform.Core;

namespace ChairRing.Samples;

/// <summary>Bobs and turns a crowd character so every one of its parts moves each frame.</summary>
internal sealed class CrowdBobber : Behaviour
{
    /// <summary>Offset of this character's motion, in seconds.</summary>
    public float phase;

    private Vector3 home;

    protected override void Start() => home = Transform.Position;

    protected override void Update()
    {
        float t = Time.GameTime + phase;
        Transform.Position = home + new Vector3(0f, MathF.Abs(MathF.Sin(t * 3f)) * 0.5f, 0f);
        Transform.Rotate(new Vector3(0f, 60f * Time.DeltaTime, 0f));
    }
}
