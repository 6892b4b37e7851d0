using System.Numerics;

namespace Velloray.Engine;

/// <summary>
/// Holds its object's rigid body to <see cref="ConnectedBody"/> (or to the world when none) at <see cref="Anchor"/>,
/// letting it turn only about <see cref="Axis"/>; optionally limited, sprung or driven. <see cref="Angle"/> counts from
/// the pose the two bodies had when the joint first acted, positive by the right-hand rule about the axis.
/// </summary>
public sealed class HingeJoint : Behaviour
{
    [Serialized] private Rigidbody? _connectedBody;
    [Serialized] private Vector3 _anchor;
    [Serialized] private Vector3 _axis = Vector3.UnitX;
    [Serialized] private bool _useLimits;
    [Serialized] private JointLimits _limits;
    [Serialized] private bool _useSpring;
    [Serialized] private JointSpring _spring;
    [Serialized] private bool _useMotor;
    [Serialized] private JointMotor _motor;

    // Taken when the joint first acts: the anchor and axis in the connected frame (world when none) and the start turn.
    internal bool _bound;
    internal Rigidbody? _boundBody;
    internal Vector3 _connectedAnchor;
    internal Vector3 _connectedAxis;
    internal Quaternion _startRelative = Quaternion.Identity;
    internal int _index = -1;
    private PhysicsSimulation? _simulation;

    /// <summary>The body this one hangs on; null hangs it on the world. A kinematic body holds it still.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Rebind();
        }
    }

    /// <summary>The pivot in this object's local coordinates.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Rebind();
        }
    }

    /// <summary>The turning axis in this object's local coordinates.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            Rebind();
        }
    }

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            WakeBodies();
        }
    }

    public JointLimits Limits
    {
        get => _limits;
        set
        {
            _limits = value;
            WakeBodies();
        }
    }

    public bool UseSpring
    {
        get => _useSpring;
        set
        {
            _useSpring = value;
            WakeBodies();
        }
    }

    public JointSpring Spring
    {
        get => _spring;
        set
        {
            _spring = value;
            WakeBodies();
        }
    }

    public bool UseMotor
    {
        get => _useMotor;
        set
        {
            _useMotor = value;
            WakeBodies();
        }
    }

    public JointMotor Motor
    {
        get => _motor;
        set
        {
            _motor = value;
            WakeBodies();
        }
    }

    /// <summary>The hinge's turn in degrees, -180 to 180, from its start pose.</summary>
    public float Angle => Body is { } body ? PhysicsSimulation.HingeAngle(this, body) * (180f / MathF.PI) : 0f;

    /// <summary>The hinge's turning speed in degrees per second.</summary>
    public float Velocity => Body is { } body ? Vector3.Dot(body._angularVelocity - (_connectedBody?._angularVelocity ?? Vector3.Zero), WorldAxis(body)) * (180f / MathF.PI) : 0f;

    /// <summary>The turning axis in world space.</summary>
    internal Vector3 WorldAxis(Rigidbody body) => SafeNormal(Vector3.Transform(_axis, body.Transform.Rotation));

    internal Rigidbody? Body => GameObject.GetComponent<Rigidbody>();

    internal float LowerLimit => MathF.Min(_limits.Min, _limits.Max) * (MathF.PI / 180f);

    internal float UpperLimit => MathF.Max(_limits.Min, _limits.Max) * (MathF.PI / 180f);

    internal bool LimitsOn => _useLimits;

    internal bool SpringOn => _useSpring;

    internal bool MotorOn => _useMotor;

    internal static Vector3 SafeNormal(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-7f && float.IsFinite(length) ? v / length : Vector3.UnitX;
    }

    /// <summary>Takes the current pose as the joint's rest: angle 0, the anchor where it is now.</summary>
    internal void Bind(Rigidbody body)
    {
        var t = body.Transform;
        var anchor = t.TransformPoint(_anchor);
        var axis = WorldAxis(body);
        _boundBody = _connectedBody;
        if (_connectedBody is { } other && other.IsAlive())
        {
            var ot = other.Transform;
            var inverse = Quaternion.Inverse(ot.Rotation);
            _connectedAnchor = Vector3.Transform(anchor - ot.Position, inverse);
            _connectedAxis = Vector3.Transform(axis, inverse);
            _startRelative = Quaternion.Normalize(inverse * t.Rotation);
        }
        else
        {
            _connectedAnchor = anchor;
            _connectedAxis = axis;
            _startRelative = Quaternion.Normalize(t.Rotation);
        }
        _bound = true;
    }

    private void Rebind()
    {
        _bound = false;
        WakeBodies();
    }

    private void WakeBodies()
    {
        if (GameObject.GetComponent<Rigidbody>() is { } body)
            body.WakeUp();
        _connectedBody?.WakeUp();
    }

    protected internal override void OnEnable()
    {
        _simulation = Runtime.Current.Service<PhysicsWorld>().Simulation;
        _simulation.Add(this);
        WakeBodies();
    }

    protected internal override void OnDisable()
    {
        _simulation?.Remove(this);
        _simulation = null;
        _connectedBody?.WakeUp();
    }
}
