using System.Numerics;

namespace Velloray.Engine;

/// <summary>
/// Once per fixed step, finds which trigger colliders overlap which other colliders (by their exact shapes) and tells
/// both objects when a pair starts or stops overlapping. A collider that is disabled or destroyed leaves its pairs with
/// an exit at the next step.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld _world;
    // This step's and the last step's pairs; swapped rather than copied, so that a step allocates nothing.
    private List<(Collider A, Collider B)> _pairs = new();
    private List<(Collider A, Collider B)> _previousPairs = new();
    private HashSet<(int, int)> _keys = new();
    private HashSet<(int, int)> _previousKeys = new();
    private readonly List<Collider> _candidates = new();
    private readonly ContactBuffer _contacts = new();

    public TriggerTracker(PhysicsWorld world) => _world = world;

    public void Step()
    {
        FindPairs();

        foreach (var (a, b) in _previousPairs)
            if (!_keys.Contains(Key(a, b)))
            {
                _world.Notify<ITriggerHandler, Collider>(a.GameObject, b, static (h, other) => h.OnTriggerExit(other), nameof(ITriggerHandler.OnTriggerExit));
                _world.Notify<ITriggerHandler, Collider>(b.GameObject, a, static (h, other) => h.OnTriggerExit(other), nameof(ITriggerHandler.OnTriggerExit));
            }
        foreach (var (a, b) in _pairs)
            if (!_previousKeys.Contains(Key(a, b)))
            {
                _world.Notify<ITriggerHandler, Collider>(a.GameObject, b, static (h, other) => h.OnTriggerEnter(other), nameof(ITriggerHandler.OnTriggerEnter));
                _world.Notify<ITriggerHandler, Collider>(b.GameObject, a, static (h, other) => h.OnTriggerEnter(other), nameof(ITriggerHandler.OnTriggerEnter));
            }
    }

    private void FindPairs()
    {
        (_previousPairs, _pairs) = (_pairs, _previousPairs);
        (_previousKeys, _keys) = (_keys, _previousKeys);
        _pairs.Clear();
        _keys.Clear();

        _world.Sync();
        var colliders = _world.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger)
                continue;
            var bounds = trigger.Bounds;
            _candidates.Clear();
            var visitor = new PhysicsSimulation.CollectColliders(colliders, _candidates);
            _world.Overlap(bounds.Min, bounds.Max, ref visitor);
            foreach (var other in _candidates)
            {
                if (other == trigger || other.GameObject == trigger.GameObject || !Overlaps(trigger, other))
                    continue;
                // Order each pair by instance id so that two triggers meeting count once.
                var (a, b) = trigger.InstanceId < other.InstanceId ? (trigger, other) : (other, trigger);
                if (_keys.Add(Key(a, b)))
                    _pairs.Add((a, b));
            }
        }
    }

    private static (int, int) Key(Collider a, Collider b) => (a.InstanceId, b.InstanceId);

    private bool Overlaps(Collider a, Collider b)
    {
        _contacts.Count = 0;
        return _contacts.Collide(a.Shape, b.Shape);
    }
}
