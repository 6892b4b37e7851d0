/*
 * Checks how a serialized holder keeps its enum getter in step with the chosen kind, and how
 * IndicatorUI shows a state by colour or by picture. For the holders, OnBeforeSerialize is the
 * step that settles which getter is the Target, so the tests call it and then look at the Target
 * or draw values. The indicator tests build a canvas with one lamp image, switch the state, and
 * watch both the lamp and onSwitched.
 */
using Base;
using Velloray.Engine.UI;

namespace Velloray.Game.Tests.Toolkit;

[Collection(HeadlessCollection.Name)]
public sealed class EnumGetterTests
{
    [Fact]
    public void A_defined_getter_gives_its_value_and_choosing_random_gives_any_value_of_the_enumeration()
    {
        using var host = HeadlessHost.Start();
        var holder = new EnumGetterSerialize<SFXs>(new DefinedEnumGetter(SFXs.RotateRing));
        holder.OnBeforeSerialize();
        Assert.Equal(SFXs.RotateRing, holder.Get());

        holder.Set("_type", EnumGetters.Random);
        // Saving brings the getter into line with the changed kind, and Get then draws from the
        // new one.
        holder.OnBeforeSerialize();
        Assert.IsType<RandomEnumGetter>(holder.Target);
        var drawn = Enumerable.Range(0, 50).Select(_ => holder.Get()).ToList();
        Assert.All(drawn, v => Assert.True(Enum.IsDefined(v)));
        // Fifty draws make it very unlikely that a random getter repeats one value throughout,
        // while a getter stuck on a constant fails here.
        Assert.True(drawn.Distinct().Count() > 1);
    }

    [Fact]
    public void A_list_getter_with_one_entry_always_gives_it_and_saving_names_the_holders_enumeration()
    {
        using var host = HeadlessHost.Start();
        // Stored under another enumeration with the value of RotateRing.
        var getter = new RandomFromArrayEnumGetter().Set("_datas", new[] { new RandomFromArrayEnumGetter.Data((Axis)101) });
        var holder = new EnumGetterSerialize<SFXs>(getter);
        // Saving keeps the getter instance but ties it to the holder's enumeration, so the stored
        // 101 comes back as SFXs.RotateRing. With one entry in the list the random choice is
        // certain.
        holder.OnBeforeSerialize();
        Assert.Same(getter, holder.Target);
        Assert.All(Enumerable.Range(0, 10), _ => Assert.Equal(SFXs.RotateRing, holder.Get()));
    }

    [Fact]
    public void A_new_holder_holds_nothing_until_saved_and_then_a_list_getter()
    {
        var holder = new EnumGetterSerialize<SFXs>();
        Assert.Null(holder.Target);
        holder.OnBeforeSerialize();
        Assert.IsType<RandomFromArrayEnumGetter>(holder.Target);
    }

    /// <summary>
    /// The calls are wrapped in actions so that the exceptions are thrown inside Assert.Throws and
    /// not while the rows are being built.
    /// </summary>
    public static TheoryData<string, Action> FactoryErrors => new()
    {
        { "Undefined type: 3", () => EnumGetterFactory.Create((EnumGetters)3) },
        { "Undefined type: 4", () => IndicatorFactory.Create((Indicators)4) },
    };

    [Theory]
    [MemberData(nameof(FactoryErrors))]
    public void Factories_name_the_kind_they_do_not_build(string message, Action create) =>
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(create).Message);
}

[Collection(HeadlessCollection.Name)]
public sealed class IndicatorTests
{
    private const string Scene = "Tests/Indicator";

    private static ColorIndicator.Data ColorEntry(IndicatorUI.States state, Color color, float duration)
    {
        var entry = new ColorIndicator.Data().Set("_color", color).Set("_duration", duration);
        entry.serializedEnum = SerializedEnum.Generate(state);
        return entry;
    }

    private static (HeadlessHost Host, IndicatorUI Indicator, Image Lamp) Start(AbstractIndicator indicator, Indicators type)
    {
        var host = HeadlessHost.Start(Scene, () => SceneBuilders.Register(Scene, _ =>
        {
            var canvas = Canvas.Create("Canvas");
            var lamp = RectTransform.Create("Lamp", canvas.Transform).GameObject.AddComponent<Image>();
            lamp.Color = Color.Black;
            // The image exists only once the canvas is built, so the indicator gets it here and
            // not from the caller.
            indicator.Set("_img", lamp);
            var holder = new IndicatorSerialize().Set("_type", type).Set("_indicator", indicator);
            lamp.GameObject.AddComponent<IndicatorUI>().Set("_indicatorSerialize", holder);
        }));
        return (host, host.Find<IndicatorUI>()!, host.Find("Lamp")!.GetComponent<Image>()!);
    }

    [Fact]
    public void A_colour_switched_again_mid_fade_fades_on_from_the_colour_reached_and_reports_only_the_last_state()
    {
        var indicator = new ColorIndicator().Set("_datas", new[]
        {
            ColorEntry(IndicatorUI.States.Active, Color.White, 1f),
            ColorEntry(IndicatorUI.States.UnActive, Color.Black, 1f),
        });
        var (host, ui, lamp) = Start(indicator, Indicators.Color);
        using var _ = host;
        var switched = new List<IndicatorUI.States>();
        ui.onSwitched += switched.Add;

        ui.SwitchTo(IndicatorUI.States.Active);
        host.RunFor(0.5);
        var reached = lamp.Color.R;
        // Halfway through a one-second fade from black to white the value is near 0.5; the wide
        // range leaves room for frame timing.
        Assert.InRange(reached, 0.3f, 0.7f);
        ui.SwitchTo(IndicatorUI.States.UnActive);
        // Checked before more time runs: a jump to white would exceed the value reached, and a
        // jump to black would fall below 0.1.
        Assert.InRange(lamp.Color.R, 0.1f, reached);
        host.RunFor(1.1);
        Assert.Equal(Color.Black, lamp.Color);
        // The fade to Active was cut short, so that state is not reported.
        Assert.Equal([IndicatorUI.States.UnActive], switched);
    }

    [Fact]
    public void An_image_indicator_shows_the_picture_of_the_state_and_reports_it_at_once()
    {
        var sprite = SpriteFactory.Icon(SpriteFactory.IconShape.Gear);
        var entry = new ImageIndicator.Data().Set("_sprite", sprite);
        entry.serializedEnum = SerializedEnum.Generate(IndicatorUI.States.Active);
        var (host, ui, lamp) = Start(new ImageIndicator().Set("_datas", new[] { entry }), Indicators.Image);
        using var _ = host;
        var switched = new List<IndicatorUI.States>();
        ui.onSwitched += switched.Add;

        ui.SwitchTo(IndicatorUI.States.Active);
        // No time runs between the switch and these checks, so the picture and the report have to
        // come from within SwitchTo itself.
        Assert.Same(sprite, lamp.Sprite);
        Assert.Equal([IndicatorUI.States.Active], switched);
    }
}
