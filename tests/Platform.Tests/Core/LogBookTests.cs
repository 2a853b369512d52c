/*
 * Checks that LogBook treats a line passed as a span of characters like one passed as a string, in
 * captured lines, listeners and file, and that writing a span allocates nothing when no one keeps
 * the line. The first test closes the book before reading its file; the second measures bytes
 * allocated on its own thread.
 */
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Tests.Core;

public class LogBookTests
{
    [Fact]
    public void A_line_from_a_buffer_reaches_capture_listeners_and_the_file_as_a_string_line_does()
    {
        string path = Path.Combine(Path.GetTempPath(), $"logbook-{Guid.NewGuid():N}", "log.txt");
        var heard = new List<string>();
        using (var log = new LogBook { Capture = true })
        {
            log.LineWritten += heard.Add;
            log.OpenFile(path);
            char[] buffer = "LEVEL: 3 starts......".ToCharArray();
            // The first 15 characters are "LEVEL: 3 starts"; the dots after them must not reach
            // the log.
            log.Write(buffer.AsSpan(0, 15));
            log.Write("LEVEL: 3 won");
            Assert.Equal(["LEVEL: 3 starts", "LEVEL: 3 won"], log.Lines);
            Assert.Equal(["LEVEL: 3 starts", "LEVEL: 3 won"], heard);
        }
        Assert.Equal(["LEVEL: 3 starts", "LEVEL: 3 won"], File.ReadAllLines(path));
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }

    [Fact]
    public void A_line_from_a_buffer_makes_no_garbage_when_nothing_keeps_it()
    {
        using var log = new LogBook();
        char[] buffer = "LEVEL: 3 \"Two Speeds\" won 7-1 of 8 chairs in 11.1 s".ToCharArray();
        for (int i = 0; i < 10; i++) log.Write(buffer.AsSpan());
        // Rounds after the warm-up: a real cost shows in every round, a runtime allocation on a loaded machine in one.
        long least = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) log.Write(buffer.AsSpan());
            // Keeping the smallest round ignores a stray allocation in one of them.
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}
