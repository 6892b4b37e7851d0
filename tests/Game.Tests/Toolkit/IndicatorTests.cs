/*
 * Drives an indicator component in a headless scene and checks what its lamp shows and which
 * states it reports. Start builds the scene around an indicator the test has already configured
 * and returns the host, the component and the lamp image; the test then subscribes to onSwitched
 * and calls SwitchTo. The host comes back undisposed, so the calling test takes it over with a
 * using declaration.
 */
using Base;
using Velloray.Engine.UI;

namespace Velloray.Game.Tests.Toolkit;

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
            // Black is the known start of the fade: a one-second change to white should be near
            // 0.5 red at half time.
            lamp.Color = Color.Black;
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
        Assert.InRange(reached, 0.3f, 0.7f);
        ui.SwitchTo(IndicatorUI.States.UnActive);
        // Read before another frame runs: a fade restarting from white would be above the reached
        // value, and a jump straight to black would be below 0.1.
        Assert.InRange(lamp.Color.R, 0.1f, reached);
        host.RunFor(1.1);
        Assert.Equal(Color.Black, lamp.Color);
        // The fade to Active was cut off at half time, so its state must not appear in the list.
        Assert.Equal([IndicatorUI.States.UnActive], switched);
    }

    [Fact]
    public void The_indicator_factory_names_a_kind_it_does_not_build() =>
        Assert.Equal("Undefined type: 4", Assert.Throws<InvalidOperationException>(() => IndicatorFactory.Create((Indicators)4)).Message);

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
        // No frame runs after SwitchTo, so a picture or report deferred to the next update would
        // fail here.
        Assert.Same(sprite, lamp.Sprite);
        Assert.Equal([IndicatorUI.States.Active], switched);
    }
}
