/*
 * Checks the bounds, seeding and shared state of the random draws in Rng. Tests draw through the
 * static Rng while a headless host runs, and some replace the generator in host.Runtime.Random
 * with Extreme to force the ends of a range. The seeding tests compare sequences, so the order and
 * number of draws matter there.
 */
namespace Velloray.Engine.Tests.Core;

[Collection(HeadlessCollection.Name)]
public sealed class RngTests
{
    /// <summary>A generator stuck at the top or the bottom of every range it is asked for.</summary>
    private sealed class Extreme(bool top) : System.Random
    {
        /// <summary>
        /// Overrides the two-argument Next alone, so it steers Rng only where a draw goes through
        /// this overload. For 0 to 10 it gives 9 or 0.
        /// </summary>
        public override int Next(int minValue, int maxValue) => top ? maxValue - 1 : minValue;
    }

    [Fact]
    public void Integer_draws_include_the_minimum_and_exclude_the_maximum()
    {
        using var host = HeadlessHost.Start();
        var seen = new HashSet<int>();
        // With five possible values, the chance that 2000 draws miss one is negligible.
        for (var i = 0; i < 2000; i++)
            seen.Add(Rng.Range(-2, 3));
        Assert.Equal([-2, -1, 0, 1, 2], seen.Order());
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 1)]
    public void An_empty_integer_range_gives_its_minimum(int min, int max)
    {
        // System.Random.Next throws when the minimum exceeds the maximum, so the pair (5, 1) shows
        // that Rng handles that case itself.
        using var host = HeadlessHost.Start();
        Assert.Equal(min, Rng.Range(min, max));
    }

    [Theory]
    [InlineData(true, 5f, 1f)]
    [InlineData(false, 2f, 0f)]
    public void Float_draws_include_both_ends(bool top, float expectedRange, float expectedValue)
    {
        using var host = HeadlessHost.Start();
        host.Runtime.Random = new Extreme(top);
        Assert.Equal(expectedRange, Rng.Range(2f, 5f));
        Assert.Equal(expectedValue, Rng.Value);
    }

    [Theory]
    [InlineData(-56.68012237548828f, -15.576684951782227f)]
    [InlineData(0.7045886516571045f, 7.46771764755249f)]
    public void A_draw_at_the_top_of_the_range_does_not_round_past_it(float min, float max)
    {
        using var host = HeadlessHost.Start();
        host.Runtime.Random = new Extreme(top: true);
        // Subtraction and addition both round in single precision, so min + (max - min) can differ
        // from max. The comparison is exact and allows no tolerance.
        Assert.Equal(max, Rng.Range(min, max));
    }

    [Fact]
    public void Float_draws_stay_inside_their_range()
    {
        using var host = HeadlessHost.Start();
        for (var i = 0; i < 2000; i++)
        {
            Assert.InRange(Rng.Range(-1.5f, 0.5f), -1.5f, 0.5f);
            // The small margin covers rounding in the computed length of a point on the rim.
            Assert.InRange(Rng.InsideUnitCircle.Length(), 0f, 1f + 1e-6f);
        }
    }

    /// <summary>
    /// The elements are evaluated left to right, so a seed fixes the list. Integer draws widen to
    /// float exactly at this size.
    /// </summary>
    private static List<float> Draws() => [Rng.Range(0, 1000), Rng.Value, Rng.Range(-3f, 3f), Rng.Range(0, 10), Rng.InsideUnitCircle.X];

    [Fact]
    public void The_same_seed_repeats_the_same_draws_in_any_runtime()
    {
        List<float> first;
        using (HeadlessHost.Start())
        {
            Rng.Seed(42);
            first = Draws();
            Rng.Seed(42);
            Assert.Equal(first, Draws());
            Rng.Seed(43);
            Assert.NotEqual(first, Draws());
        }
        // The first host is disposed by now, so matching draws must come from the seed and not
        // from state left in a runtime.
        using var host = HeadlessHost.Start();
        Rng.Seed(42);
        Assert.Equal(first, Draws());
    }

    [Fact]
    public void Every_kind_of_draw_takes_from_the_one_shared_generator()
    {
        using var host = HeadlessHost.Start();
        Rng.Seed(9);
        // The result is dropped; the call moves the generator on by one step, so the next draw is
        // the second of seed 9.
        Rng.Range(0, 1000);
        var second = Rng.Range(0, 1000);

        Rng.Seed(9);
        _ = Rng.Value;
        Assert.Equal(second, Rng.Range(0, 1000));

        Rng.Seed(9);
        // Drawing directly from the runtime's generator uses up one step as well, even with a
        // different range.
        host.Runtime.Random.Next(0, 5);
        Assert.Equal(second, Rng.Range(0, 1000));
    }
}
