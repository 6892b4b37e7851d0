using System.Numerics;

namespace Velloray.Engine;

/// <summary>
/// The colliders of one runtime: the registry of enabled colliders, the broad phase over their world boxes, ray casts,
/// and the frame steps that deliver pointer events (pointer phase) and trigger overlaps (fixed steps).
/// </summary>
internal sealed class PhysicsWorld : IRuntimeService
{
    // Rebuilding now and then keeps a refitted tree from growing loose as things move.
    private const int RefitsPerRebuild = 32;

    private readonly List<Collider> _colliders = new();
    private readonly ColliderTree _tree = new();
    private readonly List<RaycastHit> _hits = new();
    private bool _structureDirty = true;
    private bool _shapeDirty;
    private int _seenPoseVersion = -1;
    private int _refits;
    private Runtime _runtime = null!;
    private ColliderPointerEvents _pointer = null!;
    private TriggerTracker _triggers = null!;
    private readonly List<object> _handlers = new();

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public bool QueriesHitTriggers { get; set; } = true;

    public IReadOnlyList<Collider> Colliders => _colliders;

    public Runtime Runtime => _runtime;

    public PhysicsSimulation Simulation { get; private set; } = null!;

    /// <summary>Grows whenever a collider comes or goes.</summary>
    public int StructureVersion { get; private set; }

    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        _pointer = new ColliderPointerEvents(this);
        _triggers = new TriggerTracker(this);
        Simulation = new PhysicsSimulation(this);
        runtime.AddFrameStep(FrameStep.RigidBodies, Simulation.Step);
        runtime.AddFrameStep(FrameStep.ColliderPointer, _pointer.Step);
        runtime.AddFrameStep(FrameStep.Triggers, _triggers.Step);
    }

    public void Add(Collider collider)
    {
        if (collider._worldIndex >= 0)
            return;
        collider._worldIndex = _colliders.Count;
        _colliders.Add(collider);
        _structureDirty = true;
        StructureVersion++;
    }

    public void Remove(Collider collider)
    {
        var index = collider._worldIndex;
        if (index < 0 || index >= _colliders.Count || _colliders[index] != collider)
            return;
        var last = _colliders[^1];
        _colliders[index] = last;
        last._worldIndex = index;
        _colliders.RemoveAt(_colliders.Count - 1);
        collider._worldIndex = -1;
        _structureDirty = true;
        StructureVersion++;
    }

    public void MarkShapeChanged() => _shapeDirty = true;

    /// <summary>Brings the broad phase up to date with the colliders' current poses, cheaply when nothing moved.</summary>
    public void Sync()
    {
        var poseVersion = Transform.PoseVersion;
        if (!_structureDirty && !_shapeDirty && poseVersion == _seenPoseVersion)
            return;
        _tree.Resize(_colliders.Count);
        var changed = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var t = c.Transform;
            if (!_structureDirty && t == c._boxedTransform && t._poseVersion == c._boxedPoseVersion)
                continue;
            var b = c.Bounds;
            c._boxedTransform = t;
            c._boxedPoseVersion = t._poseVersion;
            // A little slack so that rounding in the box test never drops a ray that grazes the shape.
            var pad = new Vector3(1e-4f) + Vector3.Abs(b.Extents) * 1e-5f;
            var min = b.Min - pad;
            var max = b.Max + pad;
            if (_structureDirty || !_tree.SameBox(i, min, max))
            {
                _tree.SetBox(i, min, max);
                changed = true;
            }
        }
        if (_structureDirty || (changed && ++_refits >= RefitsPerRebuild))
        {
            _tree.Build();
            _refits = 0;
        }
        else if (changed)
            _tree.Refit();
        _structureDirty = false;
        _shapeDirty = false;
        // Reading poses cleans cached matrices but never dirties them, so the versions still hold.
        _seenPoseVersion = poseVersion;
    }

    private bool Accepts(Collider c, int layerMask, bool hitTriggers) =>
        (layerMask & (1 << c.GameObject.Layer)) != 0 && (hitTriggers || !c.IsTrigger) && !c.IsDestroyed;

    private bool HitsTriggers(QueryTriggerInteraction query) => query switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };

    public bool Raycast(in Ray ray, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction query)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f))
            return false;
        Sync();
        var visitor = new NearestVisitor(this, ray, layerMask, HitsTriggers(query));
        _tree.Raycast(ray, maxDistance, ref visitor);
        hit = visitor.Best;
        return visitor.Found;
    }

    public RaycastHit[] RaycastAll(in Ray ray, float maxDistance, int layerMask, QueryTriggerInteraction query)
    {
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f))
            return Array.Empty<RaycastHit>();
        Sync();
        _hits.Clear();
        var visitor = new AllVisitor(this, ray, layerMask, HitsTriggers(query));
        _tree.Raycast(ray, maxDistance, ref visitor);
        if (_hits.Count == 0)
            return Array.Empty<RaycastHit>();
        var result = _hits.ToArray();
        _hits.Clear();
        // Ties go by instance id, so the order never depends on where a collider sits in the registry.
        Array.Sort(result, static (a, b) =>
        {
            var byDistance = a.Distance.CompareTo(b.Distance);
            return byDistance != 0 ? byDistance : a.Collider.InstanceId.CompareTo(b.Collider.InstanceId);
        });
        return result;
    }

    /// <summary>Visits the enabled colliders whose world boxes touch the box.</summary>
    public void Overlap<TVisitor>(Vector3 min, Vector3 max, ref TVisitor visitor) where TVisitor : struct, ColliderTree.IBoxVisitor
    {
        Sync();
        _tree.Overlap(min, max, ref visitor);
    }

    private struct NearestVisitor : ColliderTree.IRayVisitor
    {
        private readonly PhysicsWorld _world;
        private readonly Ray _ray;
        private readonly int _mask;
        private readonly bool _triggers;
        public RaycastHit Best;
        public bool Found;

        public NearestVisitor(PhysicsWorld world, Ray ray, int mask, bool triggers)
        {
            _world = world;
            _ray = ray;
            _mask = mask;
            _triggers = triggers;
            Best = default;
            Found = false;
        }

        public void Visit(int item, ref float maxDistance)
        {
            var c = _world._colliders[item];
            if (!_world.Accepts(c, _mask, _triggers) || !c.RaycastShape(_ray, maxDistance, out var t, out var n))
                return;
            if (Found && t == Best.Distance && c.InstanceId > Best.Collider.InstanceId)
                return;
            Best = new RaycastHit(c, _ray.GetPoint(t), n, t);
            Found = true;
            maxDistance = t;
        }
    }

    private readonly struct AllVisitor : ColliderTree.IRayVisitor
    {
        private readonly PhysicsWorld _world;
        private readonly Ray _ray;
        private readonly int _mask;
        private readonly bool _triggers;

        public AllVisitor(PhysicsWorld world, Ray ray, int mask, bool triggers)
        {
            _world = world;
            _ray = ray;
            _mask = mask;
            _triggers = triggers;
        }

        public void Visit(int item, ref float maxDistance)
        {
            var c = _world._colliders[item];
            if (_world.Accepts(c, _mask, _triggers) && c.RaycastShape(_ray, maxDistance, out var t, out var n))
                _world._hits.Add(new RaycastHit(c, _ray.GetPoint(t), n, t));
        }
    }

    /// <summary>Calls <paramref name="call"/> on every enabled component of the object that implements <typeparamref name="T"/>, logging failures.</summary>
    public void Notify<T, TArg>(GameObject target, TArg arg, Action<T, TArg> call, string what) where T : class
    {
        if (!target.IsAlive() || !target.ActiveInHierarchy)
            return;
        // The handlers are listed first, as a call may add or remove components; the shared list keeps steps from
        // allocating, and a nested call works above the outer one's entries.
        var start = _handlers.Count;
        foreach (var c in target._components)
            if (c is T && !c.IsDestroyed)
                _handlers.Add(c);
        var end = _handlers.Count;
        try
        {
            for (var i = start; i < end; i++)
            {
                var handler = (T)_handlers[i];
                if (handler is Behaviour { IsActiveAndEnabled: false })
                    continue;
                try
                {
                    call(handler, arg);
                }
                catch (Exception e)
                {
                    _runtime.Log.Exception(e, $"{handler.GetType().Name}.{what} on {target.Name}");
                }
            }
        }
        finally
        {
            _handlers.RemoveRange(start, _handlers.Count - start);
        }
    }
}
