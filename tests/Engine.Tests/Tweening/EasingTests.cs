/*
 * Checks the easing functions, which turn progress from 0 to 1 into an eased value.
 * Easing.Evaluate is called directly, either with a named ease or with an AnimationCurve, and no
 * host is started because no clock or scene is involved. A new ease needs a row of its own in the
 * table, as nothing here walks through the enum.
 */
namespace Velloray.Engine.Tests.Tweening;

public sealed class EasingTests
{
    // Quarter and middle values worked out by hand from the usual easing formulas; the quarter tells the in-out
    // shapes apart, which all pass 0.5 at the middle.
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.5f)]
    [InlineData(Ease.InSine, 0.0761205f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.3826834f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.1464466f, 0.5f)]
    [InlineData(Ease.InQuad, 0.0625f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.4375f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.125f, 0.5f)]
    [InlineData(Ease.InCubic, 0.015625f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.578125f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.0625f, 0.5f)]
    [InlineData(Ease.InQuart, 0.0039063f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.6835938f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.03125f, 0.5f)]
    [InlineData(Ease.InQuint, 0.0009766f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.7626953f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.015625f, 0.5f)]
    [InlineData(Ease.InExpo, 0.0055243f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.8232233f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.015625f, 0.5f)]
    [InlineData(Ease.InCirc, 0.0317542f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.6614378f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.0669873f, 0.5f)]
    [InlineData(Ease.InBack, -0.0641366f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.8174097f, 1.0876975f)]
    [InlineData(Ease.InOutBack, -0.0996818f, 0.5f)]
    [InlineData(Ease.InElastic, -0.0055243f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.9116117f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.0119694f, 0.5f)]
    [InlineData(Ease.InBounce, 0.0273438f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.4726562f, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.1171875f, 0.5f)]
    public void Every_ease_starts_at_0_ends_at_1_and_passes_its_quarter_and_middle_values(Ease ease, float quarter, float middle)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        // For example, InOutQuad at a quarter is 2 × 0.25² = 0.125. The Back and Elastic rows go
        // below 0 or above 1, so results must not be clamped.
        Assert.Equal(quarter, Easing.Evaluate(ease, 0.25f), 5);
        Assert.Equal(middle, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void A_designer_curve_eases_over_its_own_key_span()
    {
        // The keys are (2, 10) and (4, 20), so progress 0.5 is curve time 3 and gives 15. The
        // result is the curve's own value, not one scaled to 0 to 1.
        var curve = AnimationCurve.Linear(2f, 10f, 4f, 20f);
        Assert.Equal(10f, Easing.Evaluate(curve, 0f), 5);
        Assert.Equal(15f, Easing.Evaluate(curve, 0.5f), 5);
        Assert.Equal(20f, Easing.Evaluate(curve, 1f), 5);
    }
}
