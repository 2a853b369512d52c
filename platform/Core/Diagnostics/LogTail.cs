namespace ChairRing.Platform.Core;

/// <summary>
/// The last lines written to a log, kept in reused character buffers so that keeping them costs no garbage once
/// warm (a buffer grows only for a line longer than any before it in its slot). Read them when something went wrong.
/// </summary>
internal sealed class LogTail
{
    private readonly char[][] lines;
    private readonly int[] lengths;
    private int next;
    private int count;

    public LogTail(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        lines = new char[capacity][];
        lengths = new int[capacity];
        for (int i = 0; i < capacity; i++) lines[i] = new char[128];
    }

    public void Add(ReadOnlySpan<char> line)
    {
        ref var buffer = ref lines[next];
        if (buffer.Length < line.Length) buffer = new char[Math.Max(line.Length, buffer.Length * 2)];
        line.CopyTo(buffer);
        lengths[next] = line.Length;
        next = (next + 1) % lines.Length;
        if (count < lines.Length) count++;
    }

    /// <summary>The kept lines, oldest first.</summary>
    public List<string> Lines()
    {
        var result = new List<string>(count);
        int first = (next - count + lines.Length) % lines.Length;
        for (int k = 0; k < count; k++)
        {
            int i = (first + k) % lines.Length;
            result.Add(new string(lines[i], 0, lengths[i]));
        }
        return result;
    }
}
