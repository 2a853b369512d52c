using ChairRing.Game.Audio;
using ChairRing.Game.Flow;

namespace ChairRing.Game.Environment;

/// <summary>
/// A scenery group's music. When the scenery is placed it becomes the music source's clip (restarted if the old one
/// was already playing, so the sound manager's settings still decide whether it sounds); when the level ends the
/// sound manager fades it out over <see cref="_FadeTime"/> seconds.
/// </summary>
public sealed class SceneryTheme : Behaviour
{
    public AudioClip? _Theme;
    [Tooltip("Seconds the music takes to fade out once the level is won or lost.")]
    public float _FadeTime = 2.5f;

    private bool faded;

    protected override void OnEnable()
    {
        var sound = SoundManager.Instance;
        if (_Theme is null || sound.IsNullOrDestroyed() || sound!._AudioSource is not { } music) return;
        if (music.clip == _Theme) return;
        bool playing = music.IsPlaying;
        music.clip = _Theme;
        music.loop = true;
        if (playing) music.Play();
    }

    protected override void Update()
    {
        // The managers of a scene that is gone still answer until a new scene replaces them.
        var game = GameController.Instance;
        if (faded || game.IsNullOrDestroyed()) return;
        if (game!._State is not (GameState.Completed or GameState.Failed)) return;
        faded = true;
        var sound = SoundManager.Instance;
        if (!sound.IsNullOrDestroyed()) sound!.FadeOutMainMusic(_FadeTime);
    }
}
