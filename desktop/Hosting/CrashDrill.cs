using System.Globalization;
using ChairRing.Platform.Core;

namespace ChairRing.Desktop.Hosting;

/// <summary>
/// A crash on purpose, to see (and test) what a player's crash gives: with CHAIRRING_CRASH_DRILL=N in the environment,
/// the run stops on an error before frame N, as an unhandled error in the game would stop it.
/// </summary>
internal static class CrashDrill
{
    /// <summary>The environment variable that arms the drill: a frame number from 1.</summary>
    public const string Variable = "CHAIRRING_CRASH_DRILL";

    /// <summary>The error the drill throws.</summary>
    public sealed class DrillException(string message) : Exception(message);

    /// <summary>Wraps the run's before-frame hook so that it throws before the frame the environment names.</summary>
    public static void Arm(Engine engine, HostRun run)
    {
        if (Environment.GetEnvironmentVariable(Variable) is not { } text
            || !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1) return;
        var inner = run.BeforeFrame;
        int frames = 0;
        engine.Log.Write($"HOST: {Variable} is set; the run stops on an error before frame {frame}");
        run.BeforeFrame = e =>
        {
            if (++frames >= frame) throw new DrillException($"crash drill at frame {frame}");
            inner?.Invoke(e);
        };
    }
}
