/*
 * Checks the state machine base class with tiny states that write their calls to a shared log.
 * SwitchState stops every listed state, selects one by type and runs it, while Run and Stop on the
 * machine forward to the states. The order of log entries is the contract under test. No engine
 * host is needed.
 */
using Base;

namespace Velloray.Game.Tests.Base;

public sealed class StationBehaviourTests
{
    private abstract class State(List<string> log, string name) : IState
    {
        /// <summary>
        /// Set by the Machine constructor, and must be filled before a state can switch from its
        /// own Run.
        /// </summary>
        public Machine Owner = null!;

        public virtual void Run() => log.Add(name + ".Run");

        public void Stop() => log.Add(name + ".Stop");
    }

    private sealed class A(List<string> log) : State(log, "A");

    private class B(List<string> log) : State(log, "B");

    private sealed class DerivedB(List<string> log) : B(log);

    private sealed class Forwarding(List<string> log) : State(log, "F")
    {
        /// <summary>
        /// Logs first, then switches while the outer SwitchState call is still in progress.
        /// </summary>
        public override void Run()
        {
            base.Run();
            Owner.SwitchState<A>();
        }
    }

    private sealed class Machine : AbstractStationBehaviour<State>
    {
        public Machine(params State[] states)
        {
            foreach (var state in states)
            {
                state.Owner = this;
                _allStates.Add(state);
            }
        }
    }

    [Fact]
    public void A_switch_stops_every_state_in_list_order_then_runs_the_chosen_one()
    {
        var log = new List<string>();
        var machine = new Machine(new A(log), new B(log), new Forwarding(log));
        machine.SwitchState<B>();
        Assert.Equal(["A.Stop", "B.Stop", "F.Stop", "B.Run"], log);

        log.Clear();
        // Stopping does not forget the selected state, so a later Run starts B again.
        machine.Stop();
        machine.Run();
        Assert.Equal(["A.Stop", "B.Stop", "F.Stop", "B.Run"], log);
    }

    [Fact]
    public void A_state_that_switches_from_its_own_run_is_stopped_before_the_next_runs()
    {
        var log = new List<string>();
        var machine = new Machine(new A(log), new Forwarding(log));
        machine.SwitchState<Forwarding>();
        // The outer switch stops both and runs F. F then switches to A, which stops both again, F
        // included, before A runs.
        Assert.Equal(["A.Stop", "F.Stop", "F.Run", "A.Stop", "F.Stop", "A.Run"], log);
    }

    [Fact]
    public void A_type_lookup_finds_the_first_listed_state_of_that_type_or_a_derived_one()
    {
        var log = new List<string>();
        var derived = new DerivedB(log);
        // The derived state is listed ahead of the exact B, so getting it back shows that list
        // order decides, not the closest type.
        var machine = new Machine(new A(log), derived, new B(log));
        Assert.Same(derived, machine.GetState<B>());
        Assert.Null(machine.GetState<Forwarding>());
    }

    [Fact]
    public void Switching_to_an_unlisted_type_stops_everything_and_fails()
    {
        var log = new List<string>();
        var machine = new Machine(new A(log));
        Assert.Throws<InvalidOperationException>(machine.SwitchState<B>);
        // The stop pass comes before the lookup, so a failed switch leaves the states stopped.
        // With nothing selected, Run fails as well.
        Assert.Equal(["A.Stop"], log);
        Assert.Throws<InvalidOperationException>(machine.Run);
    }
}
