/*
 * Checks a serialized holder that hands out enumeration values through a replaceable getter: a
 * fixed value, a random one, or one drawn from a list. The holder brings its getter into line with
 * its own settings in OnBeforeSerialize, so each test calls that, as a save would, before it reads
 * values with Get.
 */
using Serialized;

namespace Velloray.Game.Tests.Base;

[Collection(HeadlessCollection.Name)]
public sealed class EnumGetterTests
{
    [Fact]
    public void A_defined_getter_gives_its_value_and_switching_the_kind_to_random_remakes_it_on_save()
    {
        using var host = HeadlessHost.Start();
        var holder = new EnumGetterSerialize<SFXs>(new DefinedEnumGetter(SFXs.OpenSafe));
        holder.OnBeforeSerialize();
        Assert.Equal(SFXs.OpenSafe, holder.Get());

        // Only the stored kind changes here. The fixed getter is exchanged for a random one by the
        // save on the next line.
        holder.Set("_type", EnumGetters.Random);
        holder.OnBeforeSerialize();

        var drawn = Enumerable.Range(0, 400).Select(_ => holder.Get()).ToHashSet();
        Assert.All(drawn, value => Assert.True(Enum.IsDefined(value)));
        // The fixed getter would give one value 400 times, so many different values prove that it
        // was replaced.
        Assert.True(drawn.Count > 50);
        Assert.Equal("Undefined type: 7", Assert.Throws<InvalidOperationException>(() => EnumGetterFactory.Create((EnumGetters)7)).Message);
    }

    [Fact]
    public void A_getter_from_a_list_draws_only_listed_values_and_names_the_holders_enumeration_after_a_save()
    {
        using var host = HeadlessHost.Start();
        // The list is built from SFXs values although the holder is for Musics. The save turns
        // them into the holder's enumeration by their integers.
        var holder = new EnumGetterSerialize<Musics>(new RandomFromArrayEnumGetter(SFXs.Click, SFXs.ZoomIn));

        holder.OnBeforeSerialize();

        // Stored as the holder's enumeration, the integers 0 and 600 read as Musics values.
        Assert.Equal([(Musics)0, (Musics)600], Enumerable.Range(0, 100).Select(_ => holder.Get()).Distinct().Order());
    }
}
