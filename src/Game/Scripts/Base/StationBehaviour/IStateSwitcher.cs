/*
 * Switches a machine to a state chosen by its type, so callers need no state instance.
 */
namespace Base;

public interface IStateSwitcher<in TAbsractState> where TAbsractState : IState
{
    void SwitchState<TState>() where TState : TAbsractState;
}
