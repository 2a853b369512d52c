using ChairRing.Game.Audio;
using ChairRing.Game.Common;

namespace ChairRing.Game.Characters;

/// <summary>
/// One chair of the ring. The first character to reach it takes it for its side and sits on it for the rest of the
/// level; the end-of-level rule counts the side flags. No operation frees a chair.
/// </summary>
public sealed class ChairScript : Behaviour
{
    public bool _Occupied;
    public Transform? _OccupyingChar;
    public bool occupiedByPlayer;
    public bool occupiedByEnemy;

    /// <summary>
    /// Takes the chair for the side of the character whose ragdoll is <paramref name="_Ragdoll"/> and seats it as a
    /// child of the chair, facing away from the chair's forward axis. An occupied chair stays as it is.
    /// </summary>
    public void OnCharacterCollided(RagdollController _Ragdoll, bool isPlayer)
    {
        if (_Occupied)
        {
            if (SoundManager.Instance!._Vibration) Util.Vibrate(HapticKind.Warning);
            return;
        }
        occupiedByPlayer = isPlayer;
        _Occupied = true;
        occupiedByEnemy = !isPlayer;
        _OccupyingChar = _Ragdoll.Transform;
        _OccupyingChar.SetParent(Transform, worldPositionStays: true);
        _OccupyingChar.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        if (SoundManager.Instance!._Vibration) Util.Vibrate(HapticKind.MediumImpact);
        // The scene's event sounds give the player's seats a rising streak and the opponent's a duller knock.
        var sounds = GameSounds.Instance;
        if (sounds is not null) sounds.Seat(isPlayer);
        else SoundManager.Instance.PlayChairSitSound();
    }
}
