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
        if (_Theme is null || SoundManager.Instance is not { } sound || sound._AudioSource is not { } music) return;
        if (music.clip == _Theme) return;
        bool playing = music.IsPlaying;
        music.clip = _Theme;
        music.loop = true;
        if (playing) music.Play();
    }

    protected override void Update()
    {
        if (faded || GameController.Instance is not { } game) return;
        if (game._State is not (GameState.Completed or GameState.Failed)) return;
        faded = true;
        SoundManager.Instance?.FadeOutMainMusic(_FadeTime);
    }
}
