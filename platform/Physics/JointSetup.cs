using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace ChairRing.Platform.Physics;

/// <summary>Where and how a joint holds, in world space, at the moment it connects.</summary>
internal readonly struct JointSetup(JVector anchor, JVector axis, AngularLimit swing, AngularLimit twist)
{
    public JVector Anchor { get; } = anchor;
    public JVector Axis { get; } = axis;
    public AngularLimit Swing { get; } = swing;
    public AngularLimit Twist { get; } = twist;
}
