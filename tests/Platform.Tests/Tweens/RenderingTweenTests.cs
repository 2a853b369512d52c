/*
 * Tests colour and fade tweens on the real Material and Image types. Each test steps a
 * TweenFixture by quarter seconds and compares the colour with a value worked out by hand. The
 * image test also follows the tweens' lifetime through a kill, a restart and the destruction of
 * the object.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.Tweens;
using ChairRing.Platform.UI;

namespace ChairRing.Platform.Tests.Tweens;

public class RenderingTweenTests
{
    [Fact]
    public void A_fade_of_a_renderers_own_material_leaves_the_shared_one_and_the_colour_alone()
    {
        using var f = new TweenFixture();
        var shared = new Material("Glass") { Color = new Color(0.2f, 0.4f, 0.8f, 1f) };
        var renderer = new GameObject("Pane").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        // The fade must run on this material; the last assert shows that the shared one keeps its
        // alpha.
        var own = renderer.Material;
        own.DoFade(0.5f, 2f); // the library's default ease: half the time gives three quarters of the way
        f.Step(4);
        // Four frames are 1 s of 2, so alpha is 1 - 0.75 * 0.5 = 0.625.
        Assert.Equal(new Color(0.2f, 0.4f, 0.8f, 0.625f), own.Color);
        f.Step(4);
        Assert.Equal(new Color(0.2f, 0.4f, 0.8f, 0.5f), own.Color);
        Assert.Equal(1f, shared.Color.A);
    }

    [Fact]
    public void A_material_colour_tween_reaches_every_channel()
    {
        using var f = new TweenFixture();
        var m = new Material("Tile") { Color = Color.White };
        m.DoColor(new Color(0f, 0.5f, 1f, 0f), 0.5f).SetEase(Ease.Linear);
        f.Step();
        Assert.Equal(new Color(0.5f, 0.75f, 1f, 0.5f), m.Color);
        f.Step();
        Assert.Equal(new Color(0f, 0.5f, 1f, 0f), m.Color);
    }

    [Fact]
    public void An_image_pulse_is_restarted_cleanly_after_its_tweens_are_killed()
    {
        using var f = new TweenFixture();
        var image = new GameObject("Flash").AddComponent<Image>();
        image.Color = Color.Red;
        // The order matters: the old pulse is killed first, then alpha is brought to 0 so that the
        // new pulse rises from there.
        void Show()
        {
            Tween.Kill(image);
            image.DoFade(0f, 0f);
            Tween.Sequence().Append(image.DoFade(0.5f, 0.5f).SetEase(Ease.Linear)).Append(image.DoFade(0f, 0.5f).SetEase(Ease.Linear))
                .SetLoops(-1, LoopType.Restart).Play();
        }
        Show();
        f.Step(3);
        // At 0.75 s the rise to 0.5 is over and the fall is halfway, which gives 0.25.
        Assert.Equal(0.25f, image.Color.A, 5);
        Show();
        f.Step();
        // Half of the rise from 0 to 0.5. Starting from the leftover 0.25 would give 0.375.
        Assert.Equal(0.25f, image.Color.A, 5);
        Assert.Equal(1, f.Tweens.ActiveCount); // the first pulse was killed and the zero fade is done
        Assert.Equal(1, Tween.Kill(image));
        Assert.Equal(0, f.Tweens.ActiveCount);

        Show();
        f.Step();
        // No Kill this time: destroying the object must end the endless pulse by itself.
        EngineObject.Destroy(image.GameObject);
        f.Step(2);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }
}
