/*
 * Pins down the rules of the event hub: the order of handlers, changes made during a raise,
 * failures, payloads and the hub's lifetime. Tests subscribe handlers that append to a list, raise
 * the event, and compare the list with the expected order. The hub is reached through static
 * members, so a host is started first to give the test a fresh one.
 */
using Game.Level;
using Velloray.Events;

namespace Velloray.Game.Tests.Core;

[Collection(HeadlessCollection.Name)]
public sealed class EventHubTests
{
    /// <summary>
    /// Each use of Heard makes a new delegate, and delegates are equal when target and method
    /// match, so two listeners never equal each other even with the same name.
    /// </summary>
    private sealed class Listener(List<string> calls, string name)
    {
        public void Heard() => calls.Add(name);
    }

    [Fact]
    public void Handlers_run_in_subscription_order_and_a_repeated_handler_runs_once_per_subscription()
    {
        using var host = HeadlessHost.Start();
        var calls = new List<string>();
        var a = new Listener(calls, "A");
        var b = new Listener(calls, "B");
        var completed = EventAggregator.LevelEvents.LevelCompleted;

        // Raising with no subscriber yet must do nothing and not throw.
        completed.Invoke();
        completed.OnEvent += a.Heard;
        completed.OnEvent += b.Heard;
        completed.OnEvent += a.Heard;
        completed.Invoke();
        Assert.Equal(["A", "B", "A"], calls);

        calls.Clear();
        // A fresh delegate for the same target and method removes the last equal subscription.
        completed.OnEvent -= new Action(a.Heard);
        // This listener is a different target, so removing it matches nothing and must leave the
        // list alone.
        completed.OnEvent -= new Listener(calls, "never subscribed").Heard;
        completed.Invoke();
        Assert.Equal(["A", "B"], calls);
    }

    [Fact]
    public void Changes_made_during_a_raise_take_effect_from_the_next_raise()
    {
        using var host = HeadlessHost.Start();
        var calls = new List<string>();
        var holder = EventAggregator.LevelEvents.CameraPositionSwitched;
        Action<string> c = _ => calls.Add("C");
        Action<string> late = _ => calls.Add("late");
        // The handler edits the list while it is being raised. The first raise still runs C, which
        // was subscribed when it began, and leaves out the newcomer. The second raise adds another
        // "late" subscription, which again has to wait, so "late" is heard once.
        holder.OnEvent += _ =>
        {
            calls.Add("A");
            holder.OnEvent -= c;
            holder.OnEvent += late;
        };
        holder.OnEvent += c;

        holder.Invoke("default");
        Assert.Equal(["A", "C"], calls);

        calls.Clear();
        holder.Invoke("default");
        Assert.Equal(["A", "late"], calls);
    }

    [Fact]
    public void Invoke_hands_a_failure_to_the_raiser_and_skips_later_handlers()
    {
        using var host = HeadlessHost.Start();
        var calls = new List<string>();
        var holder = EventAggregator.PuzzlesEvents.StartInteract;
        holder.OnEvent += () => calls.Add("A");
        holder.OnEvent += () => throw new InvalidOperationException("broken");
        holder.OnEvent += () => calls.Add("C");

        // The exception reaches the caller, C is not run, and nothing is logged, so the raiser has
        // to deal with the failure.
        Assert.Throws<InvalidOperationException>(holder.Invoke);
        Assert.Equal(["A"], calls);
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void SafeInvoke_logs_one_error_skips_later_handlers_and_returns()
    {
        using var host = HeadlessHost.Start();
        var calls = new List<string>();
        var holder = EventAggregator.LevelEvents.CameraModeChanged;
        holder.OnEvent += _ => calls.Add("A");
        holder.OnEvent += _ => throw new InvalidOperationException("broken");
        holder.OnEvent += _ => calls.Add("C");

        // The failure is turned into one log entry holding the exception's type name and message.
        // As with Invoke, the handlers after the failing one are skipped.
        holder.SafeInvoke(BirdMode.CameraMode.Bird);

        Assert.Equal(["A"], calls);
        var error = Assert.Single(host.Log.Of(LogLevel.Error));
        Assert.Equal("[EventManager]: InvalidOperationException:broken", error.Message);
    }

    [Fact]
    public void The_other_forms_carry_their_payloads_in_order()
    {
        using var host = HeadlessHost.Start();
        var seen = new List<object>();
        var two = new EventHolder<int, string>();
        var four = new EventHolder<int, int, int, int>();
        two.OnEvent += (a, b) => seen.Add($"{a}{b}");
        // Each argument fills its own decimal digit, so 1234 comes out only if all four arrive in
        // order.
        four.OnEvent += (a, b, c, d) => seen.Add(a * 1000 + b * 100 + c * 10 + d);
        two.Invoke(1, "x");
        four.SafeInvoke(1, 2, 3, 4);
        Assert.Equal<object>(["1x", 1234], seen);
    }

    [Fact]
    public void Entry_relays_run_before_every_other_handler_of_the_navigation_events()
    {
        using var host = HeadlessHost.Start();
        var calls = new List<string>();
        var puzzles = EventAggregator.PuzzlesEvents;
        var trigger = new GameObject("Chest trigger").AddComponent<GoToPuzzleTrigger>();
        var position = new GameObject("Shelf trigger").AddComponent<GoToCameraPositionTrigger>();

        // These handlers are added before the onEnter and onExit ones, yet are expected to run
        // after them, so the relay to onEnter and onExit must already be subscribed when the test
        // gets the hub.
        puzzles.GoToPuzzle.OnEvent += _ => calls.Add("inventory");
        puzzles.ExitFromCameraPosition.OnEvent += _ => calls.Add("inventory exit");
        puzzles.onEnter += t => calls.Add("enter " + ((Engine.Behaviour)t).Name);
        puzzles.onExit += t => calls.Add("exit " + ((Engine.Behaviour)t).Name);

        puzzles.GoToPuzzle.Invoke(trigger);
        puzzles.GoToCameraPosition.Invoke(position);
        puzzles.ExitFromCameraPosition.Invoke(position);

        Assert.Equal(["enter Chest trigger", "inventory", "enter Shelf trigger", "exit Shelf trigger", "inventory exit"], calls);
    }

    [Fact]
    public void A_null_payload_reaches_every_listener_and_unheard_events_raise_quietly()
    {
        using var host = HeadlessHost.Start();
        // The list starts with a real controller, so a count of 2 with null in second place proves
        // the handler ran and was handed the null.
        var seen = new List<BasePuzzleController?> { new GameObject("P").AddComponent<BasePuzzleController>() };
        EventAggregator.PuzzlesEvents.StartPlayingPuzzleCutScene.OnEvent += p => seen.Add(p);

        EventAggregator.PuzzlesEvents.StartPlayingPuzzleCutScene.Invoke(null!);
        // Nothing in this test listens to these two events; raising them with null must not throw.
        EventAggregator.PuzzlesEvents.ActivateActivator.Invoke(null!);
        EventAggregator.PuzzlesEvents.CompletedPuzzle.Invoke(null!);

        Assert.Equal(2, seen.Count);
        Assert.Null(seen[1]);
    }

    [Fact]
    public void Each_new_host_starts_with_a_fresh_hub()
    {
        var calls = 0;
        // The using covers only the next statement, so the first host is disposed before the
        // second starts. The old subscription must not survive, or the count would become 1.
        using (HeadlessHost.Start())
            EventAggregator.LevelEvents.LoadLevelStaring.OnEvent += () => calls++;

        using var host = HeadlessHost.Start();
        EventAggregator.LevelEvents.LoadLevelStaring.Invoke();
        Assert.Equal(0, calls);
    }
}
