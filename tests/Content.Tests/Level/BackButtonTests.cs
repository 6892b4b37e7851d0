/*
 * Checks the back button and the back key in a running level: when the button shows, what a press
 * does, and what the key leads to at a close-up, at the orbit and under an open window. Most tests
 * use LevelFixture and reach a close-up by tapping the shelf trigger, while the window test plays
 * a real level through ContentGame. Direct calls into game objects go through OnMainThread, and
 * time is run afterwards so that camera flights and fades can finish.
 */
using System.Numerics;
using Game.Level;
using Velloray.Engine.Authoring;
using Velloray.Events;

namespace Velloray.Content.Tests.Level;

[Collection(HeadlessCollection.Name)]
public sealed class BackButtonTests
{
    private const string MapId = "MAP";

    [Fact]
    public void At_a_close_up_the_button_shows_and_a_tap_returns_the_camera_closes_the_preview_and_reports_in_that_order()
    {
        // The item sits on the shelf within reach of the close-up, and its preview flag lets its
        // slot open a preview image.
        using var f = LevelFixture.Start(level => level.Item(MapId, LevelFixture.ShelfAt + new Vector3(0.3f, 0.6f, 0f)).Set("_clickablePreview", true));
        f.Play();
        Assert.False(f.BackButtonShown);

        f.TapAndFly("Shelf trigger");
        Assert.True(f.BackButtonShown);
        f.Host.Tap(f.Find(MapId));
        // The tapped item needs time to reach the bar; the next line looks up its slot and relies
        // on finding it.
        f.Host.RunFor(1.5);
        f.OnMainThread(() => f.Bar.ShowPreviewImage(f.Bar.GetSlotWithItem(MapId)!));
        Assert.True(f.Bar.PreviewRoot!.ActiveSelf);

        // Three handlers write to one list, so the final comparison checks both that each fired
        // once and in which sequence.
        var order = new List<string>();
        EventAggregator.LevelEvents.CameraPositionSwitched.OnEvent += name => order.Add("camera " + name);
        Inventory.ClosePreviewItem += item => order.Add("preview closed");
        f.BackButton.Clicked += () => order.Add("clicked");
        f.Host.Tap(f.BackButton.GameObject);
        f.Host.RunFor(1);

        Assert.Equal(["camera default", "preview closed", "clicked"], order);
        Assert.True(f.Positions.CameraPositionIsDefault);
        Assert.False(f.Bar.PreviewRoot.ActiveSelf);
        Assert.False(f.BackButtonShown);

        // At the orbit a press does nothing, whatever reaches the button.
        f.OnMainThread(() => Assert.False(f.BackButton.TryGoBack()));
        Assert.Equal(3, order.Count);
    }

    [Fact]
    public void The_back_key_at_a_close_up_goes_back_to_the_orbit_and_at_the_orbit_leaves_the_level()
    {
        using var f = LevelFixture.Start();
        f.Play();
        f.TapAndFly("Shelf trigger");

        f.Host.PressBack();
        f.Host.RunFor(1);
        Assert.True(f.Positions.CameraPositionIsDefault);
        Assert.Equal(LevelFixture.LevelA, LevelManager.CurrentLevelName);

        // The same key now leaves the level, because the camera is back at the orbit. Leaving
        // takes a while, so the test waits up to 10 seconds for the level name to clear.
        f.Host.PressBack();
        Assert.True(f.Host.RunUntil(() => LevelManager.CurrentLevelName is null, 10));
    }

    [Fact]
    public void The_back_key_on_a_window_over_the_hud_closes_that_window_alone()
    {
        using var game = Levels.ContentGame.Start();
        game.Play(Velloray.Content.Levels.LevelScenes.EgyptPackId, 0);
        var hud = game.Host.Find<Game.UI.Implementations.Windows.HUDWindow>()!;
        game.TapThrough(game.Host.Find("Options button")!);
        Assert.IsType<Game.UI.Implementations.Windows.OptionsWindow>(game.Windows.GetLastOpenWindow());

        // Both the HUD under it and the window's own back key hear the key.
        game.Host.PressBack();
        game.Host.RunFor(1.5);

        // If the HUD had acted on the key as well, it would no longer be the top window in its
        // fully shown state.
        Assert.Same(hud, game.Windows.GetLastOpenWindow());
        Assert.Equal(Game.UI.UIWindowState.EndShow, hud.WindowState);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_hide_request_and_the_level_completion_keep_the_button_hidden_at_a_close_up()
    {
        using var f = LevelFixture.Start();
        f.Play();
        f.TapAndFly("Shelf trigger");

        f.OnMainThread(() => f.BackButton.IsHidden = true);
        f.Host.RunFor(0.5);
        Assert.False(f.BackButtonShown);
        // Hiding also blocks the action itself, so a direct call is refused and not only the
        // button's display.
        f.OnMainThread(() => f.Assert(() => !f.BackButton.TryGoBack()));
        f.OnMainThread(() => f.BackButton.IsHidden = false);
        f.Host.RunFor(0.5);
        Assert.True(f.BackButtonShown);

        f.OnMainThread(() => f.Level.CompleteLevel());
        f.Host.RunFor(0.5);
        Assert.False(f.BackButtonShown);
        f.Host.Tap(f.BackButton.GameObject);
        f.Host.RunFor(0.5);
        // Completion moves the camera to the final position, which is not the default one. The
        // button therefore has to stay hidden for another reason than being at the orbit, and the
        // tap must not move the camera away.
        Assert.Equal(CameraPositionController.FINAL_POSITION_NAME, f.Positions.CurrentPosition);
        Assert.False(f.Positions.CameraPositionIsDefault);
    }
}
