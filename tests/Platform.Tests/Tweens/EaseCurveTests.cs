/*
 * Checks EaseCurve.Evaluate from three sides: rules that hold for each ease, exact values at
 * chosen points, and the overshoot or lag that gives some curves their character. The last test
 * pins the ease a tween gets when none is set, which other tween tests count on.
 */
using ChairRing.Platform.Tweens;

namespace ChairRing.Platform.Tests.Tweens;

public class EaseCurveTests
{
    /// <summary>
    /// Built from the enum, so a newly added ease is tested without editing a list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, EaseCurve.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseCurve.Evaluate(ease, 1f));
        // Times outside 0 to 1 are held to the ends.
        Assert.Equal(0f, EaseCurve.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseCurve.Evaluate(ease, 1.5f));
        for (int i = 1; i < 20; i++)
        {
            float v = EaseCurve.Evaluate(ease, i / 20f);
            // The range is wider than 0 to 1 because back and elastic curves leave it on purpose.
            Assert.True(float.IsFinite(v) && v > -1f && v < 2f, $"{ease} at {i / 20f} gave {v}");
        }
    }

    /// <summary>
    /// Values are compared to five decimals. OutQuad at 0.5, for example, is 1 - 0.5 * 0.5 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    public void Curves_have_their_known_shape(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseCurve.Evaluate(ease, t), 5);

    [Fact]
    public void Back_and_elastic_overshoot_while_in_curves_lag()
    {
        Assert.True(EaseCurve.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(EaseCurve.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(EaseCurve.Evaluate(Ease.OutElastic, 0.1f) > 1f);
        // With the usual formula, InExpo at half time is 2 to the power -5, about 0.031.
        Assert.True(EaseCurve.Evaluate(Ease.InExpo, 0.5f) < 0.1f);
        Assert.True(EaseCurve.Evaluate(Ease.OutCirc, 0.5f) > 0.8f);
    }

    [Fact]
    public void The_library_default_is_out_quad() => Assert.Equal(Ease.OutQuad, Tween.DefaultEase);
}
