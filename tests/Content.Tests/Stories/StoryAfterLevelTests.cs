/*
 * Plays one level to its end and follows the chain from the end window through the story to the
 * next level. LevelFixture supplies the level, and the test attaches a story to it before play
 * begins. Each stage waits for the window or level it expects, with a time limit, because
 * animations lie between them.
 */
using Configs;
using Game;
using Game.Level;
using Game.UI.Implementations.Windows;
using Velloray.Content.Tests.Level;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Tests.Stories;

[Collection(HeadlessCollection.Name)]
public sealed class StoryAfterLevelTests
{
    [Fact]
    public void A_first_completion_with_a_story_shows_it_after_the_end_window_and_leaving_it_goes_on_to_the_next_level()
    {
        using var f = LevelFixture.Start();
        StoriesConfig.Instance!.Set("_datas", new[] { new StoriesConfig.Data(7).Set("_text", "WINDOW_TITLE_STORY") });
        // Creates the progress entry for story 7 after the configuration is replaced, so the later
        // FindById(7) has something to find.
        Progress.Instance.stories.ModifyByConfig();
        // The link must be in place before Play, as the end of this level is what unlocks the
        // story.
        PacksConfig.Instance!.GetLevelBy(LevelFixture.PackId, 0)!.Set("_storyId", 7);
        f.Play();

        f.TapAndFly("Shelf trigger");
        f.Host.Tap(f.Find(LevelFixture.KeyId));
        f.Host.RunFor(1.5);
        f.Host.Tap(f.BackButton.GameObject);
        f.Host.RunFor(1);
        f.TapAndFly("Lock trigger");
        f.Host.Drag(f.Bar.GetSlotWithItem(LevelFixture.KeyId)!.GameObject, f.Find("Keyhole"), 12);
        Assert.True(f.Host.RunUntil(() => f.Windows.GetLastOpenWindow() is EndLevelWindow, 10));
        f.Host.RunFor(1);
        f.Host.Tap(f.Find("Next button"));

        // Waits until the window accepts input as well as being on top, since a tap during its
        // opening would be ignored.
        Assert.True(f.Host.RunUntil(() => f.Windows.GetLastOpenWindow() is StoryWindow { IsInteractible: true }, 10));
        var story = (StoryWindow)f.Windows.GetLastOpenWindow()!;
        Assert.True(Progress.Instance.stories.FindById(7)!.isUnlocked);
        Assert.True(f.Host.Find("Unlocked")!.ActiveInHierarchy);
        // The next level must not load behind the story; it starts only after the tap below.
        Assert.Equal(LevelFixture.LevelA, LevelManager.CurrentLevelName);

        f.Host.Tap(f.Host.Find("Tap area")!);
        // If the next level never comes, the last 30 log messages become the failure text.
        Assert.True(f.Host.RunUntil(() => LevelManager.CurrentLevelName == LevelFixture.LevelB, 15),
            string.Join("\n", f.Host.Log.Entries.Select(e => e.Message).TakeLast(30)));
        // The window may have been destroyed or merely hidden, so IsAlive is asked first.
        Assert.False(story.IsAlive() && story.IsShowed);
        Assert.Empty(f.Host.Log.Of(LogLevel.Error).Select(e => e.Message));
    }
}
