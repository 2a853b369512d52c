namespace ChairRing.Platform.Core;

/// <summary>Null-safe questions about engine object references.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the reference is empty or refers to a destroyed object.</summary>
    public static bool IsNullOrDestroyed(this EngineObject? obj) => obj is null || obj.IsDestroyed;

    /// <summary>True when the reference is set and not destroyed.</summary>
    public static bool IsAlive(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
