/*
 * Raises the configured events either from Start, when _auto is set and the component's own delay
 * has passed, or from a direct call to Do. Entries with a positive delay become routines on
 * GameFuncs, the others are invoked inside the loop. Keep collects the routines so that OnDestroy
 * can stop those still waiting.
 */
using Velloray.Engine;

namespace Base;

/// <summary>Raises a list of scene events, each after its own delay counted from the same moment.</summary>
public sealed class DoActionHelper : Behaviour
{
    [Serializable]
    public sealed class Data
    {
        [Serialized] private float _delay = 0f;
        [Serialized] private SceneEvent _event = new();

        public Data() { }

        public Data(float delay, SceneEvent action)
        {
            _delay = delay;
            _event = action;
        }

        public float Delay => _delay;

        public SceneEvent Event => _event;
    }

    [Serialized] private bool _auto = false;
    [Serialized] private float _delay = 0f;
    [Serialized] private List<Data> _enentsData = [];

    private readonly List<Routine> _pending = [];

    protected override void Start()
    {
        if (_auto)
            Keep(GameFuncs.Instance.DoActionAfterTime(_delay, Do));
    }

    protected override void OnDestroy()
    {
        foreach (var routine in _pending)
            routine.Stop();
    }

    public void Do() => _enentsData.ForEach(data =>
    {
        // With delays of 0, 2 and 1 the first event runs inside this call and the third comes
        // before the second.
        if (data.Delay > 0f)
            Keep(GameFuncs.Instance.DoActionAfterTime(data.Delay, data.Event.Invoke));
        else
            data.Event.Invoke();
    });

    private void Keep(Routine? routine)
    {
        // Dropping finished routines on each call keeps repeated use of Do from growing the list.
        _pending.RemoveAll(r => r.IsFinished);
        if (routine is not null)
            _pending.Add(routine);
    }
}
