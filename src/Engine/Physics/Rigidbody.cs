using System.Numerics;

namespace Velloray.Engine;

/// <summary>
/// Moves its object by gravity, velocity and contacts in the fixed step. The colliders on its object and its children
/// move with it; its centre of mass is the middle of their shapes. A kinematic body is moved only by whoever sets its
/// pose, and pushes dynamic bodies as it goes. A body that stays still for a while falls asleep until something wakes it.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [Serialized] private float _mass = 1f;
    [Serialized] private float _drag;
    [Serialized] private float _angularDrag = 0.05f;
    [Serialized] private bool _useGravity = true;
    [Serialized] private bool _isKinematic;
    [Serialized] private RigidbodyConstraints _constraints;

    internal Vector3 _velocity;
    internal Vector3 _angularVelocity;
    internal bool _sleeping;
    internal float _stillTime;
    internal bool _massDirty = true;
    // Kept by the simulation: mass properties in the body's local frame, and where it last left the pose.
    internal Vector3 _localCenterOfMass;
    internal Vector3 _inverseInertiaLocal;
    internal readonly List<Collider> _colliders = new();
    internal int _writtenPoseVersion = -1;
    internal Transform? _writtenTransform;
    internal Vector3 _lastPosition;
    internal Quaternion _lastRotation = Quaternion.Identity;
    internal bool _hasLastPose;
    internal int _index = -1;
    internal int _solverIndex;
    private PhysicsSimulation? _simulation;

    /// <summary>Mass in kilograms; at least a tiny positive amount.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) ? MathF.Max(value, 1e-7f) : throw new ArgumentOutOfRangeException(nameof(value), value, "A mass is a finite number.");
            _massDirty = true;
            WakeUp();
        }
    }

    /// <summary>Linear drag: the share of velocity lost per second, roughly.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = MathF.Max(value, 0f);
    }

    /// <summary>Angular drag: the share of spin lost per second, roughly.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(value, 0f);
    }

    /// <summary>Whether <see cref="Physics.Gravity"/> pulls the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            WakeUp();
        }
    }

    /// <summary>A kinematic body ignores forces and contacts: it moves only when its pose is set.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            if (value)
            {
                _velocity = Vector3.Zero;
                _angularVelocity = Vector3.Zero;
            }
            _hasLastPose = false;
            WakeUp();
        }
    }

    /// <summary>World axes of movement and turning that are locked.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            _velocity = MaskLinear(_velocity, value);
            _angularVelocity = MaskAngular(_angularVelocity, value);
            WakeUp();
        }
    }

    /// <summary>World velocity in units per second (of a kinematic body: its movement over the last fixed step).</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = MaskLinear(value, _constraints);
            WakeUp();
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = MaskAngular(value, _constraints);
            WakeUp();
        }
    }

    /// <summary>The body's world position (its object's); setting it moves the object at once.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            Teleported();
        }
    }

    /// <summary>The body's world rotation (its object's); setting it turns the object at once.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            Teleported();
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            _simulation?.RefreshMass(this);
            return Transform.TransformPoint(_localCenterOfMass);
        }
    }

    public bool IsSleeping() => _sleeping;

    // A kinematic body set to a pose jumps there: the jump is no movement that pushes what it touches.
    private void Teleported()
    {
        _hasLastPose = false;
        if (_isKinematic)
            _velocity = _angularVelocity = Vector3.Zero;
        WakeUp();
        _simulation?.WakeJoined(this);
    }

    /// <summary>Stops the body until something touches it, moves it or sets its velocity.</summary>
    public void Sleep()
    {
        _sleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    public void WakeUp()
    {
        _sleeping = false;
        _stillTime = 0f;
    }

    protected internal override void OnEnable()
    {
        _simulation = Runtime.Current.Service<PhysicsWorld>().Simulation;
        _simulation.Add(this);
        _hasLastPose = false;
        // Where the body starts is no move from outside (that would wake a body put to sleep from the start).
        _writtenTransform = Transform;
        _writtenPoseVersion = Transform._poseVersion;
        WakeUp();
    }

    protected internal override void OnDisable()
    {
        _simulation?.Remove(this);
        _simulation = null;
    }

    internal static Vector3 MaskLinear(Vector3 v, RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : v.X,
        (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : v.Y,
        (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : v.Z);

    internal static Vector3 MaskAngular(Vector3 v, RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : v.X,
        (c & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : v.Y,
        (c & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : v.Z);
}
