/*
 * Checks the whole way from a scripted tap on an interface object, through the button's OnClick,
 * to a call bound to another component.
 */
using System.Numerics;
using Velloray.Engine.UI;

namespace Velloray.Engine.Tests.Hosting;

[Collection(HeadlessCollection.Name)]
public sealed class ScriptedUiTapTests
{
    [Fact]
    public void A_scripted_tap_on_a_button_clicks_it_and_its_designer_calls_reach_their_target()
    {
        using var host = HeadlessHost.Start();
        var canvas = Canvas.Create("Canvas");
        var rect = RectTransform.Create("Play", canvas.GetComponent<RectTransform>());
        rect.SizeDelta = new Vector2(300, 120);
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        var counter = new GameObject("Counter").AddComponent<Counter>();
        // The target is handed to AddCall apart from the action, which receives it as its
        // argument, so the lambda captures nothing.
        button.OnClick.AddCall(counter, c => c.Count++);

        host.RunFrames(1);
        host.Tap(rect.GameObject);
        // The tap is a press and a release, yet it must count as one click.
        Assert.Equal(1, counter.Count);
    }

    private sealed class Counter : Behaviour
    {
        public int Count;
    }
}
