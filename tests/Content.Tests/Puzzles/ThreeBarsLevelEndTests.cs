/*
 * Plays a three-bar lock puzzle in a headless test level and checks that its final switch
 * completes the level after a delay and just once. Build assembles the puzzle by hand from the
 * small factories for points, sliders and animators, assigns the parts to the manager, and passes
 * the final switch out through a callback. The test keeps that switch, starts play, sets the
 * switch's value directly and lets the host run simulated time between checks.
 */
using System.Numerics;
using Base;
using Game.Level;
using Velloray.Content.Level;
using Velloray.Content.Tests.Level;
using Velloray.Engine.Authoring;
using Velloray.Events;

namespace Velloray.Content.Tests.Puzzles;

[Collection(HeadlessCollection.Name)]
public sealed class ThreeBarsLevelEndTests
{
    private static ConnectPoint Point(string name, float at) => new() { Name = name, Position = at, Radius = 0.3f, MaxTimeToConnect = 0.1f };

    /// <summary>
    /// The animator is a real component for the manager to hold, but it starts disabled and gets no
    /// animation here.
    /// </summary>
    private static Animator Animator(string name)
    {
        var animator = new GameObject(name).AddComponent<Animator>();
        animator.Enabled = false;
        return animator;
    }

    private static SliderWithConnectPoints Slider(string name, params ConnectPoint[] points)
    {
        var go = new GameObject(name);
        // The object stays inactive while its component is added and filled, so activation at the
        // end finds the private fields and the connect points already set.
        go.SetActive(false);
        var slider = go.AddComponent<SliderWithConnectPoints>().Set("_moveObject", go.Transform)
            .Set("_startPoint", new GameObject(name + " start").Transform).Set("_endPoint", new GameObject(name + " end").Transform);
        slider.ConnectPoints = points;
        go.SetActive(true);
        return slider;
    }

    /// <summary>The lock with every part in place, standing in the test level; its final switch is handed out.</summary>
    private static void Build(LevelBuilder level, Action<TurnObjectWithConnectPoints> finalSwitch)
    {
        level.Puzzle<ThreeBarsManager>("Three bars", new Vector3(0f, 0.4f, 1.2f), out var bars);
        bars.Bar1 = Slider("Bar 1", Point("left", 0f), Point("right", 1f));
        bars.Bar2 = Slider("Bar 2", Point("left", 0f), Point("right", 1f));
        bars.Bar3 = Slider("Bar 3", Point("left", 0f), Point("right", 1f));
        bars.Bar1Indicator = new Material();
        bars.Bar2Indicator = new Material();
        bars.Bar3Indicator = new Material();
        bars.DoorLeft = Slider("Left door", Point("open", 1f));
        bars.DoorRight = Slider("Right door", Point("open", 1f));
        bars.DoorRightAnimator = Animator("Right door animation");
        var key = new GameObject("Bars key");
        key.AddComponent<BoxCollider>();
        bars.Key = key.AddComponent<Item>().Set("_id", "BARS_KEY");
        var hole = new GameObject("Bars key hole");
        bars.DITCollider = hole.AddComponent<BoxCollider>();
        bars.KeyDIT = hole.AddComponent<DropItemTrigger>();
        var keyInLock = new GameObject("Bars key in lock");
        bars.KeyComplete = keyInLock.AddComponent<TurnAroundObjectWithConnectPoints>().Set("_turnObject", keyInLock.Transform);
        bars.KeyComplete.ConnectPoints = [Point("turned", 1f)];
        bars.KeyDoorAnimator = Animator("Key door");
        bars.FixBarsPositionAnimator = Animator("Bar clamps");
        var lever = new GameObject("Final switch");
        bars.FinalSwitcher = lever.AddComponent<TurnObjectWithConnectPoints>().Set("_turnObject", lever.Transform);
        bars.FinalSwitcher.ConnectPoints = [Point("off", 0f), Point("on", 1f)];
        bars.ElectroRods = new GameObject("Rods");
        bars.SwitcherIndicator = new Material();
        finalSwitch(bars.FinalSwitcher);
    }

    [Fact]
    public void The_final_switch_ends_the_level_a_second_later_and_once_however_often_it_settles_on_again()
    {
        TurnObjectWithConnectPoints? lever = null;
        using var f = LevelFixture.Start(level => Build(level, s => lever = s));
        var completions = 0;
        // Subscribed before play starts, so a completion raised too early would be counted as
        // well.
        EventAggregator.LevelEvents.LevelCompleted.OnEvent += () => completions++;
        f.Play();

        lever!.CurrentValue = 1f;
        f.Host.RunFor(0.5);
        // The flag is set as soon as the switch settles, while the event is still outstanding half
        // a second later.
        Assert.True(f.Level.LevelIsComplete);
        Assert.Equal(0, completions);

        lever.CurrentValue = 0f;
        f.Host.RunFor(0.3);
        lever.CurrentValue = 1f;
        // The switch goes on again at about 0.8 seconds, so running to 2.8 passes both the first
        // delay and a second one that a repeated trigger would have started.
        f.Host.RunFor(2);

        Assert.Equal(1, completions);
        Assert.Empty(f.Host.Log.Of(LogLevel.Error));
    }
}
