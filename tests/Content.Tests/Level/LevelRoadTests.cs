using System.Numerics;
using Game;
using Game.Level;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Events;

namespace Velloray.Content.Tests.Level;

[Collection(HeadlessCollection.Name)]
public sealed class LevelRoadTests
{
    [Fact]
    public void A_level_is_played_from_load_to_the_menu()
    {
        using var f = LevelFixture.Start();
        var heard = new List<string>();
        EventAggregator.LevelEvents.CameraPositionSwitched.OnEvent += name => heard.Add(name);

        f.Play();
        Assert.Equal(LevelFixture.LevelA, LevelManager.CurrentLevelName);
        Assert.True(f.Windows.GetLastOpenWindow() is HUDWindow);

        // The orbit turns under a drag.
        var before = f.Orbit.CurrentRotationAngle;
        f.Host.Drag(new Vector2(200f, 1700f), new Vector2(700f, 1700f), 10);
        Assert.NotEqual(before, f.Orbit.CurrentRotationAngle);
        f.Host.RunFor(1);

        // To the shelf and back with the back button.
        f.TapAndFly("Shelf trigger");
        Assert.Equal("Shelf", f.Positions.CurrentPosition);
        Assert.False(f.Positions.CameraPositionIsDefault);
        var shelfView = f.Positions.GetCameraPosition("Shelf")!.TargetPoint;
        Assert.True(Vector3.Distance(shelfView.Position, f.Levels.MainCamera.Transform.Position) < 1e-3f);
        Assert.True(f.BackButtonShown);

        // The key on the shelf goes into the bar.
        f.Host.Tap(f.Find(LevelFixture.KeyId));
        var key = f.Bar.GetSlotWithItem(LevelFixture.KeyId)?.SlotItem;
        Assert.NotNull(key);
        Assert.False(f.Find(LevelFixture.KeyId).ActiveSelf);
        f.Host.RunFor(1.5);

        f.Host.Tap(f.BackButton.GameObject);
        f.Host.RunFor(1);
        Assert.True(f.Positions.CameraPositionIsDefault);
        Assert.False(f.Orbit.IsFixed);
        Assert.Equal(f.Orbit.CameraParent, f.Levels.MainCamera.Transform.Parent);
        Assert.Equal(["Shelf", "default"], heard.Take(2));

        // Into the lock; the key dragged from the bar onto the keyhole solves it.
        f.TapAndFly("Lock trigger");
        Assert.Same(f.Level.CurrentActivePuzzle, f.Find("Lock trigger").GetComponent<GoToPuzzleTrigger>());
        f.Host.Drag(f.Bar.GetSlotWithItem(key!)!.GameObject, f.Find("Keyhole"), 12);
        Assert.Null(f.Bar.GetSlotWithItem(LevelFixture.KeyId));
        Assert.Equal(2, f.Find("Bird").GetComponent<Animator>()!.GetInteger("state"));

        // The solved lock leaves its puzzle and ends the level: the final view, the end animation, the end window.
        f.Host.RunFor(0.3);
        Assert.True(f.Level.LevelIsComplete);
        Assert.Equal(3, f.Find("Bird").GetComponent<Animator>()!.GetInteger("state"));
        Assert.True(f.Host.RunUntil(() => f.Windows.GetLastOpenWindow() is EndLevelWindow, 10));
        Assert.Equal(CameraPositionController.FINAL_POSITION_NAME, f.Positions.CurrentPosition);
        Assert.True(Progress.Instance.packs.GetLevel(LevelFixture.PackId, 0)!.isCompleted);

        f.Host.RunFor(1);
        f.Host.Tap(LevelFixture.NextButton((EndLevelWindow)f.Windows.GetLastOpenWindow()!));
        Assert.True(f.Host.RunUntil(() => LevelManager.CurrentLevelName is null, 10));
        f.Host.RunFor(1);
        Assert.Null(f.Host.Find("Cage"));
        Assert.False(f.Windows.Contains(WindowType.HUD));
        Assert.Null(LevelManager.CurrentPlayingLevel);
        // The camera that stood at the final view went back onto the orbit of scene "Game", not away with the level.
        Assert.True(f.Levels.MainCamera.IsAlive());
        Assert.Same(f.Orbit.CameraParent, f.Levels.MainCamera.Transform.Parent);
        Assert.Empty(f.Host.Log.Of(LogLevel.Error).Select(e => e.Message));
    }
}
