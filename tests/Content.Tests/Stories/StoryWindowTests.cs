/*
 * Covers the single story window, the story model and the viewer of all stories, on top of the
 * three stories from StoriesFixture. The window test drives its opening by hand and checks at
 * which moments leaving takes effect. The model test looks at text clean-up and the unlocked flag,
 * and the viewer test opens the same window twice to see that its cards follow the progress.
 */
using Game.Stories;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Content.Tests.UI;

namespace Velloray.Content.Tests.Stories;

[Collection(HeadlessCollection.Name)]
public sealed class StoryWindowTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // the back key leaves the story as the tap does, so the end flow goes on
    public void The_story_can_be_left_only_once_it_has_scaled_in(bool backKey)
    {
        using var host = StoriesFixture.Start(out var manager);
        StoriesFixture.Unlock(0);
        var window = (StoryWindow)manager.LoadWindow(WindowType.Story);
        var exits = 0;
        window.onExit += () => exits++;
        window.SetModel(new BaseStoryModel(0));
        window.UpdateVisual();
        window.ResetData();
        // Run and the showing begin in the same action, so the scale animation and the window
        // start together; the root is at 1.3 and shrinks to 1.
        host.Begin(() => { window.Run(0.7f); return manager.ShowWindowAsync(0f, WindowType.Story, true); });
        Assert.Equal(1.3f, window.RootObject.Transform.LocalScale.X, 2);

        void Leave()
        {
            if (backKey)
                host.PressBack();
            else
                host.Tap(host.Find("Tap area")!);
            host.RunFrames(1);
        }

        // Stops two frames short of one second, leaving room for the frame that Leave runs, so the
        // attempt still comes too early and must not be remembered for later.
        host.RunFor(1.0 - 2 * HeadlessHost.FrameSeconds);
        Leave();
        Assert.Equal(0, exits);

        host.RunFor(0.3);
        Assert.Equal(1f, window.RootObject.Transform.LocalScale.X, 3);
        Leave();
        Assert.Equal(1, exits);
        // Leaving again must not raise onExit a second time, or the flow waiting on it would
        // advance twice.
        Leave();
        Assert.Equal(1, exits);
    }

    [Fact]
    public void A_story_text_loses_one_blank_of_every_pair()
    {
        using var host = StoriesFixture.Start(out _);
        StoriesFixture.Unlock(0);

        var model = new BaseStoryModel(0);

        // The two blanks become one and the three become two: one pair is shortened and the odd
        // blank stays.
        Assert.Equal("One two  three", model.Text);
        Assert.True(model.IsUnlocked);
        Assert.False(new BaseStoryModel(1).IsUnlocked);
    }

    [Fact]
    public void The_viewer_shows_every_story_and_rereads_which_are_unlocked_at_each_opening()
    {
        using var host = StoriesFixture.Start(out var manager);
        StoriesFixture.Unlock(1);
        var viewer = (StoriesViewerWindow)manager.LoadWindow(WindowType.StoriesViewer);
        manager.ShowImmediately(WindowType.StoriesViewer, false, true);
        host.RunFrames(1);

        Assert.Equal(3, viewer.Cards.Count);
        Assert.Equal([false, true, false], viewer.Cards.Select(c => c.Transform.Find("Unlocked")!.GameObject.ActiveSelf));
        Assert.Equal("The bird", viewer.Cards[1].GetComponentInChildren<Velloray.Engine.UI.Text>()!.Value);

        // Story 2 is unlocked while the viewer is closed, and the cards are read from the same
        // viewer object after it is shown again, so the change can only come from rereading
        // progress on opening.
        manager.BackImmediately(1, false);
        StoriesFixture.Unlock(2);
        manager.ShowImmediately(WindowType.StoriesViewer, false, true);
        host.RunFrames(1);
        Assert.True(viewer.Cards[2].Transform.Find("Unlocked")!.GameObject.ActiveSelf);
        Assert.Equal("The cage", viewer.Cards[2].GetComponentInChildren<Velloray.Engine.UI.Text>()!.Value);
    }
}
