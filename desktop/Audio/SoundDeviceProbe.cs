namespace ChairRing.Desktop.Audio;

/// <summary>
/// Tells, without opening anything, whether this machine could have a sound device. On Linux with no sound card
/// and no sound server, asking the audio library anyway only fills the console with its failed attempts.
/// </summary>
internal static class SoundDeviceProbe
{
    /// <summary>False when there is certainly nothing to play on; <paramref name="why"/> then says what is missing.</summary>
    public static bool MightHaveDevice(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        if (HasSoundCard()) return true;
        why = "no sound card and no sound server";
        return false;
    }

    private static bool HasSoundCard()
    {
        try
        {
            return Directory.Exists("/dev/snd")
                && Directory.EnumerateFileSystemEntries("/dev/snd", "pcmC*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }
}
