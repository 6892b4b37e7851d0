using System.Numerics;

namespace Velloray.Engine;

/// <summary>
/// The rigid bodies and hinges of one runtime, stepped once per fixed step before the trigger step: forces, contacts
/// found through the broad phase, sequential impulses for contacts and joints, a separate push-out for overlaps (so that
/// it adds no bounce), then sleep and collision callbacks. All working storage is pooled, so a steady step allocates nothing.
/// </summary>
internal sealed class PhysicsSimulation
{
    private const int VelocityIterations = 10;
    private const int PositionIterations = 4;
    // Contacts are taken this far before the shapes meet, so fast bodies slow down in time instead of sinking in.
    private const float ContactMargin = 0.02f;
    private const float PenetrationSlop = 0.005f;
    private const float PushOutRate = 0.6f;
    private const float JointErrorRate = 0.2f;
    private const float Friction = 0.5f;
    private const float SleepSpeed = 0.08f;
    private const float SleepAngularSpeed = 0.2f;
    private const float SleepDelay = 0.5f;
    // Below this approach speed a limit stops the hinge instead of bouncing it.
    private const float BounceMinSpeed = 0.2f;
    private const float WarmStartReach = 0.05f;
    private const int PairsPerBody = 4;
    // Spin lost per second by a body that touches something: without it a ball rolls, or spins in place, for ever.
    private const float ContactAngularDrag = 1f;

    private struct SolverBody
    {
        public Rigidbody? Body;
        public bool Active;
        public bool Touching;
        public Vector3 X;
        public Quaternion Q;
        public Vector3 V;
        public Vector3 W;
        public Vector3 VBias;
        public Vector3 WBias;
        public Vector3 InvMass;
        // The inverse inertia in world space, rows and columns of frozen turning axes zeroed; symmetric.
        public Vector3 I0;
        public Vector3 I1;
        public Vector3 I2;

        public readonly Vector3 ApplyInvInertia(Vector3 v) => new(Vector3.Dot(I0, v), Vector3.Dot(I1, v), Vector3.Dot(I2, v));

        public void SetInvInertia(Vector3 local, Vector3 mask)
        {
            var m = Matrix4x4.CreateFromQuaternion(Q);
            var u0 = new Vector3(m.M11, m.M12, m.M13) * local.X;
            var u1 = new Vector3(m.M21, m.M22, m.M23) * local.Y;
            var u2 = new Vector3(m.M31, m.M32, m.M33) * local.Z;
            I0 = (u0 * m.M11 + u1 * m.M21 + u2 * m.M31) * mask * mask.X;
            I1 = (u0 * m.M12 + u1 * m.M22 + u2 * m.M32) * mask * mask.Y;
            I2 = (u0 * m.M13 + u1 * m.M23 + u2 * m.M33) * mask * mask.Z;
        }
    }

    // One constraint row: its rate is Dot(Lin, vB) + Dot(AngB, wB) - Dot(Lin, vA) - Dot(AngA, wA).
    private struct Row
    {
        public int A;
        public int B;
        public Vector3 Lin;
        public Vector3 AngA;
        public Vector3 AngB;
        public float InvK;
        public float Target;
        public float Lo;
        public float Hi;
        public float Acc;
        // A friction row takes its bounds from the normal row it follows.
        public int NormalRow;
        public float PushTarget;
        public float PushAcc;
        public Vector3 Point;
    }

    private sealed class Pair
    {
        public Collider A = null!;
        public Collider B = null!;
        public readonly Collision ForA = new();
        public readonly Collision ForB = new();
        // The step that last found contacts for the pair, and the last in which the shapes actually touched.
        public int Stamp;
        public int TouchStamp;
        public bool Entered;
        public Vector3 Approach;
        // The colliders' pose versions at the last touch: a static collider moved under a sleeping body wakes it.
        public int PoseA;
        public int PoseB;
        // Each contact's impulses from the last step start the next one near its answer: stacks settle instead of jittering.
        public int FirstRow;
        public int ContactCount;
        public readonly Vector3[] CachedPoints = new Vector3[ContactBuffer.Capacity];
        public readonly Vector3[] CachedImpulses = new Vector3[ContactBuffer.Capacity];
        public int CachedCount;

        /// <summary>The impulses (normal, two frictions) of last step's contact nearest the point, if one was close.</summary>
        public Vector3 Cached(Vector3 point)
        {
            var best = WarmStartReach * WarmStartReach;
            var found = Vector3.Zero;
            for (var i = 0; i < CachedCount; i++)
            {
                var d = Vector3.DistanceSquared(CachedPoints[i], point);
                if (d < best)
                    (best, found) = (d, CachedImpulses[i]);
            }
            return found;
        }
    }

    private readonly PhysicsWorld _world;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<HingeJoint> _joints = new();
    private readonly ContactBuffer _buffer = new();
    private readonly List<Collider> _candidates = new();
    private readonly Dictionary<(int, int), Pair> _pairIndex = new();
    private readonly List<Pair> _pairs = new();
    private readonly Stack<Pair> _freePairs = new();
    private SolverBody[] _solver = new SolverBody[64];
    private int _solverCount;
    private Row[] _rows = new Row[256];
    private int _rowCount;
    private int _seenStructure = -1;
    private int _structure;
    private int _stamp;
    private int[] _island = new int[64];
    // Per island root: the step in which one of its members was found moving.
    private int[] _stillIsland = new int[64];

    public PhysicsSimulation(PhysicsWorld world) => _world = world;

    /// <summary>Collider pairs near or touching, and constraint rows, of the last step (for benchmarks).</summary>
    internal (int Pairs, int Rows, int PooledPairs) Load => (_pairs.Count, _rowCount, _freePairs.Count);

    public void Add(Rigidbody body)
    {
        if (body._index >= 0)
            return;
        body._index = _bodies.Count;
        _bodies.Add(body);
        _structure++;
    }

    public void Remove(Rigidbody body)
    {
        if (RemoveAt(_bodies, body._index, body))
        {
            body._index = -1;
            body._solverIndex = 0;
            _structure++;
        }
    }

    public void Add(HingeJoint joint)
    {
        if (joint._index >= 0)
            return;
        joint._index = _joints.Count;
        _joints.Add(joint);
    }

    public void Remove(HingeJoint joint)
    {
        if (RemoveAt(_joints, joint._index, joint))
            joint._index = -1;
    }

    private static bool RemoveAt<T>(List<T> list, int index, T item) where T : class
    {
        if (index < 0 || index >= list.Count || list[index] != item)
            return false;
        var last = list[^1];
        list[index] = last;
        switch (last)
        {
            case Rigidbody b: b._index = index; break;
            case HingeJoint j: j._index = index; break;
        }
        list.RemoveAt(list.Count - 1);
        return true;
    }

    public Rigidbody? BodyOf(Collider collider)
    {
        RefreshAttachments();
        return collider._body;
    }

    /// <summary>Finds each collider's body again after colliders or bodies came or went.</summary>
    private void RefreshAttachments()
    {
        var structure = _structure + _world.StructureVersion;
        if (structure == _seenStructure)
            return;
        _seenStructure = structure;
        foreach (var body in _bodies)
        {
            body._colliders.Clear();
            body._massDirty = true;
        }
        var colliders = _world.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c._body = null;
            for (var t = c.Transform; t is not null && c._body is null; t = t.Parent)
                if (t.GameObject.GetComponent<Rigidbody>() is { _index: >= 0 } body)
                    c._body = body;
            c._body?._colliders.Add(c);
        }
        // Room for a few touches per body up front: the step itself then rarely has to grow its pair storage.
        var room = _bodies.Count * PairsPerBody;
        _pairIndex.EnsureCapacity(room);
        while (_pairs.Count + _freePairs.Count < room)
            _freePairs.Push(new Pair());
    }

    /// <summary>Centre of mass and inertia from the body's solid colliders, each taken as a solid of its size in the body's frame.</summary>
    internal void RefreshMass(Rigidbody body)
    {
        RefreshAttachments();
        if (!body._massDirty)
            return;
        body._massDirty = false;
        var t = body.Transform;
        var position = t.Position;
        var toBody = Quaternion.Conjugate(t.Rotation);
        Span<Vector3> centers = stackalloc Vector3[Math.Min(body._colliders.Count, 64)];
        Span<Vector3> halves = stackalloc Vector3[centers.Length];
        Span<float> volumes = stackalloc float[centers.Length];
        Span<bool> round = stackalloc bool[centers.Length];
        var count = 0;
        var total = 0f;
        foreach (var c in body._colliders)
        {
            if (c.IsTrigger || count == centers.Length)
                continue;
            var s = c.Shape;
            centers[count] = Vector3.Transform(s.Center - position, toBody);
            float volume;
            Vector3 half;
            switch (s.Kind)
            {
                case ShapeKind.Sphere:
                    half = new Vector3(s.Radius);
                    volume = 4f / 3f * MathF.PI * s.Radius * s.Radius * s.Radius;
                    round[count] = true;
                    break;
                case ShapeKind.Capsule:
                    half = Vector3.Abs(Vector3.Transform(s.B - s.A, toBody)) * 0.5f + new Vector3(s.Radius);
                    volume = MathF.PI * s.Radius * s.Radius * ((s.B - s.A).Length() + 4f / 3f * s.Radius);
                    round[count] = false;
                    break;
                default:
                    half = Vector3.Abs(Vector3.Transform(s.AxisX, toBody)) * s.Half.X
                        + Vector3.Abs(Vector3.Transform(s.AxisY, toBody)) * s.Half.Y
                        + Vector3.Abs(Vector3.Transform(s.AxisZ, toBody)) * s.Half.Z;
                    volume = 8f * s.Half.X * s.Half.Y * s.Half.Z;
                    round[count] = false;
                    break;
            }
            halves[count] = half;
            volumes[count] = MathF.Max(volume, 1e-9f);
            total += volumes[count];
            count++;
        }
        var mass = body.Mass;
        if (count == 0)
        {
            body._localCenterOfMass = Vector3.Zero;
            body._inverseInertiaLocal = new Vector3(1f / (0.1f * mass));
            return;
        }
        var com = Vector3.Zero;
        for (var i = 0; i < count; i++)
            com += centers[i] * (volumes[i] / total);
        var inertia = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            var m = mass * volumes[i] / total;
            var h = halves[i];
            var own = round[i]
                ? new Vector3(0.4f * m * h.X * h.X)
                : new Vector3(h.Y * h.Y + h.Z * h.Z, h.X * h.X + h.Z * h.Z, h.X * h.X + h.Y * h.Y) * (m / 3f);
            var d = centers[i] - com;
            inertia += own + m * (new Vector3(d.LengthSquared()) - d * d);
        }
        body._localCenterOfMass = com;
        body._inverseInertiaLocal = new Vector3(Inverse(inertia.X), Inverse(inertia.Y), Inverse(inertia.Z));
    }

    private static float Inverse(float x) => x > 1e-9f ? 1f / x : 0f;

    public void Step()
    {
        var dt = Time.FixedDeltaTime;
        if (!(dt > 0f))
            return;
        RefreshAttachments();
        _stamp++;
        _solverCount = 1;
        _solver[0] = new SolverBody { Q = Quaternion.Identity };
        _rowCount = 0;
        foreach (var body in _bodies)
            body._solverIndex = 0;
        var gravity = _world.Gravity;
        foreach (var body in _bodies)
            PrepareBody(body, dt, gravity);
        PrepareJoints(dt);
        FindContacts(dt);
        WarmStart();
        Solve(dt);
        CacheImpulses();
        Finish(dt);
        Report();
    }

    private void PrepareBody(Rigidbody body, float dt, Vector3 gravity)
    {
        var t = body.Transform;
        var movedFromOutside = t != body._writtenTransform || t._poseVersion != body._writtenPoseVersion;
        if (body.IsKinematic)
        {
            var position = t.Position;
            var rotation = t.Rotation;
            if (body._hasLastPose)
            {
                body._velocity = (position - body._lastPosition) / dt;
                body._angularVelocity = AngularVelocity(body._lastRotation, rotation, dt);
            }
            body._lastPosition = position;
            body._lastRotation = rotation;
            body._hasLastPose = true;
            if (body._velocity != Vector3.Zero || body._angularVelocity != Vector3.Zero)
                AddSolverBody(body);
            return;
        }
        if (movedFromOutside && body._sleeping)
            body.WakeUp();
        if (body._sleeping)
            return;
        var v = body._velocity;
        if (body.UseGravity)
            v += gravity * dt;
        v /= 1f + body.Drag * dt;
        body._velocity = Rigidbody.MaskLinear(v, body.Constraints);
        body._angularVelocity = Rigidbody.MaskAngular(body._angularVelocity / (1f + body.AngularDrag * dt), body.Constraints);
        AddSolverBody(body);
    }

    private static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (d.W < 0f)
            d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        var sin = new Vector3(d.X, d.Y, d.Z).Length();
        if (sin < 1e-7f)
            return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sin, d.W);
        return new Vector3(d.X, d.Y, d.Z) / sin * (angle / dt);
    }

    private int AddSolverBody(Rigidbody body)
    {
        if (body._solverIndex > 0)
            return body._solverIndex;
        if (_solverCount == _solver.Length)
            Array.Resize(ref _solver, _solver.Length * 2);
        var t = body.Transform;
        var q = t.Rotation;
        var dynamic = !body.IsKinematic;
        if (dynamic)
            RefreshMass(body);
        var constraints = body.Constraints;
        _solver[_solverCount] = new SolverBody
        {
            Body = body,
            Active = true,
            // A kinematic body's velocity is its origin's, so its origin is its centre here.
            X = dynamic ? t.Position + Vector3.Transform(body._localCenterOfMass, q) : t.Position,
            Q = q,
            V = body._velocity,
            W = body._angularVelocity,
            InvMass = dynamic ? Rigidbody.MaskLinear(new Vector3(1f / body.Mass), constraints) : Vector3.Zero,
        };
        if (dynamic)
            _solver[_solverCount].SetInvInertia(body._inverseInertiaLocal, Rigidbody.MaskAngular(Vector3.One, constraints));
        body._solverIndex = _solverCount;
        return _solverCount++;
    }

    private static bool IsDynamic(Rigidbody? body) => body is { IsKinematic: false };

    private bool IsActive(Rigidbody? body) => body is { _solverIndex: > 0 } && _solver[body._solverIndex].Active;

    private void FindContacts(float dt)
    {
        // Bodies woken here join the end of the list and look for their own contacts in turn.
        for (var s = 1; s < _solverCount; s++)
        {
            var body = _solver[s].Body!;
            var speedSq = _solver[s].V.LengthSquared() + _solver[s].W.LengthSquared();
            // Reaching as far as the body travels in the step catches fast bodies before they pass through thin walls.
            var speed = _solver[s].V.Length();
            var reach = ContactMargin + speed * dt;
            foreach (var c in body._colliders)
            {
                if (c.IsTrigger || !c.IsActiveAndEnabled)
                    continue;
                var shape = c.Shape;
                var bounds = c.Bounds;
                _candidates.Clear();
                var visitor = new CollectColliders(_world.Colliders, _candidates);
                var pad = new Vector3(reach);
                _world.Overlap(bounds.Min - pad, bounds.Max + pad, ref visitor);
                foreach (var other in _candidates)
                {
                    if (other.IsTrigger || other.IsDestroyed || other._body == body)
                        continue;
                    var ob = other._body;
                    // Two moving bodies: the faster one looks, as its reach covers the way they close in.
                    var margin = reach;
                    if (IsActive(ob))
                    {
                        var otherSpeed = _solver[ob!._solverIndex].V.Length();
                        if (otherSpeed > speed || (otherSpeed == speed && ob._solverIndex < s))
                            continue;
                        margin += otherSpeed * dt;
                    }
                    if ((body.IsKinematic && !IsDynamic(ob)) || Joined(body, ob))
                        continue;
                    var (a, b, shapeA, shapeB) = c.InstanceId < other.InstanceId ? (c, other, shape, other.Shape) : (other, c, other.Shape, shape);
                    _buffer.Count = 0;
                    if (!_buffer.Collide(shapeA, shapeB, margin))
                        continue;
                    if (ob is { _sleeping: true } && IsDynamic(ob) && (body.IsKinematic || speedSq > SleepSpeed * SleepSpeed))
                    {
                        ob.WakeUp();
                        AddSolverBody(ob);
                    }
                    AddContacts(a, b, dt);
                }
            }
        }
    }

    /// <summary>Wakes the bodies hinged to or from this one.</summary>
    public void WakeJoined(Rigidbody body)
    {
        foreach (var joint in _joints)
            if (joint.ConnectedBody == body)
                joint.Body?.WakeUp();
            else if (joint.Body == body)
                joint.ConnectedBody?.WakeUp();
    }

    // Bodies joined by a hinge pass through each other: the hinge holds them, their shapes often overlap at the pivot.
    private bool Joined(Rigidbody body, Rigidbody? other)
    {
        if (other is null)
            return false;
        foreach (var joint in _joints)
        {
            var connected = joint.ConnectedBody;
            if (connected == other ? joint.Body == body : connected == body && joint.Body == other)
                return true;
        }
        return false;
    }

    private void AddContacts(Collider a, Collider b, float dt)
    {
        var ia = a._body?._solverIndex ?? 0;
        var ib = b._body?._solverIndex ?? 0;
        ref var sa = ref _solver[ia];
        ref var sb = ref _solver[ib];
        var pair = FindPair(a, b);
        if (pair.Stamp != _stamp)
        {
            // Contacts slow a body down before the shapes meet: the speed an enter reports is the one they came in with.
            if (pair.Stamp != _stamp - 1)
                pair.Approach = sb.V - sa.V;
            pair.Stamp = _stamp;
            pair.FirstRow = _rowCount;
            pair.ContactCount = 0;
        }
        for (var i = 0; i < _buffer.Count; i++)
            if (_buffer.Depths[i] >= 0f && pair.TouchStamp != _stamp)
            {
                pair.TouchStamp = _stamp;
                pair.PoseA = a.Transform._poseVersion;
                pair.PoseB = b.Transform._poseVersion;
                sa.Touching = true;
                sb.Touching = true;
                var relative = pair.Entered ? sb.V - sa.V : pair.Approach;
                pair.ForA.Reset(b, relative);
                pair.ForB.Reset(a, -relative);
            }
        for (var i = 0; i < _buffer.Count; i++)
        {
            var p = _buffer.Points[i];
            var n = _buffer.Normals[i];
            var depth = _buffer.Depths[i];
            if (depth >= 0f)
            {
                pair.ForA.AddContact(new ContactPoint(p, -n, -depth, a, b));
                pair.ForB.AddContact(new ContactPoint(p, n, -depth, b, a));
            }
            var warm = pair.Cached(p);
            pair.ContactCount++;
            var ra = p - sa.X;
            var rb = p - sb.X;
            var normal = AddRow(ia, ib, n, Vector3.Cross(ra, n), Vector3.Cross(rb, n));
            ref var row = ref _rows[normal];
            row.Point = p;
            row.Lo = 0f;
            row.Hi = float.PositiveInfinity;
            // A gap may close within the step; an overlap is pushed out separately.
            row.Target = depth < 0f ? depth / dt : 0f;
            row.PushTarget = depth > PenetrationSlop ? (depth - PenetrationSlop) * PushOutRate / dt : 0f;
            row.Acc = warm.X;
            var t1 = MathF.Abs(n.X) > 0.57f ? Vector3.Normalize(new Vector3(n.Y, -n.X, 0f)) : Vector3.Normalize(new Vector3(0f, n.Z, -n.Y));
            var t2 = Vector3.Cross(n, t1);
            ref var f1 = ref _rows[AddRow(ia, ib, t1, Vector3.Cross(ra, t1), Vector3.Cross(rb, t1))];
            f1.NormalRow = normal;
            f1.Acc = warm.Y;
            ref var f2 = ref _rows[AddRow(ia, ib, t2, Vector3.Cross(ra, t2), Vector3.Cross(rb, t2))];
            f2.NormalRow = normal;
            f2.Acc = warm.Z;
        }
    }

    /// <summary>Keeps each touching pair's contact points and impulses of this step for the next.</summary>
    private void CacheImpulses()
    {
        foreach (var pair in _pairs)
        {
            if (pair.Stamp != _stamp)
            {
                pair.CachedCount = 0;
                continue;
            }
            pair.CachedCount = pair.ContactCount;
            for (var i = 0; i < pair.ContactCount; i++)
            {
                var r = pair.FirstRow + i * 3;
                pair.CachedPoints[i] = _rows[r].Point;
                pair.CachedImpulses[i] = new Vector3(_rows[r].Acc, _rows[r + 1].Acc, _rows[r + 2].Acc);
            }
        }
    }

    private int AddRow(int a, int b, Vector3 lin, Vector3 angA, Vector3 angB)
    {
        if (_rowCount == _rows.Length)
            Array.Resize(ref _rows, _rows.Length * 2);
        ref var sa = ref _solver[a];
        ref var sb = ref _solver[b];
        var k = Vector3.Dot(lin, sa.InvMass * lin) + Vector3.Dot(lin, sb.InvMass * lin)
            + Vector3.Dot(angA, sa.ApplyInvInertia(angA)) + Vector3.Dot(angB, sb.ApplyInvInertia(angB));
        _rows[_rowCount] = new Row
        {
            A = a,
            B = b,
            Lin = lin,
            AngA = angA,
            AngB = angB,
            InvK = k > 1e-12f ? 1f / k : 0f,
            Lo = float.NegativeInfinity,
            Hi = float.PositiveInfinity,
            NormalRow = -1,
        };
        return _rowCount++;
    }

    private Pair FindPair(Collider a, Collider b)
    {
        var key = (a.InstanceId, b.InstanceId);
        if (!_pairIndex.TryGetValue(key, out var pair))
        {
            // The pool grows by half at a time, so that a busier moment than any before allocates only now and then.
            if (_freePairs.Count == 0)
                for (var i = Math.Max(16, _pairs.Count / 2); i > 0; i--)
                    _freePairs.Push(new Pair());
            pair = _freePairs.Pop();
            pair.A = a;
            pair.B = b;
            pair.Entered = false;
            pair.Stamp = 0;
            pair.TouchStamp = 0;
            pair.CachedCount = 0;
            _pairIndex.Add(key, pair);
            _pairs.Add(pair);
        }
        return pair;
    }

    private void PrepareJoints(float dt)
    {
        foreach (var joint in _joints)
        {
            // Either side may be the one that swings: a lid hinged on a fixed frame's body, or a frame holding a lid.
            var body = joint.Body;
            if (body is null || body._index < 0)
                continue;
            var other = joint.ConnectedBody;
            if (other is not null && (!other.IsAlive() || other._index < 0))
                continue;
            if (!IsDynamic(body) && !IsDynamic(other))
                continue;
            if (!joint._bound || joint._boundBody != other)
                joint.Bind(body);
            // Joined bodies sleep and wake together; a motor keeps them awake.
            if (!IsActive(body) && !IsActive(other) && !joint.MotorOn)
                continue;
            if (joint.MotorOn)
            {
                body._stillTime = 0f;
                if (other is not null)
                    other._stillTime = 0f;
            }
            var ia = JoinedIndex(body);
            var ib = other is null ? 0 : JoinedIndex(other);
            AddHingeRows(joint, body, other, ia, ib, dt);
        }
    }

    // A dynamic body joins the step awake; a kinematic one only when it moves (else it stands still like the world).
    private int JoinedIndex(Rigidbody body)
    {
        if (!IsDynamic(body))
            return body._solverIndex;
        if (body._sleeping)
            body.WakeUp();
        return AddSolverBody(body);
    }

    private void AddHingeRows(HingeJoint joint, Rigidbody body, Rigidbody? other, int ia, int ib, float dt)
    {
        ref var sa = ref _solver[ia];
        var t = body.Transform;
        var anchorA = t.TransformPoint(joint.Anchor);
        var axisA = joint.WorldAxis(body);
        Vector3 anchorB, axisB;
        if (other is not null)
        {
            var ot = other.Transform;
            anchorB = ot.Position + Vector3.Transform(joint._connectedAnchor, ot.Rotation);
            axisB = Vector3.Transform(joint._connectedAxis, ot.Rotation);
        }
        else
        {
            anchorB = joint._connectedAnchor;
            axisB = joint._connectedAxis;
        }
        var xb = ib > 0 ? _solver[ib].X : anchorB;
        var ra = anchorA - sa.X;
        var rb = anchorB - xb;
        var error = anchorB - anchorA;
        for (var i = 0; i < 3; i++)
        {
            var dir = i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
            _rows[AddRow(ia, ib, dir, Vector3.Cross(ra, dir), Vector3.Cross(rb, dir))].Target = -Vector3.Dot(error, dir) * JointErrorRate / dt;
        }
        // Two turning rows keep the axes lined up; their error is the cross product of the axes.
        var b1 = MathF.Abs(axisA.X) > 0.57f ? Vector3.Normalize(new Vector3(axisA.Y, -axisA.X, 0f)) : Vector3.Normalize(new Vector3(0f, axisA.Z, -axisA.Y));
        var b2 = Vector3.Cross(axisA, b1);
        var misalign = Vector3.Cross(axisA, axisB);
        _rows[AddRow(ia, ib, Vector3.Zero, b1, b1)].Target = -Vector3.Dot(misalign, b1) * JointErrorRate / dt;
        _rows[AddRow(ia, ib, Vector3.Zero, b2, b2)].Target = -Vector3.Dot(misalign, b2) * JointErrorRate / dt;

        // The hinge's own rate: rows along -axis measure (wA - wB) along the axis, the way the angle grows.
        var angle = HingeAngle(joint, body);
        var rate = Vector3.Dot(sa.W - (ib > 0 ? _solver[ib].W : Vector3.Zero), axisA);
        if (joint.SpringOn)
        {
            var spring = joint.Spring;
            var torque = -spring.Spring * (angle - spring.TargetPosition * (MathF.PI / 180f)) - spring.Damper * rate;
            sa.W += sa.ApplyInvInertia(axisA * (torque * dt));
            if (ib > 0)
                _solver[ib].W -= _solver[ib].ApplyInvInertia(axisA * (torque * dt));
            rate = Vector3.Dot(sa.W - (ib > 0 ? _solver[ib].W : Vector3.Zero), axisA);
        }
        if (joint.MotorOn)
        {
            var motor = joint.Motor;
            ref var row = ref _rows[AddRow(ia, ib, Vector3.Zero, -axisA, -axisA)];
            var target = motor.TargetVelocity * (MathF.PI / 180f);
            row.Target = target;
            var most = MathF.Max(motor.Force, 0f) * dt;
            (row.Lo, row.Hi) = motor.FreeSpin ? (target >= 0f ? (0f, most) : (-most, 0f)) : (-most, most);
        }
        if (joint.LimitsOn)
        {
            AddLimitRow(ia, ib, axisA, angle - joint.LowerLimit, rate, joint.Limits.Bounciness, dt, 1f);
            AddLimitRow(ia, ib, axisA, joint.UpperLimit - angle, -rate, joint.Limits.Bounciness, dt, -1f);
        }
    }

    // gap: how far the hinge may still turn towards this limit; closing: its rate towards it (negative when approaching).
    // A hinge that would reach the limit within the step stops there, or bounces back from there when it is bouncy.
    private void AddLimitRow(int ia, int ib, Vector3 axis, float gap, float closing, float bounciness, float dt, float side)
    {
        if (gap + closing * dt > 0f)
            return;
        ref var row = ref _rows[AddRow(ia, ib, Vector3.Zero, -axis * side, -axis * side)];
        row.Lo = 0f;
        row.Hi = float.PositiveInfinity;
        var bounce = closing < -BounceMinSpeed ? -closing * Math.Clamp(bounciness, 0f, 1f) : 0f;
        row.Target = bounce > 0f ? bounce : gap > 0f ? -gap / dt : -gap * JointErrorRate / dt;
    }

    /// <summary>The hinge's turn in radians about its axis, from the pose it was bound in.</summary>
    internal static float HingeAngle(HingeJoint joint, Rigidbody body)
    {
        var other = joint.ConnectedBody;
        if (!joint._bound || joint._boundBody != other)
            joint.Bind(body);
        var qb = other is not null && other.IsAlive() ? other.Transform.Rotation : Quaternion.Identity;
        var relative = Quaternion.Conjugate(qb) * body.Transform.Rotation;
        var d = relative * Quaternion.Conjugate(joint._startRelative);
        var angle = 2f * MathF.Atan2(Vector3.Dot(new Vector3(d.X, d.Y, d.Z), joint._connectedAxis), d.W);
        if (angle > MathF.PI)
            angle -= 2f * MathF.PI;
        else if (angle < -MathF.PI)
            angle += 2f * MathF.PI;
        return angle;
    }

    private void WarmStart()
    {
        for (var r = 0; r < _rowCount; r++)
        {
            ref var row = ref _rows[r];
            if (row.Acc != 0f)
                Apply(ref _solver[row.A], ref _solver[row.B], row, row.Acc);
        }
    }

    private static void Apply(ref SolverBody a, ref SolverBody b, in Row row, float impulse) =>
        Apply(ref a.V, ref a.W, ref b.V, ref b.W, a, b, row, impulse);

    // The push-out works on velocities of its own that move the bodies this step and are then forgotten.
    private static void ApplyPush(ref SolverBody a, ref SolverBody b, in Row row, float impulse) =>
        Apply(ref a.VBias, ref a.WBias, ref b.VBias, ref b.WBias, a, b, row, impulse);

    private static void Apply(ref Vector3 va, ref Vector3 wa, ref Vector3 vb, ref Vector3 wb, in SolverBody a, in SolverBody b, in Row row, float impulse)
    {
        va -= a.InvMass * row.Lin * impulse;
        wa -= a.ApplyInvInertia(row.AngA * impulse);
        vb += b.InvMass * row.Lin * impulse;
        wb += b.ApplyInvInertia(row.AngB * impulse);
    }

    private void Solve(float dt)
    {
        for (var iteration = 0; iteration < VelocityIterations; iteration++)
            for (var r = 0; r < _rowCount; r++)
            {
                ref var row = ref _rows[r];
                if (row.InvK == 0f)
                    continue;
                ref var a = ref _solver[row.A];
                ref var b = ref _solver[row.B];
                var rate = Vector3.Dot(row.Lin, b.V - a.V) + Vector3.Dot(row.AngB, b.W) - Vector3.Dot(row.AngA, a.W);
                float lo = row.Lo, hi = row.Hi;
                if (row.NormalRow >= 0)
                {
                    hi = Friction * _rows[row.NormalRow].Acc;
                    lo = -hi;
                }
                var total = Math.Clamp(row.Acc + (row.Target - rate) * row.InvK, lo, hi);
                var impulse = total - row.Acc;
                row.Acc = total;
                if (impulse != 0f)
                    Apply(ref a, ref b, row, impulse);
            }

        for (var iteration = 0; iteration < PositionIterations; iteration++)
            for (var r = 0; r < _rowCount; r++)
            {
                ref var row = ref _rows[r];
                if (row.PushTarget <= 0f || row.InvK == 0f)
                    continue;
                ref var a = ref _solver[row.A];
                ref var b = ref _solver[row.B];
                var rate = Vector3.Dot(row.Lin, b.VBias - a.VBias) + Vector3.Dot(row.AngB, b.WBias) - Vector3.Dot(row.AngA, a.WBias);
                var total = MathF.Max(row.PushAcc + (row.PushTarget - rate) * row.InvK, 0f);
                var impulse = total - row.PushAcc;
                row.PushAcc = total;
                ApplyPush(ref a, ref b, row, impulse);
            }
    }

    private void Finish(float dt)
    {
        for (var s = 1; s < _solverCount; s++)
        {
            ref var sb = ref _solver[s];
            var body = sb.Body!;
            if (body.IsKinematic)
                continue;
            if (sb.Touching)
                sb.W /= 1f + ContactAngularDrag * dt;
            body._velocity = sb.V;
            body._angularVelocity = sb.W;
            var x = sb.X + (sb.V + sb.VBias) * dt;
            var w = sb.W + sb.WBias;
            var q = sb.Q;
            if (w != Vector3.Zero)
            {
                var spin = new Quaternion(w * (0.5f * dt), 0f) * q;
                q = Quaternion.Normalize(new Quaternion(q.X + spin.X, q.Y + spin.Y, q.Z + spin.Z, q.W + spin.W));
            }
            var t = body.Transform;
            var position = x - Vector3.Transform(body._localCenterOfMass, q);
            if (position != t.Position || q != sb.Q)
                t.SetPositionAndRotation(position, q);
            body._writtenTransform = t;
            body._writtenPoseVersion = t._poseVersion;

            if (sb.V.LengthSquared() < SleepSpeed * SleepSpeed && sb.W.LengthSquared() < SleepAngularSpeed * SleepAngularSpeed)
                body._stillTime += dt;
            else
                body._stillTime = 0f;
        }
        SleepStillIslands();
    }

    /// <summary>
    /// Bodies joined by contacts or joints sleep together once all of them were still long enough; one alone would be
    /// jostled awake by the rest.
    /// </summary>
    private void SleepStillIslands()
    {
        if (_island.Length < _solverCount)
        {
            Array.Resize(ref _island, Math.Max(_solverCount, _island.Length * 2));
            Array.Resize(ref _stillIsland, _island.Length);
        }
        for (var s = 0; s < _solverCount; s++)
            _island[s] = s;
        for (var r = 0; r < _rowCount; r++)
        {
            var a = _rows[r].A;
            var b = _rows[r].B;
            if (a > 0 && b > 0 && !_solver[a].Body!.IsKinematic && !_solver[b].Body!.IsKinematic)
                _island[Root(a)] = Root(b);
        }
        // An island root stays "still" only while every member is.
        for (var s = 1; s < _solverCount; s++)
        {
            var body = _solver[s].Body!;
            if (!body.IsKinematic && body._stillTime < SleepDelay)
                _stillIsland[Root(s)] = _stamp;
        }
        for (var s = 1; s < _solverCount; s++)
        {
            var body = _solver[s].Body!;
            if (!body.IsKinematic && body._stillTime >= SleepDelay && _stillIsland[Root(s)] != _stamp)
                body.Sleep();
        }
    }

    private int Root(int s)
    {
        while (_island[s] != s)
            s = _island[s] = _island[_island[s]];
        return s;
    }

    /// <summary>Enter or stay for every pair touching this step; exit for pairs that parted or lost a collider.</summary>
    private void Report()
    {
        for (var i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (pair.TouchStamp == _stamp)
            {
                var entering = !pair.Entered;
                pair.Entered = true;
                Send(pair, entering ? CollisionCall.Enter : CollisionCall.Stay);
                continue;
            }
            if (pair.Stamp == _stamp)
            {
                // Near but apart: the touch ended, the pair stays for its cache.
                if (pair.Entered)
                    Exit(pair);
                continue;
            }
            if (Still(pair.A) && Still(pair.B) && !IsActive(pair.A._body) && !IsActive(pair.B._body))
            {
                // Resting asleep: still touching, unless a static one of them was moved (a body notices its own moves).
                if ((pair.A._body is null && pair.A.Transform._poseVersion != pair.PoseA)
                    || (pair.B._body is null && pair.B.Transform._poseVersion != pair.PoseB))
                {
                    WakeIfDynamic(pair.A._body);
                    WakeIfDynamic(pair.B._body);
                }
                continue;
            }
            _pairIndex.Remove((pair.A.InstanceId, pair.B.InstanceId));
            _pairs.RemoveAt(i--);
            WakeIfDynamic(pair.A._body);
            WakeIfDynamic(pair.B._body);
            if (pair.Entered)
                Exit(pair);
            _freePairs.Push(pair);
        }
    }

    private void Exit(Pair pair)
    {
        pair.Entered = false;
        pair.ForA.Reset(pair.B, Vector3.Zero);
        pair.ForB.Reset(pair.A, Vector3.Zero);
        Send(pair, CollisionCall.Exit);
    }

    private static bool Still(Collider c) => c._worldIndex >= 0 && !c.IsTrigger && !c.IsDestroyed;

    private static void WakeIfDynamic(Rigidbody? body)
    {
        if (body is { IsKinematic: false, _index: >= 0 })
            body.WakeUp();
    }

    private enum CollisionCall { Enter, Stay, Exit }

    private void Send(Pair pair, CollisionCall call)
    {
        SendTo(pair.A, pair.ForA, call);
        SendTo(pair.B, pair.ForB, call);
    }

    private void SendTo(Collider own, Collision collision, CollisionCall call)
    {
        Notify(own.GameObject, collision, call);
        if (own._body is { } body && body.GameObject != own.GameObject)
            Notify(body.GameObject, collision, call);
    }

    private void Notify(GameObject target, Collision collision, CollisionCall call)
    {
        switch (call)
        {
            case CollisionCall.Enter:
                _world.Notify<ICollisionHandler, Collision>(target, collision, static (h, c) => h.OnCollisionEnter(c), nameof(ICollisionHandler.OnCollisionEnter));
                break;
            case CollisionCall.Stay:
                _world.Notify<ICollisionHandler, Collision>(target, collision, static (h, c) => h.OnCollisionStay(c), nameof(ICollisionHandler.OnCollisionStay));
                break;
            default:
                _world.Notify<ICollisionHandler, Collision>(target, collision, static (h, c) => h.OnCollisionExit(c), nameof(ICollisionHandler.OnCollisionExit));
                break;
        }
    }

    internal readonly struct CollectColliders : ColliderTree.IBoxVisitor
    {
        private readonly IReadOnlyList<Collider> _colliders;
        private readonly List<Collider> _into;

        public CollectColliders(IReadOnlyList<Collider> colliders, List<Collider> into)
        {
            _colliders = colliders;
            _into = into;
        }

        public void Visit(int item) => _into.Add(_colliders[item]);
    }
}
