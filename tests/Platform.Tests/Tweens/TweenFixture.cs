using ChairRing.Platform.Core;
using ChairRing.Platform.Tweens;

namespace ChairRing.Platform.Tests.Tweens;

/// <summary>An engine stepped at a quarter second, so tween times and fractions are exact in binary.</summary>
internal sealed class TweenFixture : IDisposable
{
    public const float Frame = 0.25f;

    public TweenFixture() => Test = new TestEngine(frameTime: Frame);

    public TestEngine Test { get; }
    public TweenSystem Tweens => TweenSystem.For(Test.Engine);

    public Transform NewObject(string name = "Box", Vector3 position = default)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go.Transform;
    }

    public void Step(int frames = 1) => Test.Step(frames);

    public void Dispose() => Test.Dispose();
}

/// <summary>A colour holder standing in for a material or an image.</summary>
internal sealed class ColorHolder : IColorTarget
{
    public Vector4 Color { get; set; }
}
