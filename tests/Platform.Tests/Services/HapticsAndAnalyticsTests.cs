/*
 * Checks the static Haptics and Analytics calls and the FileAnalytics sink that writes events to
 * disk. The static calls reach the services held for the running engine, so a TestEngine is
 * created before they are made. The sink tests work in a fresh temporary folder and delete it in a
 * finally block. They wait with WaitUntilWritten or dispose the sink before reading the file,
 * since an event need not be on disk when the call returns.
 */
using System.Text.Json;
using ChairRing.Platform.Services;

namespace ChairRing.Platform.Tests.Services;

public class HapticsAndAnalyticsTests
{
    [Fact]
    public void Components_reach_the_haptics_and_analytics_the_host_set()
    {
        using var t = new TestEngine();
        var haptics = new RecordingHaptics();
        var analytics = new RecordingAnalytics();
        var services = PlatformServices.Of(t.Engine);
        services.Haptics = haptics;
        services.Analytics = analytics;

        Haptics.Play(HapticKind.LightImpact);
        Haptics.Play(HapticKind.Success);
        Analytics.GameStarted("3");
        Analytics.GameFinished(true, 0.0, "3");

        Assert.Equal(new[] { HapticKind.LightImpact, HapticKind.Success }, haptics.Played);
        Assert.Equal(new[] { AnalyticsEvent.Started("3"), AnalyticsEvent.Finished(true, 0.0, "3") }, analytics.Events);
        // Null is refused at the moment it is set, not later at the first haptic.
        Assert.Throws<ArgumentNullException>(() => services.Haptics = null!);
    }

    [Fact]
    public void Haptic_kinds_keep_the_game_numbering()
    {
        // GetValues sorts by value, so this proves that the numbers run from 0 to 6 without gaps
        // or duplicates, whatever the order of declaration. The next check ties one name to its
        // number.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6 }, Enum.GetValues<HapticKind>().Select(k => (int)k));
        Assert.Equal("HeavyImpact", ((HapticKind)6).ToString());
    }

    [Fact]
    public void On_the_desktop_the_missing_motor_is_one_log_line_at_the_first_haptic()
    {
        using var t = new TestEngine();
        Haptics.Play(HapticKind.MediumImpact);
        Haptics.Play(HapticKind.MediumImpact);
        Haptics.Play(HapticKind.Failure);
        // No haptics were set here, so the default ones answer. Three calls give one line, which
        // names the kind of the first call; the later Failure adds nothing.
        Assert.Equal(new[]
        {
            "HAPTIC: no vibration motor on this machine; haptics are skipped (the first asked for was MediumImpact)",
        }, t.Engine.Log.Lines);
    }

    [Fact]
    public void The_file_sink_appends_one_json_line_per_event_and_keeps_earlier_runs()
    {
        var folder = Directory.CreateTempSubdirectory("chairring-analytics-");
        try
        {
            var path = Path.Combine(folder.FullName, FileAnalytics.FileName);
            using (var first = new FileAnalytics(path, _ => { }))
            {
                first.GameStarted("12");
                Assert.True(first.WaitUntilWritten(TimeSpan.FromSeconds(5)));
                // Flushed per event: the line is on disk while the sink is still open.
                Assert.Single(File.ReadAllLines(path));
            }
            // A second sink on the same path must append: one line from the first run and two from
            // this one make the three counted below.
            using (var second = new FileAnalytics(path, _ => { }))
            {
                second.GameFinished(false, 0.0, "12");
                second.GameFinished(true, 2.5, "13");
            }

            // Nothing waited for the last two events, so this relies on Dispose of the second sink
            // having written what was still pending.
            var lines = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
            Assert.Equal(3, lines.Length);
            Assert.Equal(("game_started", "12"), (lines[0].GetProperty("event").GetString(), lines[0].GetProperty("level").GetString()));
            // A start event leaves "won" out altogether instead of writing false or null.
            Assert.False(lines[0].TryGetProperty("won", out _));
            Assert.Equal(("game_finished", false, 0.0), (lines[1].GetProperty("event").GetString(), lines[1].GetProperty("won").GetBoolean(), lines[1].GetProperty("score").GetDouble()));
            Assert.Equal((true, 2.5, "13"), (lines[2].GetProperty("won").GetBoolean(), lines[2].GetProperty("score").GetDouble(), lines[2].GetProperty("level").GetString()));
            Assert.All(lines, l => Assert.True(DateTimeOffset.TryParse(l.GetProperty("time").GetString(), out _)));
        }
        finally { folder.Delete(recursive: true); }
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_never_fails_the_game()
    {
        var folder = Directory.CreateTempSubdirectory("chairring-analytics-");
        try
        {
            // A folder where the file should be makes every write fail.
            var path = Path.Combine(folder.FullName, FileAnalytics.FileName);
            Directory.CreateDirectory(path);
            var lines = new List<string>();
            using var sink = new FileAnalytics(path, lines.Add);
            sink.GameStarted("1");
            // Lets the first failure happen before more events are sent, so the single line below
            // covers two separate rounds of failed writes. The result is ignored, as nothing can
            // be written here.
            sink.WaitUntilWritten(TimeSpan.FromSeconds(5));
            sink.GameFinished(false, 0, "1");
            sink.GameStarted("1");
            sink.WaitUntilWritten(TimeSpan.FromSeconds(5));

            var line = Assert.Single(lines);
            Assert.StartsWith("ANALYTICS: could not write", line);
            Assert.Contains(path, line);
        }
        finally { folder.Delete(recursive: true); }
    }

    [Fact]
    public void Event_lines_escape_level_text_and_write_unusable_scores_as_null()
    {
        var time = new DateTimeOffset(2026, 12, 23, 1, 2, 3, TimeSpan.Zero);
        Assert.Equal("{\"event\":\"game_started\",\"level\":\"a\\u0022b\",\"time\":\"2026-12-23T01:02:03.000Z\"}",
            FileAnalytics.ToJson(AnalyticsEvent.Started("a\"b"), time));
        // JSON has no NaN, so null keeps the line readable for a parser.
        Assert.Contains("\"score\":null", FileAnalytics.ToJson(AnalyticsEvent.Finished(true, double.NaN, "1"), time));
    }
}
