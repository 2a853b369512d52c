using System.Globalization;
using ChairRing.Platform.Core;
using ChairRing.Platform.Input;

namespace ChairRing.Samples;

/// <summary>Writes a log line for every touch that begins or ends, for Space and Enter going down, and one when the application quits, so the host can be watched from outside.</summary>
internal sealed class DemoTouchLog : Behaviour
{
    protected override void Update()
    {
        var touches = GameInput.State.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Began or TouchPhase.Ended)
                Log.Write(string.Create(CultureInfo.InvariantCulture, $"DEMO: finger {t.FingerId} {(t.Phase == TouchPhase.Began ? "down" : "up")} at ({t.Position.X:0}, {t.Position.Y:0})"));
        }
        if (GameInput.GetKeyDown(KeyCode.Space)) Log.Write("DEMO: key Space down");
        if (GameInput.GetKeyUp(KeyCode.Space)) Log.Write("DEMO: key Space up");
    }

    protected override void OnApplicationQuit() => Log.Write("DEMO: application quit");
}
