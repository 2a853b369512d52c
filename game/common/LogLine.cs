namespace ChairRing.Game.Common;

/// <summary>
/// A log line written piece by piece into a buffer the caller keeps, each number by its own formatter. Lines written on
/// frames in play use it instead of an interpolated string: the interpolated writer is generic, and while the runtime
/// recompiles hot code (its first, instrumented recompilation) such code may box the numbers it writes.
/// </summary>
internal ref struct LogLine
{
    private readonly Span<char> buffer;
    private readonly IFormatProvider? provider;
    private int length;
    private bool full;

    /// <summary>Starts an empty line in <paramref name="buffer"/>; numbers are written for <paramref name="provider"/> (null: the current culture).</summary>
    public LogLine(Span<char> buffer, IFormatProvider? provider)
    {
        this.buffer = buffer;
        this.provider = provider;
    }

    /// <summary>The line written, or false when it did not fit the buffer.</summary>
    public readonly bool TryGet(out ReadOnlySpan<char> line)
    {
        line = full ? default : buffer[..length];
        return !full;
    }

    public void Append(ReadOnlySpan<char> text)
    {
        if (full || !text.TryCopyTo(buffer[length..])) { full = true; return; }
        length += text.Length;
    }

    public void Append(int value) => Wrote(value.TryFormat(buffer[length..], out int n, default, provider), n);

    public void Append(float value, string format) => Wrote(value.TryFormat(buffer[length..], out int n, format, provider), n);

    private void Wrote(bool fits, int n)
    {
        if (full) return;
        if (fits) length += n;
        else full = true;
    }
}
