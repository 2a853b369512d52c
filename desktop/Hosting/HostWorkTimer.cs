using ChairRing.Platform.Core;

namespace ChairRing.Desktop.Hosting;

/// <summary>
/// Times the host's own work of one frame, done in pieces before and after the engine's frame, as one run of
/// <see cref="ProfilePhase.HostFrame"/>; reads no clock while the profile is off.
/// </summary>
internal sealed class HostWorkTimer(FrameProfile profile)
{
    private long started, spent;
    private bool timed;

    /// <summary>A piece of the host's work starts.</summary>
    public void Resume() => started = profile.Begin();

    /// <summary>The piece ends: the engine's frame (timed by its own rows) or the end of the host's frame follows.</summary>
    public void Pause()
    {
        if (started == 0) return;
        spent += profile.Begin() - started;
        started = 0;
        timed = true;
    }

    /// <summary>Forgets the piece begun: the host shows a held picture instead of a frame of the game.</summary>
    public void Drop() => started = 0;

    /// <summary>Ends the frame's last piece and adds the frame's pieces as one run.</summary>
    public void EndFrame()
    {
        Pause();
        if (timed) profile.Add(ProfilePhase.HostFrame, spent);
        spent = 0;
        timed = false;
    }
}
