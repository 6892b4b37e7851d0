/*
 * Checks the order in which behaviours get Start, Update and LateUpdate, both for a fixed set and
 * when one wakes in the middle of an update. Recorder and its two subclasses, which differ only in
 * their RunOrder value, write to one static list that a test clears before the frame it compares.
 * Entries join the callback and the object's name, so "late early" is the LateUpdate of the object
 * named early.
 */
namespace Velloray.Engine.Tests.Core;

[Collection(HeadlessCollection.Name)]
public sealed class RunOrderTests
{
    private static readonly List<string> Calls = new();

    private class Recorder : Behaviour
    {
        /// <summary>
        /// Behaviour whose object is activated during this one's next Update. It is cleared
        /// afterwards, so the waking happens once.
        /// </summary>
        public Behaviour? WakeDuringUpdate;

        protected internal override void Start() => Calls.Add("start " + Name);

        protected internal override void Update()
        {
            Calls.Add("update " + Name);
            if (WakeDuringUpdate is { } b)
                b.GameObject.SetActive(true);
            WakeDuringUpdate = null;
        }

        protected internal override void LateUpdate() => Calls.Add("late " + Name);
    }

    [RunOrder(100)]
    private sealed class Late : Recorder;

    [RunOrder(-100)]
    private sealed class Early : Recorder;

    [Fact]
    public void Start_update_and_late_update_follow_the_run_order_then_the_order_of_waking()
    {
        using var host = HeadlessHost.Start();
        Calls.Clear();
        // Created out of order on purpose of the check: -100 must come first, 100 last, and the
        // two recorders without the attribute fall between them in creation order.
        new GameObject("late").AddComponent<Late>();
        new GameObject("plain").AddComponent<Recorder>();
        new GameObject("early").AddComponent<Early>();
        new GameObject("plain 2").AddComponent<Recorder>();

        host.RunFrames(1);

        Assert.Equal(
        [
            "start early", "start plain", "start plain 2", "start late",
            "update early", "update plain", "update plain 2", "update late",
            "late early", "late plain", "late plain 2", "late late",
        ], Calls);
    }

    [Fact]
    public void A_behaviour_woken_during_the_update_calls_no_other_twice()
    {
        using var host = HeadlessHost.Start();
        var sleeper = new GameObject("woken");
        sleeper.SetActive(false);
        // The object is inactive, so the component does not wake yet, though GetComponent still
        // finds it below.
        sleeper.AddComponent<Early>();
        new GameObject("plain").AddComponent<Recorder>().WakeDuringUpdate = sleeper.GetComponent<Early>();
        new GameObject("late").AddComponent<Late>();
        Calls.Clear();

        // Waking an Early inserts it before "plain" and shifts the others by one. A loop that
        // merely kept its index would meet "plain" again and update it twice.
        host.RunFrames(1);

        // Woken into the front of the list while "plain" runs; it starts next frame.
        Assert.Equal(["start plain", "start late", "update plain", "update late", "late plain", "late late"], Calls);
        Calls.Clear();
        host.RunFrames(1);
        // The woken behaviour now takes its place at the front in all three phases, and the other
        // two are not started again.
        Assert.Equal(["start woken", "update woken", "update plain", "update late", "late woken", "late plain", "late late"], Calls);
    }
}
