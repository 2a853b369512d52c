using System.Numerics;
using ChairRing.Platform.Core;

namespace ChairRing.Samples;

/// <summary>Turns its object about the vertical axis while enabled; the demo's button switches it on and off.</summary>
internal sealed class DemoTurntable : Behaviour
{
    /// <summary>Degrees per second of game time.</summary>
    public float speed = 90f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, speed * Time.DeltaTime, 0f));

    /// <summary>Starts or stops the turning (called by the demo's button).</summary>
    public void Toggle()
    {
        enabled = !enabled;
        Log.Write(enabled ? "DEMO: the turntable turns" : "DEMO: the turntable stops");
    }
}
