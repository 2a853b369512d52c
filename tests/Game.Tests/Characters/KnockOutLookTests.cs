/*
 * Checks what a knock-out looks like: the camera shakes, the figure fades out, and its removal
 * comes only after the fade has ended. The first test plays it through a running game by throwing
 * a second ally at a chair that is already taken; others call KnockOutLook.Play directly on a
 * figure. The tuning tests guard the timing rule behind it, that wait plus fade must fit into
 * RagdollController.KnockedOutLifetime. The last test uses the game's real figures and watches
 * that a fade on one leaves the materials of the others alone.
 */
using ChairRing.Game.Behaviours;
using ChairRing.Game.Characters;
using ChairRing.Game.Common;
using ChairRing.Game.Scenes;
using ChairRing.Game.Tests.Fixtures;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Tests.Characters;

public class KnockOutLookTests
{
    /// <summary>
    /// Index in the level's chairs of the seat the thrown ally reaches under this setup; a
    /// different spawn or level layout could make it another one.
    /// </summary>
    private const int AllyChair = 7;

    private static GameFixture StartWithLook(out KnockOutLook look)
    {
        var setup = GameSetup.WithTemplates(1);
        setup.Levels[0].Allies = 5;
        // Both ends of the wait lie far beyond the length of a test, which keeps the opponent from
        // interfering.
        setup.Levels[0].BehaviourWait = new MinMaxFloat(1000f, 1000f);
        var fx = GameFixture.Start(setup);
        var cam = new GameObject("Cam");
        cam.Transform.Position = new Vector3(0f, 7f, -10f);
        var shake = cam.AddComponent<CameraShake>();
        shake.shakeAmount = 0.05f;
        look = fx.Game.GameObject.AddComponent<KnockOutLook>();
        // The look is added to a game that is already running, so its camera is assigned by hand.
        // The caller disposes the returned fixture.
        look._CamShake = shake;
        return fx;
    }

    private static AllyCharController ThrowAlly(GameFixture fx)
    {
        // The allies present before the tap are left out afterwards, so Single returns the new one
        // and throws if the tap produced none or several.
        var before = fx.Characters<AllyCharController>();
        fx.Tap();
        return fx.Characters<AllyCharController>().Except(before).Single();
    }

    private static void RunUntil(GameFixture fx, Func<bool> condition) =>
        Assert.True(fx.Runner.RunUntil(condition, 180), "The awaited moment did not come.");

    [Fact]
    public void A_knock_out_shakes_the_camera_and_fades_the_figure_out_before_it_is_removed_on_time()
    {
        using var fx = StartWithLook(out var look);
        var chair = fx.Level._Chairs[AllyChair];
        ThrowAlly(fx);
        // The first ally has to be seated before the second is thrown, because the occupied chair
        // is what causes the knock-out.
        RunUntil(fx, () => chair._Occupied);
        fx.RunFor(0.4f);
        var second = ThrowAlly(fx);
        var paint = new Material("Paint") { Color = new Color(0.2f, 0.4f, 0.9f) };
        // One renderer goes on the root and one on a child, both with the same paint, so the fade
        // must reach the whole figure and still leave the paint opaque.
        var body = second.GameObject.AddComponent<MeshRenderer>();
        body.SharedMaterial = paint;
        var head = second.Transform.Find("Head")!.GameObject.AddComponent<MeshRenderer>();
        head.SharedMaterial = paint;
        // The camera's place is noted before the impact and compared twice: it must differ during
        // the shake and match exactly afterwards.
        var rest = look._CamShake!.Transform.Position;

        // The second ally's contact with a chair marks the moment of the knock-out, and the times
        // below count from it.
        RunUntil(fx, () => second._InteractedChair is not null);
        double knockedAt = fx.Now;
        Assert.True(look._CamShake.shakeDuration > 0f);
        fx.Step();
        Assert.NotEqual(rest, look._CamShake.Transform.Position);
        fx.RunFor(look._ShakeTime + 0.05f);
        Assert.Equal(rest, look._CamShake.Transform.Position);

        fx.RunUntilElapsed(knockedAt, look._FadeWait + look._FadeTime + 0.02);
        // The figure is fully transparent by now but must still exist, or the fade would have been
        // cut off.
        Assert.False(second.IsDestroyed);
        Assert.Equal(0f, body.SharedMaterial!.Color.A, 1e-4f);
        Assert.Equal(0f, head.SharedMaterial!.Color.A, 1e-4f);
        Assert.Equal((0.2f, 0.4f, 0.9f), (body.SharedMaterial.Color.R, body.SharedMaterial.Color.G, body.SharedMaterial.Color.B));
        Assert.Equal(1f, paint.Color.A);

        // Looks 0.03 s before and 0.03 s after the lifetime, which pins the removal to that moment
        // within a small margin.
        fx.RunUntilElapsed(knockedAt, RagdollController.KnockedOutLifetime - 0.03);
        Assert.False(second.IsDestroyed);
        fx.RunUntilElapsed(knockedAt, RagdollController.KnockedOutLifetime + 0.03);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void A_smaller_shake_does_not_cut_a_running_one_short()
    {
        using var fx = StartWithLook(out var look);
        // Longer than the shake Play asks for, so the remaining time must stay at 1 and not drop
        // to the shorter value.
        look._CamShake!.shakeDuration = 1f;
        look.Play(new GameObject("Figure"));
        Assert.Equal(1f, look._CamShake.shakeDuration);
    }

    /// <summary>
    /// The first case adds up to 1.0 + 0.8 = 1.8 s, too long for the figure's lifetime; the second
    /// has a negative duration.
    /// </summary>
    [Theory]
    [InlineData("\"fadeWait\": 1.0, \"fadeSeconds\": 0.8", "knockOut.fadeSeconds", "ends at 1.8 s")]
    [InlineData("\"shakeSeconds\": -1", "knockOut.shakeSeconds", "is -1")]
    public void Tuning_that_would_cut_the_fade_off_or_run_backwards_is_refused(string values, string field, string detail)
    {
        string path = Path.Combine(Path.GetTempPath(), $"tuning-{Guid.NewGuid():N}.json");
        string shipped = File.ReadAllText(TuningFile.DefaultPath);
        int at = shipped.IndexOf("\"knockOut\"", StringComparison.Ordinal);
        Assert.True(at > 0, "The shipped tuning file has no knockOut entry.");
        // Keeps the shipped text up to the knockOut key and writes a new entry and the closing
        // brace after it. This gives valid JSON only while knockOut is the last top-level entry,
        // since whatever follows it is dropped.
        File.WriteAllText(path, shipped[..at] + "\"knockOut\": { " + values + " }\n}\n");
        try
        {
            var e = Assert.ThrowsAny<Exception>(() => TuningFile.Load(path));
            Assert.Contains($"field '{field}'", e.Message, StringComparison.Ordinal);
            Assert.Contains(detail, e.Message, StringComparison.Ordinal);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void The_shipped_tuning_fades_within_the_removal_time()
    {
        var k = TuningFile.Load(TuningFile.DefaultPath).KnockOut;
        // Equality is allowed: a fade that ends exactly at the removal is not cut short.
        Assert.True(k.FadeWait + k.FadeSeconds <= RagdollController.KnockedOutLifetime);
        Assert.True(k.ShakeSeconds > 0f);
    }

    [Fact]
    public void The_games_figures_carry_switched_off_fades_that_a_knock_out_switches_on_without_adding_any()
    {
        var template = CharacterTemplate.Ally(MotionFile.Load(MotionFile.DefaultPath)).GameObject;
        GameObject knocked = null!, seated = null!;
        KnockOutLook look = null!;
        using var world = new TestEngine(_ =>
        {
            knocked = GameObject.Instantiate(template);
            seated = GameObject.Instantiate(template);
            look = new GameObject("Look").AddComponent<KnockOutLook>();
        });
        var parts = knocked.GetComponentsInChildren<MeshRenderer>();
        // One per limb and the team mark's two, which fade with the figure whether they are drawn or not.
        Assert.Equal(11 + 2, parts.Length);
        Assert.All(seated.GetComponentsInChildren<FadeColor>(), f => Assert.False(f.enabled));

        look.Play(knocked);
        foreach (var part in parts)
        {
            // Single fails if Play added a second fade beside the one the figure already carries;
            // two would both write the same alpha.
            var fade = Assert.Single(part.GameObject.GetComponents<FadeColor>());
            Assert.True(fade.enabled);
            Assert.Equal(look._FadeWait, fade._WaitTime);
        }
        world.Runner.RunFor(look._FadeWait + look._FadeTime + 0.05f);
        Assert.All(parts, p => Assert.Equal(0f, p.SharedMaterial!.Color.A, 1e-4f));
        // The seated figure comes from the same template. It must still draw with the shared
        // materials, and these must stay opaque, or one knock-out would fade other figures too.
        Assert.All(seated.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.HasInstanceMaterial));
        Assert.Equal(1f, SceneArt.AllyBody.Color.A);
        Assert.Equal(1f, SceneArt.Skin.Color.A);
    }
}
