using ChairRing.Platform.Input;

namespace ChairRing.Platform.Tests.Input;

/// <summary>The engine's input with every finger in use: a host that reports a finger's down, move and up in order never gets an error.</summary>
public class ManyFingerTests
{
    // Nine fingers held and a tenth tapping on frame after frame said "Cannot lift finger 9: it is not on the screen".
    [Theory]
    [InlineData(9, 1)]
    [InlineData(10, 1)]
    [InlineData(9, 3)]
    [InlineData(12, 2)]
    public void Fingers_held_while_others_tap_every_frame_never_fail(int held, int tapping)
    {
        using var t = new TestEngine();
        var state = InputState.Of(t.Engine);
        state.BeginFrame();
        for (int f = 0; f < held; f++) state.TouchDown(f, new Vector2(f * 10, 10));
        t.Step();
        for (int frame = 0; frame < 30; frame++)
        {
            state.BeginFrame();
            for (int k = 0; k < tapping; k++)
            {
                int finger = held + k;
                state.TouchDown(finger, new Vector2(500, 500));
                if (frame % 2 == 0) state.TouchMove(finger, new Vector2(501, 500));
                state.TouchUp(finger, new Vector2(502, 500));
            }
            for (int f = 0; f < held; f++) state.TouchMove(f, new Vector2(f * 10, 10 + frame));
            t.Step();
        }
        state.BeginFrame();
        for (int f = 0; f < held; f++) state.TouchUp(f);
        t.Step();
        Assert.True(state.TouchCount <= InputState.MaxTouches);
    }

    [Fact]
    public void Random_finger_storms_in_order_never_fail()
    {
        var rng = new Random(7);
        for (int round = 0; round < 200; round++)
        {
            using var t = new TestEngine();
            var state = InputState.Of(t.Engine);
            var down = new bool[14];
            for (int frame = 0; frame < 40; frame++)
            {
                state.BeginFrame();
                for (int e = rng.Next(6); e > 0; e--)
                {
                    int f = rng.Next(down.Length);
                    var at = new Vector2(rng.Next(1000), rng.Next(1000));
                    if (!down[f]) { state.TouchDown(f, at); down[f] = true; }
                    else if (rng.Next(3) == 0) state.TouchMove(f, at);
                    else if (rng.Next(4) == 0) { state.TouchCancel(f); down[f] = false; }
                    else { state.TouchUp(f, at); down[f] = false; }
                }
                t.Step();
            }
        }
    }
}
