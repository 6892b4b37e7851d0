/*
 * Checks that a serialized holder creates the trigger adaptor for its chosen kind and that the
 * adaptor passes on the trigger's enter and exit events. The order matters: OnBeforeSerialize
 * makes the adaptor, the test then gives it a trigger, and Init comes before the events are
 * invoked.
 */
using Game.Level;
using Velloray.Engine.Authoring;

namespace Velloray.Game.Tests.Level;

[Collection(HeadlessCollection.Name)]
public sealed class TriggerEventTests
{
    [Fact]
    public void The_holder_makes_the_adaptor_of_its_kind_which_relays_the_trigger_s_entry_and_exit()
    {
        using var host = HeadlessHost.Start();
        var trigger = new GameObject("Shelf trigger").AddComponent<GoToCameraPositionTrigger>();
        var holder = new TriggerEventSerialize().Set("_triggerType", Triggers.GoToCameraPosition);
        holder.OnBeforeSerialize();
        var adaptor = Assert.IsType<GoToCameraPositionTriggerEvent>(holder.EventTrigger);
        adaptor.Set("_goToCameraPosition", trigger);
        var heard = new List<string>();
        adaptor.onTriggerEnter += () => heard.Add("enter");
        adaptor.onTriggerExit += () => heard.Add("exit");
        holder.Init();

        trigger.OnEnter.Invoke();
        trigger.OnExit.Invoke();
        // The kind is unchanged, so a second save must keep the same adaptor, together with the
        // trigger set on it.
        holder.OnBeforeSerialize();

        Assert.Equal(["enter", "exit"], heard);
        Assert.Same(adaptor, holder.EventTrigger);
        Assert.IsType<GoToPuzzleTriggerEvent>(TriggersFactory.Create(Triggers.GoToPuzzle));
        // Casting 7 gives a value for which the factory has no adaptor.
        Assert.Equal("Undefined type: 7", Assert.Throws<InvalidOperationException>(() => TriggersFactory.Create((Triggers)7)).Message);
    }
}
