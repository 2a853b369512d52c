using System.Text;
using System.Text.Json;
using System.Threading.Channels;

namespace ChairRing.Platform.Services;

/// <summary>
/// Analytics kept in a file: one JSON object per line per event, appended and flushed per event by a background
/// writer, so a call never waits for the disk. A file that cannot be written is reported with one log line (on the
/// caller's thread, at the next call) and the events are dropped; the game goes on.
/// </summary>
public sealed class FileAnalytics : IAnalyticsService, IDisposable
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly Channel<string> queue = Channel.CreateUnbounded<string>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Action<string> log;
    private readonly TimeProvider clock;
    private readonly Task worker;
    private long queued;
    private long handled;
    private string? failure;
    private bool failureReported;
    private bool disposed;

    /// <summary>Appends events to <paramref name="path"/>; problems go to <paramref name="log"/> (the current engine's log by default).</summary>
    public FileAnalytics(string path, Action<string>? log = null, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        this.log = log ?? Core.Log.Write;
        this.clock = clock ?? TimeProvider.System;
        worker = Task.Run(WriteLoop);
    }

    /// <summary>Keeps the events in <see cref="FileName"/> in <paramref name="dataFolder"/> (the default data folder when null).</summary>
    public static FileAnalytics OpenDefault(string? dataFolder = null, Action<string>? log = null) =>
        new(System.IO.Path.Combine(dataFolder ?? DataFolders.Default(), FileName), log);

    /// <summary>The file's full path.</summary>
    public string Path { get; }

    /// <inheritdoc />
    public void GameStarted(string level) => Enqueue(AnalyticsEvent.Started(level ?? ""));

    /// <inheritdoc />
    public void GameFinished(bool won, double score, string level) => Enqueue(AnalyticsEvent.Finished(won, score, level ?? ""));

    /// <summary>Waits until every event so far is written (or dropped), at most <paramref name="timeout"/>; true when all were handled.</summary>
    public bool WaitUntilWritten(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (Interlocked.Read(ref handled) < Interlocked.Read(ref queued))
        {
            if (DateTime.UtcNow >= deadline) break;
            Thread.Sleep(1);
        }
        ReportFailure();
        return Interlocked.Read(ref handled) >= Interlocked.Read(ref queued);
    }

    /// <summary>Writes what is queued (waiting at most two seconds) and stops the writer.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        queue.Writer.TryComplete();
        try { worker.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
        ReportFailure();
    }

    private void Enqueue(AnalyticsEvent e)
    {
        ReportFailure();
        if (disposed) return;
        Interlocked.Increment(ref queued);
        if (!queue.Writer.TryWrite(ToJson(e, clock.GetUtcNow()))) Interlocked.Increment(ref handled);
    }

    /// <summary>One event as a JSON line (without the line break).</summary>
    internal static string ToJson(AnalyticsEvent e, DateTimeOffset time)
    {
        using var buffer = new MemoryStream(128);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("event", e.Name);
            w.WriteString("level", e.Level);
            if (e.Won is { } won) w.WriteBoolean("won", won);
            if (e.Score is { } score)
            {
                if (double.IsFinite(score)) w.WriteNumber("score", score);
                else w.WriteNull("score");
            }
            w.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private async Task WriteLoop()
    {
        await foreach (var line in queue.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                var bytes = Encoding.UTF8.GetBytes(line + "\n");
                stream.Write(bytes);
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Interlocked.CompareExchange(ref failure, $"ANALYTICS: could not write {Path} ({e.Message}); events are dropped", null);
            }
            finally { Interlocked.Increment(ref handled); }
        }
    }

    private void ReportFailure()
    {
        if (failureReported) return;
        var message = Volatile.Read(ref failure);
        if (message is null) return;
        failureReported = true;
        log(message);
    }
}
