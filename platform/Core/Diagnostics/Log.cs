namespace ChairRing.Platform.Core;

/// <summary>The current engine's debug log, for components; without an engine lines go to the console.</summary>
public static class Log
{
    /// <summary>Writes one plain text line.</summary>
    public static void Write(string line)
    {
        var engine = Engine.Current;
        if (engine is null) Console.WriteLine(line);
        else engine.Log.Write(line);
    }

    /// <summary>Writes one line that says why the run cannot go on (see <see cref="LogBook.WriteProblem"/>).</summary>
    public static void WriteProblem(string line)
    {
        var engine = Engine.Current;
        if (engine is null) Console.Error.WriteLine(line);
        else engine.Log.WriteProblem(line);
    }

    /// <summary>Writes one plain text line held in a caller's buffer (see <see cref="LogBook.Write(ReadOnlySpan{char})"/>).</summary>
    public static void Write(ReadOnlySpan<char> line)
    {
        var engine = Engine.Current;
        if (engine is null) Console.Out.WriteLine(line);
        else engine.Log.Write(line);
    }
}
