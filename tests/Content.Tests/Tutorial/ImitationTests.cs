/*
 * Tests the click imitations that point at objects during a tutorial hint, and the helper that
 * fires named events for them. TutorialLevel.Play takes a callback that adds the objects under the
 * hint before the level is played. Calls that run or stop imitations go through OnMainThread, and
 * the results are read from IsWorking and the list of mask indicators on screen.
 */
using Game.AnimationsUIImitations;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Tests.Tutorial;

[Collection(HeadlessCollection.Name)]
public sealed class ImitationTests
{
    [Fact]
    public void A_click_imitation_stops_itself_after_its_delay_counted_from_its_latest_run()
    {
        using var t = TutorialLevel.Play(hint =>
            new GameObject("Tap imitation", hint.Transform).AddComponent<ClickAnimationImitation>()
                .Set("_autoStop", true)
                .Set("_target", GameObject.Find("Shelf trigger")!.Transform));
        var tap = t.Host.Find<ClickAnimationImitation>()!;

        t.F.OnMainThread(tap.Run);
        t.Host.RunFor(0.5);
        // Stopping and running again in one action restarts the delay, with no frame between in
        // which the imitation is idle.
        t.F.OnMainThread(() =>
        {
            tap.Stop();
            tap.Run();
        });
        Assert.True(t.PointsAt(tap.Indicator!, t.F.Find("Shelf trigger")));

        // About 1.1 seconds after the first run but only 0.6 after the second. The imitation ends
        // within a second of its latest run, so a delay left over from the first run would already
        // have stopped it here.
        t.Host.RunFor(0.6);
        Assert.True(tap.IsWorking);
        Assert.Single(t.Indicators.SingleMaskIndicators);

        t.Host.RunFor(0.4);
        Assert.False(tap.IsWorking);
        Assert.Empty(t.Indicators.SingleMaskIndicators);
    }

    [Fact]
    public void The_hint_helper_fires_every_entry_of_a_name_and_a_stopped_hint_stops_every_imitation_under_it()
    {
        var fired = new List<string>();
        using var t = TutorialLevel.Play(hint =>
        {
            // Everything hangs below the hint's own transform, which is how stopping the hint can
            // reach the imitations.
            var helper = new GameObject("Hint helper", hint.Transform);
            var shown = new GameObject("Shown tap", helper.Transform).AddComponent<ClickAnimationImitation>();
            var hidden = new GameObject("Hidden tap", helper.Transform);
            hidden.AddComponent<ClickAnimationImitation>();
            // An inactive imitation is included to show that the stop isn't limited to active
            // objects.
            hidden.SetActive(false);
            // Makes an event that records its label, so the list shows which entries fired and in
            // what order.
            SceneEvent Heard(string label)
            {
                var e = new SceneEvent();
                e.AddListener(() => fired.Add(label));
                return e;
            }
            helper.AddComponent<AnimationHintHelper>().Set("_items", new[]
            {
                new AnimationHintHelper.Data("tap", Heard("first")),
                new AnimationHintHelper.Data("turn", Heard("turn")),
                new AnimationHintHelper.Data("tap", Heard("second")),
            });
        });
        var helper = t.Host.Find<AnimationHintHelper>()!;

        helper.Do("tap");
        // A name without an entry does nothing and doesn't throw. Both "tap" entries fire in their
        // listed order, and "turn" stays silent.
        helper.Do("nothing");
        Assert.Equal(["first", "second"], fired);

        t.AskForHint();
        // Without includeInactive the hidden imitation would be left out, and the final check
        // would pass without testing it.
        var imitations = t.Host.Find("Hint helper")!.GetComponentsInChildren<ClickAnimationImitation>(includeInactive: true);
        t.F.OnMainThread(() =>
        {
            foreach (var imitation in imitations)
                imitation.Run();
        });
        t.StopHint();

        Assert.All(imitations, i => Assert.False(i.IsWorking));
        Assert.Empty(t.Indicators.SingleMaskIndicators);
    }
}
