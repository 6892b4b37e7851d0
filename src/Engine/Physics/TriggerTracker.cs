using System.Numerics;

namespace Velloray.Engine;

/// <summary>
/// Once per fixed step, finds which trigger colliders overlap which other colliders (world boxes; spheres as spheres)
/// and tells both objects when a pair starts or stops overlapping. A collider that is disabled or destroyed leaves its
/// pairs with an exit at the next step.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld _world;
    private readonly List<(Collider A, Collider B)> _pairs = new();
    private readonly List<(Collider A, Collider B)> _previousPairs = new();
    private readonly HashSet<(int, int)> _keys = new();
    private readonly HashSet<(int, int)> _previousKeys = new();
    private readonly List<Collider> _candidates = new();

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
        _previousPairs.Clear();
        _previousPairs.AddRange(_pairs);
        _previousKeys.Clear();
        _previousKeys.UnionWith(_keys);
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
            var visitor = new Collect(colliders, _candidates);
            _world.Overlap(bounds.Min, bounds.Max, ref visitor);
            foreach (var other in _candidates)
            {
                if (other == trigger || other.GameObject == trigger.GameObject || !Overlaps(trigger, bounds, other))
                    continue;
                // Order each pair by instance id so that two triggers meeting count once.
                var (a, b) = trigger.InstanceId < other.InstanceId ? (trigger, other) : (other, trigger);
                if (_keys.Add(Key(a, b)))
                    _pairs.Add((a, b));
            }
        }
    }

    private static (int, int) Key(Collider a, Collider b) => (a.InstanceId, b.InstanceId);

    private static bool Overlaps(Collider a, Bounds aBounds, Collider b)
    {
        var bBounds = b.Bounds;
        var aSphere = a.WorldSphere;
        var bSphere = b.WorldSphere;
        if (aSphere is { } sa && bSphere is { } sb)
        {
            var reach = sa.Radius + sb.Radius;
            return Vector3.DistanceSquared(sa.Center, sb.Center) <= reach * reach;
        }
        if (aSphere is { } s1)
            return SphereTouchesBox(s1, bBounds);
        if (bSphere is { } s2)
            return SphereTouchesBox(s2, aBounds);
        return aBounds.Intersects(bBounds);
    }

    private static bool SphereTouchesBox((Vector3 Center, float Radius) sphere, Bounds box) =>
        Vector3.DistanceSquared(box.ClosestPoint(sphere.Center), sphere.Center) <= sphere.Radius * sphere.Radius;

    private readonly struct Collect : ColliderTree.IBoxVisitor
    {
        private readonly IReadOnlyList<Collider> _colliders;
        private readonly List<Collider> _into;

        public Collect(IReadOnlyList<Collider> colliders, List<Collider> into)
        {
            _colliders = colliders;
            _into = into;
        }

        public void Visit(int item) => _into.Add(_colliders[item]);
    }
}
