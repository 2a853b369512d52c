namespace ChairRing.Game.Common;

public static partial class Util
{
    /// <summary>
    /// Gives one haptic of <paramref name="_type"/> at once on whichever platform the game runs. It does not test the
    /// player's vibration setting: callers test <c>SoundManager._Vibration</c> first.
    /// </summary>
    public static void Vibrate(HapticKind _type) => Haptics.Play(_type);

    // The platform's haptics service covers iOS as well; this is kept for callers of the older iOS-only path.
    private static void VibrateiOS(HapticKind _type) { }
}
