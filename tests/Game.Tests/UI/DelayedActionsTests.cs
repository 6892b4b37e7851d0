/*
 * Tests that delayed work stops when its owner goes or cancels it. One test destroys a HUD
 * component between the event that schedules its panel's show and the moment that show is due; the
 * other drives a DelayedActions set directly and watches what runs and what is still counted.
 */
using Base;
using Base.UI;
using Game.UI.Implementations.Windows;
using Velloray.Engine.UI;
using Velloray.Events;

namespace Velloray.Game.Tests.UI;

/// <summary>Delayed work that a component starts on the shared host ends with the component.</summary>
[Collection(HeadlessCollection.Name)]
public sealed class DelayedActionsTests
{
    [Fact]
    public void A_black_line_destroyed_before_its_delayed_show_leaves_its_panel_hidden()
    {
        using var host = HeadlessHost.Start();
        var panel = RectTransform.Create("Line", Canvas.Create().Transform).GameObject.AddComponent<Panel>();
        // The component sits on an object apart from the panel, so destroying the owner leaves a
        // panel whose state can still be read.
        var owner = new GameObject("HUD part");
        var line = owner.AddComponent<HUDPanelBlackLine>().Set("_panel", panel);
        line.Init();
        host.RunFrames(1);

        EventAggregator.PuzzlesEvents.StartPlayingPuzzleCutScene.Invoke(null!);
        EventAggregator.PuzzlesEvents.StopPlayingPuzzleCutScene.Invoke(null!);
        GameObject.Destroy(owner);
        host.RunFor(1);

        Assert.False(panel.IsShowed);
    }

    [Fact]
    public void Delayed_actions_leave_the_set_when_they_run_and_cancelled_ones_never_run()
    {
        using var host = HeadlessHost.Start();
        var actions = new DelayedActions();
        var ran = new List<string>();

        actions.AfterFrame(1, () => ran.Add("frame"));
        actions.AfterTime(0.5f, () => ran.Add("late"));
        // A delay of zero runs inside the call, ahead of actions registered earlier.
        actions.AfterTime(0f, () => ran.Add("now"));
        Assert.Equal(["now"], ran);
        host.RunFrames(2);
        Assert.Equal(["now", "frame"], ran);
        Assert.Equal(1, actions.Count);

        actions.CancelAll();
        host.RunFor(1);
        Assert.Equal(["now", "frame"], ran);
        Assert.Equal(0, actions.Count);
    }
}
