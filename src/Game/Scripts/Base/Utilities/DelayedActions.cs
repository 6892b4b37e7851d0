using Velloray.Engine;

namespace Base;

/// <summary>
/// Delayed actions on the <see cref="GameFuncs"/> host that belong to one component: each leaves the set when it
/// runs, and the owner cancels the rest when it is destroyed, so none outlives it.
/// </summary>
public sealed class DelayedActions
{
    private readonly List<Routine> _pending = new();

    public int Count => _pending.Count;

    public void AfterTime(float delay, Action action) => Track(done => GameFuncs.Instance.DoActionAfterTime(delay, done), action);

    public void AfterFrame(int frames, Action action) => Track(done => GameFuncs.Instance.DoActionAfterFrame(frames, done), action);

    public void CancelAll()
    {
        if (_pending.Count == 0)
            return;
        var host = GameFuncs.Instance;
        foreach (var routine in _pending)
            host.TryStopCorutine(routine);
        _pending.Clear();
    }

    private void Track(Func<Action, Routine?> start, Action action)
    {
        Routine? routine = null;
        var ran = false;
        routine = start(() =>
        {
            ran = true;
            if (routine is not null)
                _pending.Remove(routine);
            action();
        });
        if (routine is not null && !ran)
            _pending.Add(routine);
    }
}
