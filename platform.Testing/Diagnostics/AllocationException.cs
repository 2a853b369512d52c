namespace ChairRing.Platform.Diagnostics;

/// <summary>Thrown by <see cref="AllocationMeter"/> when work did not settle to allocating nothing (or no more than its bound).</summary>
public sealed class AllocationException : Exception
{
    /// <summary>Makes the exception with the message that names the work and the bytes of each measured round.</summary>
    public AllocationException(string message) : base(message) { }
}
