/*
 * Checks what a level button starts, how a pack's unlock animation runs, and that the shipped
 * levels carry consistent ids. The menu tests prepare Progress in MenuFixture's callback, which
 * runs before the windows are initialised, and then show the menu and advance frames. The last
 * test loads the game's own pack configuration instead of the fixture's small one.
 */
using Configs;
using Game;
using Game.Level;
using Game.UI;
using Game.UI.Implementations.Windows;

namespace Velloray.Content.Tests.UI;

[Collection(HeadlessCollection.Name)]
public sealed class LevelListTests
{
    /// <summary>
    /// Both cases tap the same button, the last in the Egypt list. With the tutorial done it starts
    /// (0, 3); without it, the tutorial level (999, 0) starts instead.
    /// </summary>
    [Theory]
    [InlineData(false, 999, 0)]
    [InlineData(true, 0, 3)]
    public void A_level_button_starts_its_level_once_the_tutorial_is_done_and_the_tutorial_before(bool tutorialDone, int packId, int levelId)
    {
        using var host = MenuFixture.Start(out var manager, () =>
        {
            if (tutorialDone)
                MenuFixture.CompleteTutorial();
        });
        manager.ShowMenuWindows();
        manager.ShowImmediately(WindowType.Egypt, false, true);
        host.RunFrames(1);

        host.Tap(manager.Window(WindowType.Egypt).RootObject.GetComponentsInChildren<LevelButton>()[^1].GameObject);

        Assert.Equal((packId, levelId), (LevelManager.CurrentPlayingLevel!.PackId, LevelManager.CurrentPlayingLevel.LevelId));
    }

    private static VideoPlayer UnlockVideo()
    {
        var video = new GameObject("Unlock video").AddComponent<VideoPlayer>();
        video.Clip = new VideoClip(240, 30, _ => new Texture2D(4, 4));
        Splash.VideoUnlockPack = video;
        return video;
    }

    [Fact]
    public void A_newly_opened_pack_plays_its_unlock_animation_once()
    {
        // The flag asks for the animation and must be set before the menu is shown, which consumes
        // it.
        using var host = MenuFixture.Start(out var manager, () => Progress.Instance.packs.FindById(0)!.isNeedShowUnlockPack = true);
        var video = UnlockVideo();
        var unlock = manager.Control(WindowType.MainMenu, "Safe area/Egypt pack/Unlock animation");

        manager.ShowMenuWindows();
        host.RunFrames(1);
        // The video starts first and the animation object follows within two more frames, so after
        // one frame only the video is active.
        Assert.True(video.IsPlaying);
        Assert.False(unlock.ActiveSelf);
        Assert.False(Progress.Instance.packs.FindById(0)!.isNeedShowUnlockPack);
        host.RunFrames(2);
        Assert.True(unlock.ActiveSelf);
        host.RunFor(4.4);
        Assert.True(unlock.ActiveSelf);
        // These two waits bracket the end of the animation: still up after 4.4 seconds, gone 0.2
        // seconds later.
        host.RunFor(0.2);
        Assert.False(unlock.ActiveSelf);
        Assert.False(video.IsPlaying);

        // Fresh menu windows hold no memory of the first run, so only the cleared progress flag
        // keeps the animation from playing again. The control is looked up anew because the old
        // one went with its window.
        manager.UnloadMenuWindows();
        manager.LoadMenuWindows();
        manager.ShowMenuWindows();
        host.RunFor(1);
        Assert.False(video.IsPlaying);
        Assert.False(manager.Control(WindowType.MainMenu, "Safe area/Egypt pack/Unlock animation").ActiveSelf);
    }

    [Fact]
    public void Leaving_the_menu_during_the_unlock_animation_stops_the_video_and_leaves_nothing_running()
    {
        using var host = MenuFixture.Start(out var manager, () =>
        {
            MenuFixture.CompleteTutorial();
            Progress.Instance.packs.FindById(0)!.isNeedShowUnlockPack = true;
        });
        var video = UnlockVideo();
        manager.ShowMenuWindows();
        host.RunFrames(4);
        Assert.True(video.IsPlaying);

        MenuFixture.Play(host, 0, 0);
        Assert.False(video.IsPlaying);
        // Five seconds outlast the whole animation, so a continuation left waiting on the unloaded
        // menu would have run and logged its error by now.
        host.RunFor(5);

        Assert.False(video.IsPlaying);
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void The_shipped_levels_are_numbered_by_their_place_in_the_pack()
    {
        using var host = HeadlessHost.Start(() => GameContent.Register(Runtime.Current));

        // A level's button says "LEVEL" and id + 1; elsewhere the level is its place in the list: the two must agree.
        foreach (var pack in PacksConfig.Instance!.Packs)
            Assert.Equal(Enumerable.Range(0, pack.Levels.Count), pack.Levels.Select(l => l.Id));
    }
}
