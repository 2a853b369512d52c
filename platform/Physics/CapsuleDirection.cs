namespace ChairRing.Platform.Physics;

/// <summary>The local axis along which a <see cref="CapsuleCollider"/> is long.</summary>
public enum CapsuleDirection
{
    /// <summary>Along the object's local x.</summary>
    XAxis = 0,

    /// <summary>Along the object's local y.</summary>
    YAxis = 1,

    /// <summary>Along the object's local z.</summary>
    ZAxis = 2,
}
