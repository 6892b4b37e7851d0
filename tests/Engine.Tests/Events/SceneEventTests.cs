/*
 * Checks scene events, which hold two kinds of receivers: persistent calls, each bound to a target
 * component, and plain code listeners. Bell owns the events and Lamp records what reaches it, so a
 * test wires them together, invokes the event and reads the lists. The rules covered are the order
 * of the two kinds, argument passing, what copying an object does to each kind, destroyed or
 * throwing receivers, and removal of listeners.
 */
namespace Velloray.Engine.Tests.Events;

[Collection(HeadlessCollection.Name)]
public sealed class SceneEventTests
{
    public sealed class Bell : Behaviour
    {
        [Serialized] private SceneEvent _onRang = new();
        [Serialized] private SceneEvent<int> _onCount = new();

        public SceneEvent OnRang => _onRang;
        public SceneEvent<int> OnCount => _onCount;
    }

    public sealed class Lamp : Behaviour
    {
        /// <summary>
        /// Each lamp keeps its own list, which lets the copy test tell the original lamp from its
        /// copy.
        /// </summary>
        public readonly List<string> Heard = new();
        public void Light() => Heard.Add("light");
        public void Show(int value) => Heard.Add("show " + value);
    }

    [Fact]
    public void Persistent_calls_run_in_order_before_the_code_listeners()
    {
        using var host = HeadlessHost.Start();
        var bell = new GameObject("Bell").AddComponent<Bell>();
        var order = new List<string>();
        var first = new GameObject("First").AddComponent<Lamp>();
        var second = new GameObject("Second").AddComponent<Lamp>();
        // The two kinds are added alternately on purpose: the result shows that persistent calls
        // go first whatever the order of adding, and that each kind keeps its own order.
        bell.OnRang.AddListener(() => order.Add("code 1"));
        bell.OnRang.AddCall(first, l => order.Add("call " + l.Name));
        bell.OnRang.AddListener(() => order.Add("code 2"));
        bell.OnRang.AddCall(second, l => order.Add("call " + l.Name));

        bell.OnRang.Invoke();

        Assert.Equal(["call First", "call Second", "code 1", "code 2"], order);
        Assert.Equal(2, bell.OnRang.PersistentCallCount);
    }

    [Fact]
    public void The_one_argument_event_passes_its_argument_to_calls_that_take_it_and_to_listeners()
    {
        using var host = HeadlessHost.Start();
        var bell = new GameObject("Bell").AddComponent<Bell>();
        var lamp = new GameObject("Lamp").AddComponent<Lamp>();
        var heard = new List<int>();
        bell.OnCount.AddCall(lamp, (l, n) => l.Show(n));
        // A call on the one-argument event may ignore the argument; it still runs in its turn,
        // after the call that takes it.
        bell.OnCount.AddCall(lamp, l => l.Light());
        bell.OnCount.AddListener(heard.Add);

        bell.OnCount.Invoke(4);

        Assert.Equal(["show 4", "light"], lamp.Heard);
        Assert.Equal([4], heard);
    }

    [Fact]
    public void A_copy_calls_its_own_copied_targets_keeps_outside_targets_and_drops_code_listeners()
    {
        using var host = HeadlessHost.Start();
        var template = GameObject.CreateTemplate("Bell");
        var bell = template.AddComponent<Bell>();
        // This lamp is a child of the template and is copied with it, while the outside lamp
        // stands apart and is not. That difference decides where each call of the copy goes.
        var inner = new GameObject("Inner lamp", template.Transform).AddComponent<Lamp>();
        var outside = new GameObject("Outside lamp").AddComponent<Lamp>();
        bell.OnRang.AddCall(inner, l => l.Light());
        bell.OnRang.AddCall(outside, l => l.Light());
        var codeCalls = 0;
        bell.OnRang.AddListener(() => codeCalls++);

        // In the copy, the call on the inner lamp is redirected to the copied child, the outside
        // target stays the same object, and the code listener is left behind. Invoking the copy
        // therefore lights the copied and outside lamps but not the template's own.
        var copy = EngineObject.Instantiate(bell);
        copy.OnRang.Invoke();

        var copiedLamp = copy.Transform.Find("Inner lamp")!.GetComponent<Lamp>()!;
        Assert.Equal(["light"], copiedLamp.Heard);
        Assert.Empty(inner.Heard);
        Assert.Equal(["light"], outside.Heard);
        Assert.Equal(0, codeCalls);
        Assert.Equal(2, copy.OnRang.PersistentCallCount);

        // Adding a third call to the copy must leave the template at two, which proves that they
        // do not share one list.
        copy.OnRang.AddCall(copiedLamp, l => l.Light());
        Assert.Equal(2, bell.OnRang.PersistentCallCount);
    }

    [Fact]
    public void A_call_on_a_destroyed_target_is_skipped_and_a_failing_call_does_not_stop_the_rest()
    {
        using var host = HeadlessHost.Start();
        var bell = new GameObject("Bell").AddComponent<Bell>();
        var gone = new GameObject("Gone").AddComponent<Lamp>();
        var faulty = new GameObject("Faulty").AddComponent<Lamp>();
        var last = new GameObject("Last").AddComponent<Lamp>();
        bell.OnRang.AddCall(gone, l => l.Light());
        bell.OnRang.AddCall(faulty, _ => throw new InvalidOperationException("bulb"));
        bell.OnRang.AddCall(last, l => l.Light());
        var listenerRan = false;
        bell.OnRang.AddListener(() => throw new InvalidOperationException("listener"));
        bell.OnRang.AddListener(() => listenerRan = true);
        // The target is destroyed after its call was added, so the event meets a dead target when
        // invoked. The component can still be read as an ordinary object, which is how its empty
        // list is checked.
        EngineObject.DestroyImmediate(gone.GameObject);

        bell.OnRang.Invoke();

        Assert.Empty(gone.Heard);
        Assert.Equal(["light"], last.Heard);
        Assert.True(listenerRan);
        // The two errors come from the throwing call and the throwing listener; the skipped call
        // on the destroyed target logs none.
        Assert.Equal(2, host.Log.Of(LogLevel.Error).Count());
        Assert.True(host.Log.Contains(LogLevel.Error, "bulb"));
    }

    [Fact]
    public void Listeners_can_be_removed_one_by_one_or_all_without_touching_the_persistent_calls()
    {
        using var host = HeadlessHost.Start();
        var bell = new GameObject("Bell").AddComponent<Bell>();
        var lamp = new GameObject("Lamp").AddComponent<Lamp>();
        var calls = new List<string>();
        Action a = () => calls.Add("a");
        Action b = () => calls.Add("b");
        bell.OnRang.AddCall(lamp, l => l.Light());
        bell.OnRang.AddListener(a);
        bell.OnRang.AddListener(b);
        // This listener runs after b, so the first Invoke records a and b before b is removed. The
        // second records only a, and the last two add nothing, since a and then all remaining
        // listeners are gone. The lamp's persistent call is untouched and runs all four times.
        bell.OnRang.AddListener(() => bell.OnRang.RemoveListener(b));

        bell.OnRang.Invoke();
        bell.OnRang.Invoke();
        bell.OnRang.RemoveListener(a);
        bell.OnRang.Invoke();
        bell.OnRang.RemoveAllListeners();
        bell.OnRang.Invoke();

        Assert.Equal(["a", "b", "a"], calls);
        Assert.Equal(4, lamp.Heard.Count);
    }
}
