namespace ChairRing.Platform.Services;

/// <summary>What a recorded Android bridge call did.</summary>
public enum AndroidBridgeCallKind
{
    /// <summary>A class handle was asked for.</summary>
    FindClass,
    /// <summary>A static field was read.</summary>
    GetStatic,
    /// <summary>A static method was called.</summary>
    CallStatic,
    /// <summary>A method was called on an object.</summary>
    Call,
    /// <summary>A handle was released.</summary>
    Release,
}
