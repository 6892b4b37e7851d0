using System.Numerics;

namespace Velloray.Engine;

/// <summary>
/// A shape on a scene object that ray casts, pointer events and trigger overlaps see. It follows the object's world pose
/// and scale. Only enabled colliders on active objects take part.
/// </summary>
public abstract class Collider : Behaviour
{
    [Serialized] private bool _isTrigger;
    internal PhysicsWorld? _world;
    internal int _worldIndex = -1;
    // The transform and its pose version when the broad phase last took this collider's box; null forces a new box.
    internal Transform? _boxedTransform;
    internal int _boxedPoseVersion;
    // The rigid body that moves this collider (its own object's or the nearest parent's), kept by the simulation.
    internal Rigidbody? _body;

    // Closed to the engine's own shapes: the broad phase and the narrow phase must agree on them.
    private protected Collider() { }

    /// <summary>A trigger reports overlaps instead of blocking; ray casts hit it unless told not to.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The world-space axis-aligned box around the shape.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The rigid body this collider moves with (on its own object or a parent), or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => _world is { } world ? world.Simulation.BodyOf(this) : null;

    /// <summary>The shape in world space, for overlaps and contacts.</summary>
    internal abstract WorldShape Shape { get; }

    /// <summary>Casts a ray against this collider alone (layers and trigger settings aside); a disabled collider is never hit.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!IsActiveAndEnabled || IsDestroyed || ray.Direction == Vector3.Zero || !(maxDistance >= 0f))
            return false;
        if (!RaycastShape(ray, maxDistance, out var distance, out var normal))
            return false;
        hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }

    /// <summary>The first entry of the ray into the shape within <paramref name="maxDistance"/>; a ray starting inside misses.</summary>
    internal abstract bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal);

    protected internal sealed override void OnEnable()
    {
        _world = Runtime.Current.Service<PhysicsWorld>();
        _world.Add(this);
    }

    protected internal sealed override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }

    /// <summary>Tells the broad phase that the shape's own settings changed.</summary>
    private protected void ShapeChanged()
    {
        _boxedTransform = null;
        _world?.MarkShapeChanged();
        if (_body is { } body)
            body._massDirty = true;
    }

    /// <summary>Lengths of the world matrix's axes: the world scale of each local axis.</summary>
    private protected static Vector3 AxisScales(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());

    private protected static Vector3 Axis(in Matrix4x4 m, int index) => index switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };

    private protected static bool RaySphere(in Ray ray, Vector3 center, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (!(radius > 0f))
            return false;
        var oc = ray.Origin - center;
        var c = Vector3.Dot(oc, oc) - radius * radius;
        if (c < 0f)
            return false;
        var b = Vector3.Dot(oc, ray.Direction);
        var disc = b * b - c;
        if (disc < 0f)
            return false;
        var t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > maxDistance)
            return false;
        distance = t;
        normal = Vector3.Normalize(ray.GetPoint(t) - center);
        return true;
    }
}
