/*
 * Covers enumeration values stored as a type name plus an integer, the lists and choices built on
 * that form, and the lookup of attributes on enumeration values. A value goes in through
 * SerializedEnum.Generate and comes back through GetEnum, which resolves the name to a type and
 * converts the integer. The containers hold candidate types beside the stored values and prepare
 * themselves in OnBeforeSerialize. Most cases here are plain data work, and a host is started just
 * where the error log is inspected.
 */
using Base;
using Game.Audio;

namespace Velloray.Game.Tests.Base;

[Collection(HeadlessCollection.Name)]
public sealed class SerializedEnumTests
{
    [AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
    private sealed class NoteAttribute(string text) : Attribute
    {
        public readonly string text = text;
    }

    private enum Noted
    {
        [Note("first"), Note("second")]
        Twice,
    }

    /// <summary>
    /// Makes the attribute lookup fail on demand: turning this object into text throws.
    /// </summary>
    private sealed class Unprintable
    {
        public override string ToString() => throw new InvalidOperationException("no text");
    }

    public sealed class Holder
    {
        public enum Inner { First = 3, Second = 4 }
    }

    [Fact]
    public void A_value_is_stored_by_its_type_s_full_name_and_integer_and_read_back()
    {
        var stored = SerializedEnum.Generate(Axis.Z);
        // Axis and SFXs sit in the global namespace, so their full names have no prefix, unlike
        // TargetAxis. Saved data depends on these names and integers, so renaming, moving or
        // renumbering breaks it.
        Assert.Equal("Axis", stored.serializedType.strType);
        Assert.Equal(2, stored.enumValue);
        Assert.Equal(Axis.Z, stored.GetEnum());

        Assert.Equal("Game.Audio.TargetAxis", SerializedEnum.Generate(TargetAxis.Y).serializedType.strType);
        Assert.Equal("SFXs", SerializedEnum.Generate(SFXs.Click).serializedType.strType);
    }

    [Fact]
    public void A_nested_enumeration_resolves_through_its_plus_sign_name()
    {
        var stored = SerializedEnum.Generate(Holder.Inner.Second);
        // Reflection joins a nested type to its outer type with a plus sign, not a dot.
        Assert.Contains("+Inner", stored.serializedType.strType);
        Assert.Equal(Holder.Inner.Second, stored.GetEnum());
    }

    /// <summary>
    /// Covers an empty, a null and an unknown name, and a real type that is not an enumeration.
    /// Each resolves to null without throwing, and the failure comes later, when GetEnum needs the
    /// type.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("NoSuchType")]
    [InlineData("System.String")]
    public void A_name_that_names_no_enumeration_gives_no_type_and_reading_the_value_then_fails(string? name)
    {
        Assert.Null(SerializedType.GetEnumType(name));
        var stored = new SerializedEnum { serializedType = new SerializedType { strType = name! }, enumValue = 1 };
        Assert.Throws<ArgumentNullException>(() => stored.GetEnum());
    }

    /// <summary>
    /// The conversion does not check that the number is defined, so 9 becomes (Axis)9 and survives
    /// a round trip.
    /// </summary>
    [Fact]
    public void An_integer_without_a_name_still_converts() =>
        Assert.Equal((Axis)9, new SerializedEnum { serializedType = new SerializedType(typeof(Axis)), enumValue = 9 }.GetEnum());

    [Fact]
    public void A_cloned_list_shares_no_stored_value_with_its_source()
    {
        Type[] types = [typeof(Axis), typeof(TargetAxis)];
        var pair = new EnumElementPair<string>(types) { SerializedEnum = SerializedEnum.Generate(Axis.Y), value = "y" };
        var source = new ListMultyEnums<string>([pair], types);

        var copy = source.Clone();
        Assert.Equal(Axis.Y, copy[0].Current);
        Assert.Equal("y", copy[0].value);
        // The pair's stored value is a reference object. If a clone shared it, the edit below
        // would turn the source's Y into the value numbered 0.
        Assert.NotSame(source[0].SerializedEnum, copy[0].SerializedEnum);

        copy[0].SerializedEnum.enumValue = 0;
        Assert.Equal(Axis.Y, source[0].Current);
        Assert.Empty(new ListMultyEnums<string>(types).Clone());
    }

    [Fact]
    public void Walked_untyped_a_list_yields_its_values_and_saving_keeps_them()
    {
        Type[] types = [typeof(Axis)];
        var list = new ListMultyEnums<int>([
            new EnumElementPair<int>(types) { SerializedEnum = SerializedEnum.Generate(Axis.X), value = 1 },
            new EnumElementPair<int>(types) { SerializedEnum = SerializedEnum.Generate(Axis.Z), value = 2 }], types);
        // Saving is run before reading to show that it neither drops nor reorders pairs.
        list.OnBeforeSerialize();
        // The untyped walk gives the enumeration values alone, while GetAll gives the whole pairs.
        Assert.Equal<object>([Axis.X, Axis.Z], ((System.Collections.IEnumerable)list).Cast<object>());
        Assert.Equal([1, 2], list.GetAll().Select(p => p.value));
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void A_choice_among_enumerations_lists_its_candidate_types_before_saving()
    {
        var choice = new MultyEnums(typeof(Axis), typeof(TargetAxis)) { SerializedEnum = SerializedEnum.Generate(TargetAxis.Z) };
        choice.OnBeforeSerialize();
        // The second call shows that the type list is rebuilt, not appended to: two names are
        // expected below, not four.
        choice.OnBeforeSerialize();
        Assert.Equal(TargetAxis.Z, choice.Current);
        // Reads a private field by its name, so renaming _serializedTypes breaks this test at run
        // time, not at compile time.
        var types = (List<SerializedType>)typeof(MultyEnums).GetField("_serializedTypes", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(choice)!;
        Assert.Equal(["Axis", "Game.Audio.TargetAxis"], types.Select(t => t.strType));
    }

    [Fact]
    public void Group_markers_are_found_on_the_first_value_of_each_group_only()
    {
        Assert.True(AttributesUtility.TryGetAttribute<EnumGroupAttribute>(SFXs.Click, out var click));
        Assert.Equal("UI", click!.groupName);
        Assert.True(AttributesUtility.TryGetAttribute<EnumGroupAttribute>(SFXs.MoveWoodDrawer, out var move));
        Assert.Equal("Move", move!.groupName);

        // The marker belongs to a single value and is not inherited by later members of the same
        // group.
        Assert.False(AttributesUtility.TryGetAttribute<EnumGroupAttribute>(SFXs.RotateMetalKey, out var none));
        Assert.Null(none);
        // 99999 matches no declared member, so there is nothing to carry an attribute and the
        // lookup answers false.
        Assert.False(AttributesUtility.TryGetAttribute<EnumGroupAttribute>((SFXs)99999, out _));
        // Pins the number of declared values, so adding or removing one means updating this count.
        Assert.Equal(122, Enum.GetValues<SFXs>().Length);
    }

    [Fact]
    public void A_value_with_several_markers_gives_the_first_and_a_failing_lookup_is_logged_not_thrown()
    {
        using var host = HeadlessHost.Start();
        Assert.True(AttributesUtility.TryGetAttribute<NoteAttribute>(Noted.Twice, out var note));
        Assert.Equal("first", note!.text);
        Assert.Empty(host.Log.Entries);

        // Passes the variable that already holds a note, to show that a failed lookup resets it to
        // null. The exception becomes one log entry made of its type name and message.
        Assert.False(AttributesUtility.TryGetAttribute<NoteAttribute>(new Unprintable(), out note));
        Assert.Null(note);
        Assert.Equal("[AttributesUtility]: InvalidOperationException:no text", Assert.Single(host.Log.Of(LogLevel.Error)).Message);
    }
}
