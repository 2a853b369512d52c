using ChairRing.Desktop.Hosting;
using ChairRing.Platform.Core;

namespace ChairRing.Desktop.Tests.Hosting;

public sealed class HostWorkTimerTests
{
    // The pieces of work around the engine's frame make one run of the host's row; a held picture's piece none.
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 0)]
    public void The_pieces_of_a_frame_are_one_run(bool enabled, bool held, long runs)
    {
        var profile = new FrameProfile { Enabled = enabled };
        var timer = new HostWorkTimer(profile);
        timer.Resume();
        if (held) timer.Drop();
        else
        {
            timer.Pause();
            timer.Resume();
            timer.EndFrame();
        }
        Assert.Equal(runs, profile.Calls(ProfilePhase.HostFrame));
    }
}
