/*
 * Checks a dictionary backed by a list of key and value entries as typed in an inspector, where
 * one key may occur more than once. Lookups and writes work on the first entry with a key, removal
 * takes all of them, and the raw keys, values and count show each entry. A table without a loaded
 * list is a separate state from an empty one and refuses the operations tried on it.
 */
using Base;

namespace Velloray.Game.Tests.Base;

public sealed class InspectorDictionaryTests
{
    private enum SwipeDirections { Left, Right, Up, Down }

    /// <summary>
    /// Left occurs twice with different values, which lets the tests tell the first entry from the
    /// later one.
    /// </summary>
    private static InspectorDictionary<SwipeDirections, string> Authored() => new([
        new(SwipeDirections.Left, "V1"), new(SwipeDirections.Right, "V2"), new(SwipeDirections.Left, "V3")]);

    /// <summary>
    /// Reads the count through the read-only interface, which a class may implement apart from its
    /// own Count property.
    /// </summary>
    private static int CountOf<TKey, TValue>(IReadOnlyDictionary<TKey, TValue> table) => table.Count;

    [Fact]
    public void An_empty_loaded_table_answers_nothing_and_a_write_appends()
    {
        var table = new InspectorDictionary<SwipeDirections, string>([]);
        Assert.Equal(0, CountOf(table));
        Assert.Empty(table.Keys);
        Assert.False(table.ContainsKey(SwipeDirections.Up));
        Assert.False(table.TryGetValue(SwipeDirections.Up, out var missing));
        Assert.Null(missing);
        Assert.Throws<KeyNotFoundException>(() => table[SwipeDirections.Up]);

        // A write to an absent key adds an entry, although reading the same key has just thrown.
        table[SwipeDirections.Up] = "V";
        Assert.Equal(1, CountOf(table));
        Assert.Equal("V", table[SwipeDirections.Up]);
    }

    [Fact]
    public void Repeated_keys_are_kept_and_lookups_see_the_first()
    {
        var table = Authored();
        Assert.Equal("V1", table[SwipeDirections.Left]);
        Assert.Equal(3, table.Count);
        Assert.Equal([SwipeDirections.Left, SwipeDirections.Right, SwipeDirections.Left], table.Keys);
        Assert.Equal(["V1", "V2", "V3"], table.Values);
        // Walking the pairs looks each value up by its key, so the third entry shows V1 and not
        // its own V3. Only Values gives the hidden one.
        Assert.Equal(["Left=V1", "Right=V2", "Left=V1"], table.Select(p => $"{p.Key}={p.Value}"));
    }

    [Fact]
    public void Writing_replaces_the_first_entry_or_appends_a_new_key()
    {
        var table = Authored();
        table[SwipeDirections.Left] = "V4";
        table[SwipeDirections.Up] = "V5";
        // V3 stays behind the replaced first entry, and the new key goes to the end.
        Assert.Equal(["V4", "V2", "V3", "V5"], table.Values);
        Assert.Equal(SwipeDirections.Up, table.Keys.Last());
    }

    [Fact]
    public void Remove_drops_every_entry_with_the_key()
    {
        var table = Authored();
        // Removing an absent key does nothing and does not throw.
        table.Remove(SwipeDirections.Down);
        Assert.Equal(3, table.Count);
        table.Remove(SwipeDirections.Left);
        Assert.Equal(["Right=V2"], table.Select(p => $"{p.Key}={p.Value}"));
    }

    [Fact]
    public void A_key_outside_the_enumeration_is_kept_like_any_other()
    {
        var table = Authored();
        // The key is not checked against the defined names, so a number without a name works too.
        table[(SwipeDirections)9] = "odd";
        Assert.Equal("odd", table[(SwipeDirections)9]);
    }

    [Fact]
    public void A_dictionary_that_was_never_loaded_refuses_every_operation()
    {
        // This constructor leaves the entry list unset, unlike the empty list passed in the first
        // test, so even Count throws.
        var table = new InspectorDictionary<SwipeDirections, string>();
        Assert.Throws<InvalidOperationException>(() => table.Count);
        Assert.Throws<InvalidOperationException>(() => table.ContainsKey(SwipeDirections.Left));
        Assert.Throws<InvalidOperationException>(() => table[SwipeDirections.Left] = "x");
    }
}
