/*
 * Exercises how UI panels show and hide: plain panels, fading ones, groups, a view switcher and
 * image overlays. Each test starts its own headless host, builds objects under a new canvas and
 * fills the panels' fields through Set before the first Show or SwitchTo. Events are counted or
 * logged by handlers attached before that call, so nothing raised during it is missed. Fades move
 * on only while host.RunFor runs, so an assertion placed before it sees the state the call itself
 * left.
 */
using Base;
using Base.UI;
using Velloray.Engine.UI;

namespace Velloray.Game.Tests.UI;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so these hosts never
/// overlap.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class PanelTests
{
    private enum Views { First, Second }

    /// <summary>
    /// Returns the new component rather than its object, so callers can chain Set onto it.
    /// </summary>
    private static T Add<T>(string name, Transform parent) where T : Component => RectTransform.Create(name, parent).GameObject.AddComponent<T>();

    [Fact]
    public void Switching_a_shown_panel_on_shows_it_again_and_reports_it_again()
    {
        using var host = HeadlessHost.Start();
        var panel = Add<Panel>("Panel", Canvas.Create().Transform);
        var shown = 0;
        panel.onShowed += () => shown++;

        panel.SwitchTo(true);
        panel.SwitchTo(true);
        Assert.Equal(2, shown);
        Assert.True(panel.IsShowed);

        panel.SwitchTo(false);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_fading_panel_reports_at_the_start_takes_input_at_the_end_and_a_hide_fades_down_from_where_it_got()
    {
        using var host = HeadlessHost.Start();
        var canvas = Canvas.Create();
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        // Starts from the hidden state, so the alpha and input checks below measure what Show
        // changed.
        group.Alpha = 0f;
        group.Interactable = false;
        var panel = Add<CanvasGroupPanel>("Panel", canvas.Transform).Set("_canvasGroup", group).Set("_showDuration", 1f).Set("_hideDuration", 1f);
        var reported = false;
        panel.onShowed += () => reported = true;

        panel.Show();
        Assert.True(reported);
        Assert.True(panel.IsShowed);
        host.RunFor(0.5);
        Assert.False(group.Interactable);
        var reached = group.Alpha;
        // Half of a one-second fade from 0 gives about 0.5; the range leaves room for frame steps.
        Assert.InRange(reached, 0.45f, 0.6f);

        panel.Hide();
        host.RunFor(0.5);
        // The hide must start from the reached alpha and still take its full second. From 0.5,
        // half the time leaves about 0.25, within 0.2 to 0.3; a hide starting at 1 would leave
        // about 0.5 and fail.
        Assert.InRange(group.Alpha, reached * 0.4f, reached * 0.6f);
        // Brings the hide to 1.1 seconds, just past its duration.
        host.RunFor(0.6);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.Interactable);

        panel.Show();
        host.RunFor(1.1);
        Assert.True(group.Interactable);
    }

    [Fact]
    public void A_group_panel_reports_once_every_panel_switched_and_an_empty_group_never_does()
    {
        using var host = HeadlessHost.Start();
        var canvas = Canvas.Create().Transform;
        var a = Add<Panel>("A", canvas);
        var b = Add<Panel>("B", canvas);
        var group = Add<PanelsListPanel>("Group", canvas).Set("_panels", new AbstractPanel[] { a, b });
        var empty = Add<PanelsListPanel>("Empty", canvas);
        var events = new List<string>();
        // Captures the last panel's state at the moment of the event, so "showed True" proves the
        // group reports after switching it.
        group.onShowed += () => events.Add("showed " + b.IsShowed);
        group.onHided += () => events.Add("hided");
        empty.onShowed += () => events.Add("empty");

        group.Show();
        group.Hide();
        empty.Show();

        Assert.Equal(["showed True", "hided"], events);
        Assert.False(group.IsShowed);
        Assert.False(empty.IsShowed);
    }

    [Fact]
    public void A_view_switcher_shows_exactly_one_view_and_switching_to_it_again_shows_it_again()
    {
        using var host = HeadlessHost.Start();
        var canvas = Canvas.Create().Transform;
        var first = Add<Panel>("First", canvas);
        var second = Add<Panel>("Second", canvas);
        var views = new ViewsManager<Views, Panel>().Set("_views", new InspectorMap<Views, Panel>(
        [
            new InspectorKeyValuePair<Views, Panel>(Views.First, first),
            new InspectorKeyValuePair<Views, Panel>(Views.Second, second),
        ]));
        var switched = new List<Views>();
        var secondShown = 0;
        views.onSwitched += switched.Add;
        second.onShowed += () => secondShown++;

        views.SwitchTo(Views.Second);
        views.SwitchTo(Views.Second);

        Assert.False(first.IsShowed);
        Assert.True(second.IsShowed);
        Assert.Same(second, views.Current);
        Assert.Equal(Views.Second, views.CurrentViewType);
        Assert.Equal([Views.Second, Views.Second], switched);
        Assert.Equal(2, secondShown);
        Assert.Equal([first, second], views.Views);
    }

    [Fact]
    public void An_image_panel_tints_its_image_and_lets_the_pointer_hit_it_only_once_shown()
    {
        using var host = HeadlessHost.Start();
        var image = Add<Image>("Overlay", Canvas.Create().Transform);
        image.RaycastTarget = false;
        var manager = image.GameObject.AddComponent<ImageColorManager>().Set("_img", image);
        var panel = image.GameObject.AddComponent<ImagePanel>().Set("_imageColorManager", manager);
        // Gets no colour manager; the final log check requires its Show and Hide to raise no
        // error.
        var bare = Add<ImagePanel>("Bare", image.Transform);

        panel.Show();
        bare.Show();
        Assert.False(image.RaycastTarget);
        // No duration is set here, so the default fade must finish within 0.2 seconds.
        host.RunFor(0.2);
        Assert.Equal(Color.White, image.Color);
        Assert.True(image.RaycastTarget);

        panel.Hide();
        bare.Hide();
        host.RunFor(0.2);
        Assert.Equal(0f, image.Color.A);
        Assert.False(image.RaycastTarget);
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }
}
