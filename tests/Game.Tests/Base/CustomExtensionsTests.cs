/*
 * Checks a set of extension methods for sequences, lists, enumerations, routines, transforms,
 * vectors, string builders and reflection. Each test covers one group, mostly at its edges: empty
 * input, absent elements, repeated values. Tests that need the random generator, the routine host
 * or transforms start a headless host first, and the others call the extensions directly.
 */
using System.Numerics;
using System.Reflection;
using System.Text;
using Base;

namespace Velloray.Game.Tests.Base;

[Collection(HeadlessCollection.Name)]
public sealed class CustomExtensionsTests
{
    private enum Mood { Calm, Angry }

    private class Lower { public int lower = 0; }

    /// <summary>
    /// The fields differ in type and sit on two class levels, so one object covers both the search
    /// order and the conversion on write.
    /// </summary>
    private sealed class Upper : Lower { public float upper = 0f; public long big = 0L; public string? text = null; }

    [Fact]
    public void Lookups_give_the_default_or_minus_one_when_nothing_matches()
    {
        Assert.Null(Array.Empty<string>().Find(_ => true));
        Assert.Null(new[] { "a" }.Find(s => s == "b"));
        Assert.Equal("bb", new[] { "a", "bb", "cc" }.Find(s => s.Length == 2));
        // An empty sequence reports false and leaves the default, 0. The result alone cannot be
        // told from a real 0, so callers must test the return value.
        Assert.False(Array.Empty<int>().TryGetFirst(out var none));
        Assert.Equal(0, none);
        Assert.True(new[] { 4, 5 }.TryGetFirst(out var first));
        Assert.Equal(4, first);

        IReadOnlyList<int> numbers = [3, 7, 3];
        Assert.Equal(-1, numbers.IndexOf(9));
        Assert.Equal(0, numbers.IndexOf(3));
        Assert.Equal(3, numbers.Last());
    }

    [Fact]
    public void Random_draws_use_the_shared_generator_and_unique_draws_refuse_what_cannot_be_met()
    {
        using var host = HeadlessHost.Start();
        Rng.Seed(3);
        Assert.False(Array.Empty<int>().TryRandom(out _));
        Assert.True(new[] { 9 }.AsEnumerable().TryRandom(out var only));
        Assert.Equal(9, only);
        // Plain draws may repeat an element, so three can come from a list of one. Unique draws
        // may not.
        Assert.Equal([1, 1, 1], new[] { 1 }.Random(3));
        Assert.Empty(new[] { 1 }.Random(0));

        IReadOnlyList<int> all = [1, 2, 3, 4];
        // The order of the draw is random, so the result is sorted before it is compared.
        Assert.Equal([1, 2, 3, 4], all.RandomUnique(4).Order());
        Assert.Empty(all.RandomUnique(0));
        Assert.Equal("quantity > listUnique.Count", Assert.Throws<InvalidOperationException>(() => new[] { 1, 2 }.RandomUnique(3)).Message);
        // Enough entries but too few different ones would otherwise draw for ever.
        Assert.Equal("quantity > listUnique.Count", Assert.Throws<InvalidOperationException>(() => new[] { 1, 1, 2 }.RandomUnique(3)).Message);
    }

    [Fact]
    public void Swap_exchanges_two_present_elements_and_fails_for_an_absent_one()
    {
        var list = new List<string> { "a", "b", "c" };
        list.Swap("a", "c");
        Assert.Equal(["c", "b", "a"], list);
        list.Swap("b", "b");
        Assert.Equal(["c", "b", "a"], list);
        // No position exists for "z", so the swap throws. The check after RemoveLast still finds c
        // and b in place, so the failed call moved nothing.
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Swap("a", "z"));
        list.RemoveLast();
        Assert.Equal(["c", "b"], list);
    }

    [Fact]
    public void Enumeration_names_parse_ignoring_case_and_anything_else_fails()
    {
        Assert.Equal(Mood.Angry, "angry".ToEnum<Mood>());
        Assert.Throws<ArgumentException>(() => "Sad".ToEnum<Mood>());
        // Enum.Parse would accept "1" and return Angry, so numeric text has to be refused
        // separately.
        Assert.Throws<ArgumentException>(() => "1".ToEnum<Mood>());
    }

    [Fact]
    public void Stopping_a_routine_through_its_host_reports_whether_there_was_one()
    {
        using var host = HeadlessHost.Start();
        var calls = 0;
        var handle = GameFuncs.Instance.DoActionAfterTime(1f, () => calls++);
        Assert.False(CustomExtensions.TryStopCorutine(GameFuncs.Instance, null));
        Assert.True(CustomExtensions.TryStopCorutine(GameFuncs.Instance, handle));
        // Two seconds go well past the 1 s delay, so a count of 0 means the routine was really
        // stopped.
        host.RunFor(2);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void One_world_coordinate_is_replaced_whatever_the_parent()
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("Parent").Transform;
        // The shifted and scaled parent makes local and world values differ: world (1, 2, 3) is
        // local (-4.5, -4, -3.5). Writing 5 straight into the local y would land at world y 20.
        parent.Position = new Vector3(10f, 10f, 10f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var t = new GameObject("Child", parent).Transform;
        t.Position = new Vector3(1f, 2f, 3f);
        t.SetY(5f);
        Assert.True(Vector3.Distance(new Vector3(1f, 5f, 3f), t.Position) < 1e-4f);
        t.SetX(0f);
        t.SetZ(0f);
        Assert.True(Vector3.Distance(new Vector3(0f, 5f, 0f), t.Position) < 1e-4f);
    }

    [Fact]
    public void A_point_turns_counter_clockwise_about_a_centre()
    {
        var p = new Vector2(1f, 0f).RotatePoint(Vector2.Zero, 90);
        // The sine and cosine of 90 degrees are not exact in floating point, so the comparison is
        // to five decimals.
        Assert.Equal(0f, p.X, 5);
        Assert.Equal(1f, p.Y, 5);
        Assert.Equal(new Vector2(3f, 4f), new Vector2(3f, 4f).RotatePoint(new Vector2(1f, 1f), 0));
    }

    /// <summary>
    /// Text of white space alone must shrink to nothing without reading before its first character,
    /// and white space inside the text stays.
    /// </summary>
    [Theory]
    [InlineData("ab \t\n", "ab")]
    [InlineData("   ", "")]
    [InlineData("a b", "a b")]
    [InlineData("", "")]
    public void Trailing_white_space_is_cut_in_place(string text, string expected)
    {
        var sb = new StringBuilder(text);
        Assert.Same(sb, sb.TrimEnd());
        Assert.Equal(expected, sb.ToString());
    }

    [Fact]
    public void Fields_are_found_level_by_level_and_numbers_are_converted_on_write()
    {
        var fields = typeof(Upper).FindFields(BindingFlags.Instance | BindingFlags.Public);
        // Fields of the derived class come before those of its base, so a name search meets the
        // most derived field first.
        Assert.Equal(["upper", "big", "text", "lower"], fields.Select(f => f.Name));

        var target = new Upper();
        // A plain reflection write rejects a string for a float field, so the value is converted
        // to the field's type first.
        typeof(Upper).GetField("upper")!.SetValueWithConvert(target, "2.5");
        typeof(Upper).GetField("big")!.SetValueWithConvert(target, 7);
        typeof(Upper).GetField("text")!.SetValueWithConvert(target, "kept");
        Assert.Equal(2.5f, target.upper);
        Assert.Equal(7L, target.big);
        Assert.Equal("kept", target.text);

        var data = new Dictionary<string, object> { ["a"] = 1 };
        Assert.Equal(1, data.GetObject("a"));
        // A missing key gives null here, where the dictionary's own indexer would throw.
        Assert.Null(data.GetObject("b"));
    }
}
