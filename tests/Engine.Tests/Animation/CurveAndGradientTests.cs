/*
 * Checks the values that curves and gradients give at chosen times: between keys, exactly on them
 * and outside their range. These are plain calculations, so the tests build a curve or gradient,
 * evaluate it and compare, without a running host.
 */
namespace Velloray.Engine.Tests.Animation;

public sealed class CurveAndGradientTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.75f)]   // a slope of 2 leaving the first key lifts the middle above the straight line
    [InlineData(1f, 1f)]
    public void Tangents_shape_the_curve_between_its_keys(float time, float expected)
    {
        // The last two numbers of a key are its incoming and outgoing slope. Cubic Hermite
        // interpolation gives 0.5 at the middle from the values, plus 0.125 * 2 from the first
        // key's slope, so 0.75.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f));
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void An_infinite_tangent_holds_the_key_until_the_next_one_which_counts_from_its_own_time()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f, float.PositiveInfinity, float.PositiveInfinity),
            new Keyframe(2f, 9f));
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
        Assert.Equal(5f, curve.Evaluate(1.99f));
        Assert.Equal(9f, curve.Evaluate(2f));
        // Past the last key its value is held.
        Assert.Equal(9f, curve.Evaluate(3f));
    }

    /// <summary>
    /// The curve spans 2 seconds, and -0.5 lies 1.5 before its start. Loop lands 0.5 into the span,
    /// at time 1.5, value 3. PingPong mirrors to 1.5 into it, at time 2.5, value 5. For -2 the
    /// distance is 3, which bounces off the end to time 2, value 4.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Clamp, -0.5f, 2f)]
    [InlineData(WrapMode.Loop, -0.5f, 3f)]
    [InlineData(WrapMode.PingPong, -0.5f, 5f)]
    [InlineData(WrapMode.PingPong, -2f, 4f)]
    public void Before_the_first_key_the_pre_wrap_mode_applies(WrapMode mode, float time, float expected)
    {
        // Keys from 1 to 3: 2 at the start, 6 at the end, a straight line between.
        var curve = AnimationCurve.Linear(1f, 2f, 3f, 6f);
        curve.PreWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void A_curve_without_keys_is_zero_and_one_key_is_a_constant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(2f, 7f)).Evaluate(-10f));
    }

    /// <summary>
    /// Fixed takes the colour and alpha of the next key: 0.25 already shows the key at 0.5. Blend
    /// at 0.25 is half red and half green. Times outside 0 to 1 give the nearest end key.
    /// </summary>
    [Theory]
    [InlineData(GradientMode.Blend, 0.25f, 0.5f, 0.5f, 0f, 0.75f)]
    [InlineData(GradientMode.Blend, 0.75f, 0f, 0.5f, 0.5f, 0.25f)]
    [InlineData(GradientMode.Fixed, 0.25f, 0f, 1f, 0f, 0.5f)]
    [InlineData(GradientMode.Fixed, 0.75f, 0f, 0f, 1f, 0f)]
    [InlineData(GradientMode.Blend, -1f, 1f, 0f, 0f, 1f)]
    [InlineData(GradientMode.Blend, 2f, 0f, 0f, 1f, 0f)]
    public void A_gradient_blends_or_steps_its_colour_and_alpha_keys_apart(GradientMode mode, float time, float r, float g, float b, float a)
    {
        var gradient = new Gradient { Mode = mode };
        gradient.SetKeys(
            [new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Green, 0.5f), new GradientColorKey(Color.Blue, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.5f, 0.5f), new GradientAlphaKey(0f, 1f)]);

        var c = gradient.Evaluate(time);
        // Exact comparison works because halves and quarters have no rounding error in binary.
        Assert.Equal((r, g, b, a), (c.R, c.G, c.B, c.A));
    }
}
