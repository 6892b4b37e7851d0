/*
 * Checks colour parsing, stepping and rich text tags with plain calls, then runs colour fades
 * frame by frame on a headless host. Most fade tests step the host by hand in quarter seconds, so
 * the colour after each frame is a known fraction. A fade takes its first step inside the call
 * that starts it, using the length of the latest frame, so those tests step the host once
 * beforehand. Results are read from a small manager that keeps its colour in a field, from
 * materials, or from an event.
 */
using System.Globalization;
using Base;

namespace Velloray.Game.Tests.Base;

[Collection(HeadlessCollection.Name)]
public sealed class ColorTests
{
    /// <summary>
    /// Current is both where a fade reads its start and where each step is written, so a second
    /// fade goes on from the colour the first one reached.
    /// </summary>
    private sealed class Swatch : AbstractMonoColorManager
    {
        public Color Current = Color.Black;

        protected override Color GetCurrent() => Current;

        protected override void OnChanged(Color color) => Current = color;
    }

    /// <summary>
    /// Quarters are exact in binary floating point, which lets the fade tests compare channels with
    /// plain equality.
    /// </summary>
    private static void Quarter(HeadlessHost host, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            host.Step(0.25);
    }

    /// <summary>
    /// Six digits give full alpha. With eight, the last pair is the alpha: 80 is 128, so 128 / 255.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 255)]
    [InlineData("00FF0080", 0f, 1f, 0f, 128)]
    [InlineData("#336699cc", 0.2f, 0.4f, 0.6f, 204)]
    public void Hexadecimal_colours_read_six_or_eight_digits_with_or_without_a_hash(string text, float r, float g, float b, int alpha)
    {
        var color = ColorUtility.ToColor(text);
        Assert.Equal(new Color(r, g, b, alpha / 255f), color);
    }

    [Fact]
    public void Texts_that_are_not_hexadecimal_or_too_long_fail()
    {
        Assert.Throws<FormatException>(() => ColorUtility.ToColor("#GG0000"));
        // Ten digits need 40 bits, more than a 32-bit number holds, hence an overflow and not a
        // format error.
        Assert.Throws<OverflowException>(() => ColorUtility.ToColor("FF00FF00FF"));
    }

    [Fact]
    public void A_step_toward_a_colour_never_passes_it()
    {
        // The last argument is a fraction of the way, held between 0 and 1: 2 lands on the target
        // and -1 stays at the start.
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 1f), ColorUtility.Toward(Color.Black, Color.White, 0.25f));
        Assert.Equal(Color.Black, ColorUtility.Toward(Color.White, Color.Black, 2f));
        Assert.Equal(Color.White, ColorUtility.Toward(Color.White, Color.Black, -1f));
    }

    [Fact]
    public void Rich_text_tags_are_written_the_same_under_any_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // German formatting writes 40.5 as 40,5, so a tag built with the current culture would
            // fail below.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("<size=40>Hi</size>", TextDecorator.TagSize("Hi", 40f));
            Assert.Equal("<size=40.5>Hi</size>", TextDecorator.TagSize("Hi", 40.5f));
            // Half of 255 is 127.5, which is rounded up to 128, or 80 in hexadecimal.
            Assert.Equal("<color=#FF8000>Hi</color>", TextDecorator.TagColor("Hi", new Color(1f, 0.5f, 0f, 1f)));
            // Channels outside 0 to 1 are clamped, -1 to 00 and 2 to FF, and the alpha is left
            // out.
            Assert.Equal("<color=#00FF00>Hi</color>", TextDecorator.TagColor("Hi", new Color(-1f, 2f, 0f, 0.2f)));
            Assert.Equal("<color=#F4B961>Hi</color>", TextDecorator.TagColor("Hi", "F4B961"));
            Assert.Equal("<color=#F4B961>Hi</color>", TextDecorator.TagColor("Hi", "#F4B961"));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void A_new_fade_stops_the_running_one_and_starts_from_the_colour_it_reached()
    {
        using var host = HeadlessHost.Start();
        Quarter(host);
        var swatch = new GameObject("Swatch").AddComponent<Swatch>();
        var completed = 0;
        swatch.ChangeColorTo(Color.White, 1f, () => completed++);
        Quarter(host);
        // One step of 0.25 inside the call and one in the frame after it make 0.5.
        Assert.Equal(0.5f, swatch.Current.R);

        swatch.ChangeColorTo(Color.Black, 0.5f, () => completed += 10);
        // The new fade covers half of its 0.5 s at once, so it goes from 0.5 halfway to 0, which
        // is 0.25.
        Assert.Equal(0.25f, swatch.Current.R);
        Quarter(host, 4);
        Assert.Equal(Color.Black, swatch.Current);
        // Exactly 10 shows that the stopped fade never ran its callback, which would have added 1.
        Assert.Equal(10, completed);
    }

    [Fact]
    public void A_colour_set_during_a_fade_stays()
    {
        using var host = HeadlessHost.Start();
        Quarter(host);
        var swatch = new GameObject("Swatch").AddComponent<Swatch>();
        swatch.ChangeColorTo(Color.White, 1f);
        swatch.SetColor(Color.Red);
        // Five quarters outlast the 1 s fade, so one still running would have reached white by
        // now.
        Quarter(host, 5);
        Assert.Equal(Color.Red, swatch.Current);
    }

    [Fact]
    public void A_switch_without_time_applies_its_colour_at_once_and_ends_a_running_fade()
    {
        using var host = HeadlessHost.Start();
        Quarter(host);
        var go = new GameObject("Switcher");
        var swatch = go.AddComponent<Swatch>();
        var switcher = go.AddComponent<ColorSwitcher>()
            .Set("_colorManager", swatch)
            .Set("_datas", new[] { new ColorSwitcher.Data(Color.White, 1f), new ColorSwitcher.Data(Color.Blue, 0f) });

        switcher.SwitchTo(0);
        Assert.Equal(0.25f, swatch.Current.R);
        switcher.SwitchTo(1);
        Assert.Equal(Color.Blue, swatch.Current);
        Quarter(host, 5);
        Assert.Equal(Color.Blue, swatch.Current);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_mesh_colour_manager_colours_its_own_renderer_and_leaves_the_shared_material_alone(bool instance)
    {
        using var host = HeadlessHost.Start();
        var shared = new Material { Color = Color.White };
        var body = new Material { Color = Color.White };
        MeshRenderer Make(string name)
        {
            var go = new GameObject(name);
            // The object stays inactive until the renderer, index and flag are set, so code that
            // runs on activation finds them filled.
            go.SetActive(false);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.SharedMaterials = [body, shared];
            go.AddComponent<MeshColorManager>()
                .Set("_meshRenderer", renderer).Set("_materialIndex", 1).Set("_createInstanceMaterial", instance);
            go.SetActive(true);
            return renderer;
        }

        var red = Make("Red");
        var green = Make("Green");
        red.GetComponent<MeshColorManager>()!.SetColor(Color.Red);
        green.GetComponent<MeshColorManager>()!.ChangeColorTo(Color.Green, 0.1f);
        host.RunFor(0.2);

        // Both renderers hold this material in slot 1, so colouring it directly would show here
        // and on the other object.
        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(Color.Red, red.GetActiveMaterial(1)!.Color);
        Assert.Equal(Color.Green, green.GetActiveMaterial(1)!.Color);
        Assert.Equal(Color.White, red.GetActiveMaterial(0)!.Color);
    }

    [Fact]
    public void The_colour_service_raises_every_step_and_ends_exactly_on_the_target()
    {
        using var host = HeadlessHost.Start();
        Quarter(host);
        var owner = new GameObject("Owner").AddComponent<Swatch>();
        var current = Color.Black;
        var raised = new List<float>();
        var service = new ColorManager(owner, () => current);
        service.onChangeColor += c =>
        {
            // The service keeps asking for the current colour through the getter, so the handler
            // has to store each raised one or a later fade would start from a stale colour.
            current = c;
            raised.Add(c.R);
        };

        service.ChangeColorTo(Color.White, 0.5f);
        Quarter(host, 3);
        // The 0.5 s fade needs two quarters, one of them inside the call. The remaining frames
        // raise nothing.
        Assert.Equal([0.5f, 1f], raised);

        raised.Clear();
        service.ChangeColorTo(Color.Black, 1f);
        service.SetColor(Color.Red);
        Quarter(host, 5);
        // 0.75 is the first step from white to black and 1 is the red channel of the colour set
        // over it. Nothing follows, so setting a colour ended the fade.
        Assert.Equal([0.75f, 1f], raised);

        service.ChangeColorTo(Color.Blue, 0f);
        Assert.Equal(Color.Blue, current);
    }
}
