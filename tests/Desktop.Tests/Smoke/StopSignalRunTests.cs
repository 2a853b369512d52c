namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>SIGTERM and SIGINT end a run as closing the window does: quit hooks run, one line says why, exit code 0.</summary>
public class StopSignalRunTests
{
    [Theory]
    [InlineData(HostProcess.Running.Terminate, "SIGTERM")]
    [InlineData(HostProcess.Running.Interrupt, "SIGINT")]
    public void A_stop_signal_ends_a_headless_run_cleanly_with_the_quit_hooks(int signal, string name)
    {
        if (OperatingSystem.IsWindows()) return;
        // A job started in the background by a shell ignores SIGINT, and its children inherit that: the host cannot
        // hear Ctrl+C there, and rightly so (the terminal's Ctrl+C is not meant for it).
        if (signal == HostProcess.Running.Interrupt && IgnoredHere(signal)) return;
        string dir = Directory.CreateTempSubdirectory("chair-ring-signal").FullName;
        try
        {
            var host = HostProcess.Start(["--headless", "--scene", "Demo", "--frames", "100000000", "--data-dir", dir], display: null);
            Assert.True(host.WaitForOutput("HOST: data folder", TimeSpan.FromSeconds(60)), "The host printed no start line.");
            var result = host.Stop(TimeSpan.FromSeconds(60), signal);
            Assert.True(result.ExitCode == 0, result.ToString());
            Assert.Single(result.Output.Split('\n'), line => line == $"HOST: {name} received; closing as if the window were closed");
            Assert.Contains("DEMO: application quit", result.Output);
            Assert.Contains("headless run of 'Demo' ended after", result.Output);
            Assert.DoesNotContain("100000000 frames", result.Output);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    // The ignored signals of this process, from the kernel's status line "SigIgn: <hex mask>".
    private static bool IgnoredHere(int signal)
    {
        if (!OperatingSystem.IsLinux()) return false;
        foreach (string line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                return (Convert.ToUInt64(line[7..].Trim(), 16) & (1UL << (signal - 1))) != 0;
        return false;
    }
}
