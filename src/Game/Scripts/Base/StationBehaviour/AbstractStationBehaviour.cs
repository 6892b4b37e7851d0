namespace Base;

/// <summary>A state machine over a list of states chosen by type; the subclass fills the list.</summary>
public abstract class AbstractStationBehaviour<TAbsractState> : IStateSwitcher<TAbsractState>, IState
    where TAbsractState : class, IState
{
    protected readonly List<TAbsractState> _allStates = new();
    protected TAbsractState? _currentState;

    /// <summary>Stops every state in list order, then runs the first state of type <typeparamref name="TState"/>.</summary>
    public virtual void SwitchState<TState>() where TState : TAbsractState
    {
        Stop();
        _currentState = GetState<TState>();
        if (_currentState is null)
            throw new InvalidOperationException($"No state of type {typeof(TState).Name} is listed.");
        _currentState.Run();
    }

    /// <summary>Stops every state in list order; the current state stays current.</summary>
    public virtual void Stop()
    {
        foreach (var state in _allStates)
            state.Stop();
    }

    public virtual void Run()
    {
        if (_currentState is null)
            throw new InvalidOperationException("The machine has no current state.");
        _currentState.Run();
    }

    /// <summary>The first listed state that is a <typeparamref name="TState"/>, or none.</summary>
    public TState? GetState<TState>()
    {
        foreach (var state in _allStates)
            if (state is TState found)
                return found;
        return default;
    }
}
