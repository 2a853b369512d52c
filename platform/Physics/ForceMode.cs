namespace ChairRing.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons (mass × units/s²), applied over the next physics step; heavier bodies accelerate less.</summary>
    Force = 0,

    /// <summary>An acceleration in units/s², applied over the next physics step whatever the mass.</summary>
    Acceleration = 5,

    /// <summary>An impulse in mass × units/s, applied at once; heavier bodies change speed less.</summary>
    Impulse = 1,

    /// <summary>A change of velocity in units/s, applied at once whatever the mass.</summary>
    VelocityChange = 2,
}
