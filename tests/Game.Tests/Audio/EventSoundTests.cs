/*
 * Drives the game through throws, seats, wins, losses and button presses, then reads the fixture's
 * list of plays to see which clips were asked for. A typical test builds a fixture with Start,
 * notes the play count and the game time, triggers one event and hands both to HeardWithin, which
 * steps the game until the clip turns up or time runs out. The count has to be taken before the
 * event, since earlier plays stay in the list and would otherwise answer for it.
 */
using ChairRing.Game.Audio;
using ChairRing.Game.Characters;
using ChairRing.Game.Flow;
using ChairRing.Game.Tests.Fixtures;
using ChairRing.Platform.Audio;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Tests.Audio;

/// <summary>Every event of play is heard within 100 ms of game time, through the shipped scene and a recording backend.</summary>
public class EventSoundTests
{
    /// <summary>
    /// The longest wait allowed, in seconds on the fixture's clock (fx.Now), not wall time.
    /// </summary>
    private const double Answer = 0.1;

    /// <summary>
    /// Only the first level is shaped by the arguments; the level count is raised to
    /// LevelFile.MinimumLevels when a test asks for fewer. BehaviourWait gets the largest value at
    /// both ends of its range.
    /// </summary>
    private static GameFixture Start(bool effectsOn = true, int chairs = 4, int levels = 1)
    {
        var setup = GameSetup.WithTemplates(Math.Max(levels, LevelFile.MinimumLevels));
        setup.Levels[0].Chairs = chairs;
        setup.Levels[0].Allies = 5;
        setup.Levels[0].BehaviourWait = new(LevelFile.MaximumSeconds, LevelFile.MaximumSeconds);
        // Stored before the scene starts, so the game starts up with effects already at zero.
        if (!effectsOn) setup.Store.SetInt(DataStrings._SFXVolume, 0);
        return GameFixture.StartShipped(setup);
    }

    /// <summary>Runs up to 100 ms of game time and returns the first play of <paramref name="clip"/> asked for since <paramref name="before"/> plays.</summary>
    private static RecordedPlay HeardWithin(GameFixture fx, AudioClip clip, int before, double from)
    {
        // The list is searched before the clock is checked, so a play made during the event itself
        // counts without a step, and one made on the step that reaches 0.1 s is still found.
        while (true)
        {
            for (int i = before; i < fx.Audio.Plays.Count; i++)
                if (fx.Audio.Plays[i].Clip == clip) return fx.Audio.Plays[i];
            // The 1e-9 absorbs rounding: six steps of 1/60 s may add up to a hair under 0.1, which
            // would otherwise allow a seventh.
            Assert.True(fx.Now - from < Answer - 1e-9, $"'{clip.Name}' was not asked for within 100 ms.");
            fx.Step();
        }
    }

    /// <summary>
    /// Fills chairs 0 to 3, three for the player and one for an opponent, so it fits the default
    /// level of four chairs. The check is called directly and the state asserted at once, without
    /// stepping.
    /// </summary>
    private static void Win(GameFixture fx)
    {
        for (int i = 0; i < 3; i++) fx.SeatOn(i, player: true);
        fx.SeatOn(3, player: false);
        fx.Game.CheckForLevelComplete();
        Assert.Equal(GameState.Completed, fx.Game._State);
    }

    [Fact]
    public void A_throw_whooshes()
    {
        using var fx = Start();
        int before = fx.Audio.Plays.Count;
        double from = fx.Now;
        fx.Tap();
        Assert.Single(fx.Flying<AllyCharController>());
        Assert.True(HeardWithin(fx, SoundBank.ThrowWhoosh, before, from).Volume > 0f);
    }

    [Fact]
    public void The_players_seats_rise_in_pitch_over_a_streak_and_the_opponents_seat_sounds_duller()
    {
        // Six chairs for four seats: two stay empty to the end of the test.
        using var fx = Start(chairs: 6);
        var sounds = GameSounds.Instance!;
        var effects = fx.Sounds._AudioEffectsSource;
        var pitches = new List<float>();
        // Out of the first 0.2 s, which count as a combo of the chair sound's own.
        fx.RunFor(0.5f);
        for (int i = 0; i < 3; i++)
        {
            int before = fx.Audio.Plays.Count;
            fx.SeatOn(i, player: true);
            var play = HeardWithin(fx, fx.Sounds._ChairSit, before, fx.Now);
            // Falls back to the effects source's pitch when the backend has none for that voice.
            // That source is shared, so it is read before the next seat.
            pitches.Add(fx.Audio.PitchOf(play.Voice) ?? effects.pitch);
            // Seats further apart than a combo: only the streak raises the pitch.
            fx.RunFor(1f);
        }
        Assert.Equal(3, sounds.Streak);
        Assert.True(pitches[0] < pitches[1] && pitches[1] < pitches[2], string.Join(", ", pitches));

        int opponentBefore = fx.Audio.Plays.Count;
        fx.SeatOn(3, player: false);
        HeardWithin(fx, SoundBank.OpponentSeat, opponentBefore, fx.Now);
        // The skip matters: the player's three seats already left this clip in the list.
        Assert.DoesNotContain(fx.Audio.Plays.Skip(opponentBefore), p => p.Clip == fx.Sounds._ChairSit);
        Assert.Equal(3, sounds.Streak);
    }

    [Fact]
    public void A_knock_back_thuds_and_ends_the_streak()
    {
        using var fx = Start();
        // Gives the streak something to lose, and puts the player on the chair the ally then hits.
        fx.SeatOn(0, player: true);
        fx.Tap();
        var ally = Assert.Single(fx.Flying<AllyCharController>());
        int before = fx.Audio.Plays.Count;
        double from = fx.Now;
        ally.OnCollidedWithChair(fx.Level._Chairs[0]);
        HeardWithin(fx, fx.Sounds._EnemyHit, before, from);
        Assert.Equal(0, GameSounds.Instance!.Streak);
    }

    [Fact]
    public void A_win_plays_the_fanfare_over_ducked_music_and_the_count_up_ticks_rise()
    {
        using var fx = Start();
        fx.RunFor(0.2f);
        var music = fx.Sounds._AudioSource;
        Assert.True(music.IsPlaying);
        int before = fx.Audio.Plays.Count;
        double from = fx.Now;
        Win(fx);
        HeardWithin(fx, SoundBank.WinFanfare, before, from);
        Assert.True(fx.Sounds.IsMusicDucked);
        Assert.True(music.volume < 0.5f, $"The music stays at {music.volume} under the fanfare.");

        var panel = fx.Game._UIManager._LevelCompletePanel;
        Assert.True(fx.Runner.RunUntil(() => panel.ActiveSelf, 200));
        int ticksFrom = fx.Audio.Plays.Count;
        HeardWithin(fx, SoundBank.CoinTick, ticksFrom, fx.Now);
        fx.RunFor(1.5f);
        var ticks = fx.Audio.Plays.Skip(ticksFrom).Where(p => p.Clip == SoundBank.CoinTick).Select(p => p.Pitch).ToList();
        Assert.True(ticks.Count >= 5, $"{ticks.Count} ticks");
        // Neighbouring ticks may share a pitch, so 1, 1, 1.1 passes; the check after the loop
        // rejects a run that never rises, such as 1, 1, 1.
        for (int i = 1; i < ticks.Count; i++) Assert.True(ticks[i] >= ticks[i - 1], string.Join(", ", ticks));
        Assert.True(ticks[^1] > ticks[0]);
        Assert.False(fx.Sounds.IsMusicDucked);
    }

    [Fact]
    public void A_loss_plays_the_falling_sting_over_ducked_music()
    {
        using var fx = Start();
        fx.RunFor(0.2f);
        // Only chair 0 goes to the player, so opponents hold three of four.
        for (int i = 0; i < 4; i++) fx.SeatOn(i, player: i == 0);
        int before = fx.Audio.Plays.Count;
        double from = fx.Now;
        fx.Game.CheckForLevelComplete();
        Assert.Equal(GameState.Failed, fx.Game._State);
        HeardWithin(fx, SoundBank.LossSting, before, from);
        Assert.True(fx.Sounds.IsMusicDucked);
    }

    [Fact]
    public void A_button_press_clicks()
    {
        using var fx = Start();
        var pause = fx.Engine.Scenes.ActiveScene!.FindAll<Button>().Single(b => b.GameObject.Name == "Pause");
        int before = fx.Audio.Plays.Count;
        double from = fx.Now;
        fx.Input.Tap(fx.Input.Frame, pause.GetComponent<RectTransform>()!.GetScreenRect().Center);
        // The click lands on the release, two frames after the finger goes down.
        fx.Step(3);
        // Paused, game time crawls: the answer is measured in frames of real time here.
        Assert.Contains(fx.Audio.Plays.Skip(before), p => p.Clip == SoundBank.ButtonPress);
        Assert.True(fx.Now - from < Answer);
    }

    [Fact]
    public void A_level_card_chimes()
    {
        using var fx = Start(levels: 2);
        fx.Game.GoToNextLevel();
        fx.Step(2);
        Assert.True(fx.Game._LevelCard!.IsShowing);
        // Last throws when no such play exists, so this line also proves the chime was asked for.
        var play = fx.Audio.Plays.Last(p => p.Clip == SoundBank.LevelCard);
        Assert.True(play.Volume > 0f);
    }

    [Fact]
    public void With_sound_effects_off_every_event_sound_is_silent()
    {
        using var fx = Start(effectsOn: false);
        fx.Tap();
        fx.SeatOn(1, player: false);
        fx.RunFor(0.1f);
        var events = fx.Audio.Plays.Where(p => p.Clip == SoundBank.ThrowWhoosh || p.Clip == SoundBank.OpponentSeat).ToList();
        // Silent sounds are still asked for, at volume 0. The exact count keeps the check below
        // from passing on an empty list.
        Assert.Equal(2, events.Count);
        Assert.All(events, p => Assert.Equal(0f, p.Volume));
    }
}
