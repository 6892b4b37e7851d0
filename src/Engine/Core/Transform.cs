/*
 * Keeps a scene object's local pose and its place in the tree, and derives the world pose from
 * them on demand. Pose setters store local values and call MarkDirty, which flags this transform
 * and its descendants; the matrices are rebuilt only when LocalToWorld or WorldToLocal is next
 * read, climbing the parent chain. World-space setters convert into the parent's space first, so
 * the parent link must be right before they run. SetParent moves the object between child lists
 * and scene roots, optionally restores its world pose, then recomputes the active state of the
 * subtree and notifies the lifecycle.
 */
using System.Collections;
using System.Numerics;

namespace Velloray.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent, and its ordered children.
/// The world is left-handed: X right, Y up, Z forward; Euler angles (x, y, z) turn about Z, then X, then Y.
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    /// <summary>
    /// Must agree with the children's _parent: code that edits this list also has to set or clear
    /// that link, as AttachTo and DetachChild do.
    /// </summary>
    internal readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private bool _worldDirty = true;
    /// <summary>
    /// Separate from _worldDirty so that the matrix inversion is paid for only when WorldToLocal is
    /// read.
    /// </summary>
    private bool _inverseDirty = true;
    // The Euler angles last written and the rotation they made, so that reading back gives the same angles.
    private Vector3 _lastEuler;
    private Quaternion _lastEulerRotation = Quaternion.Identity;
    private Vector3 _lastWorldEuler;
    private Quaternion _lastWorldEulerRotation = Quaternion.Identity;

    protected internal Transform() { }

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
                t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalizing here stops repeated small rotations from drifting away from unit length.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => ReadEuler(_localRotation, _lastEuler, _lastEulerRotation);
        set
        {
            LocalRotation = EulerMath.ToQuaternion(value);
            // Stored after the setter has normalized the quaternion, so the remembered rotation
            // equals _localRotation exactly and ReadEuler can match it.
            _lastEuler = value;
            _lastEulerRotation = _localRotation;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // A world position becomes local through the parent's inverse matrix, so the parent's
        // scale counts: under an unrotated parent at the origin with scale 2, world X 6 is stored
        // as 3.
        set => LocalPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        // In a quaternion product the right factor applies first, so the local rotation precedes
        // the parent's; the matrix product in LocalToWorld is written the other way round. The
        // chain is walked on each read, without a cache.
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => _parent is null ? LocalEulerAngles : ReadEuler(Rotation, _lastWorldEuler, _lastWorldEulerRotation);
        set
        {
            if (_parent is null)
            {
                LocalEulerAngles = value;
                return;
            }
            Rotation = EulerMath.ToQuaternion(value);
            _lastWorldEuler = value;
            // Reads Rotation back instead of keeping the value computed above, because the trip
            // through the parent's space can change the last bits. If the parent turns later, the
            // comparison fails and the angles are derived afresh.
            _lastWorldEulerRotation = Rotation;
        }
    }

    /// <summary>The world scale, ignoring skew from rotated parents.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        // Builds the rotation from the unit axis alone, so the previous rotation, including any
        // roll, is discarded.
        set => Rotation = EulerMath.FromToRotation(Vector3.UnitX, value) ;
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = EulerMath.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = EulerMath.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>Local-to-world matrix (row vectors: <c>Vector3.Transform(p, LocalToWorld)</c>).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                // Row vectors apply the leftmost matrix first: scale, then rotation, then
                // translation, and after that the parent's matrix.
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = _parent is null ? local : local * _parent.LocalToWorld;
                _worldDirty = false;
                _inverseDirty = true;
            }
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            // Must be read before _inverseDirty is tested, since rebuilding the world matrix is
            // what sets that flag.
            var m = LocalToWorld;
            if (_inverseDirty)
            {
                // A matrix with a zero scale on some axis has no inverse; Identity then stands in,
                // and world points pass through unchanged.
                _worldToLocal = Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);

    /// <summary>Rotates a direction into world space; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector with rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorld);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocal);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writes the field directly because the LocalRotation setter below marks the pose dirty
        // for both changes at once.
        _localPosition = position;
        LocalRotation = rotation;
    }

    /// <summary>Moves by a vector in world space, or in local axes when <paramref name="local"/>.</summary>
    public void Translate(Vector3 translation, bool local = false) =>
        Position += local ? TransformDirection(translation) : translation;

    /// <summary>Rotates by Euler angles about the local axes, or the world axes when <paramref name="world"/>.</summary>
    public void Rotate(Vector3 eulerAngles, bool world = false)
    {
        var delta = EulerMath.ToQuaternion(eulerAngles);
        // Multiplying on the left turns about the world axes after the present rotation; on the
        // right, about the object's own axes before it.
        if (world)
            Rotation = delta * Rotation;
        else
            LocalRotation = _localRotation * delta;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angleDegrees)
    {
        // The axis may have any length except zero. With the origin as point, axis Y and 90
        // degrees, an object at (0, 0, 1) moves to (1, 0, 0) and turns by the same angle.
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * MathF.PI / 180f);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Turns the forward axis toward a world point, keeping up near <paramref name="worldUp"/> (Y by default).</summary>
    public void LookAt(Vector3 worldPoint, Vector3? worldUp = null)
    {
        var dir = worldPoint - Position;
        // Compares a squared length, so a target nearer than 1e-6 units leaves the rotation as it
        // is, there being no usable direction.
        if (dir.LengthSquared() < 1e-12f)
            return;
        Rotation = EulerMath.LookRotation(dir, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.Position, worldUp);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local pose.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
            return;
        // Refuses a cycle, which would make the loops and recursions that climb _parent run
        // without end.
        if (parent is not null && (parent == this || parent.IsChildOf(this)))
            throw new InvalidOperationException($"{Name} cannot become a child of its own descendant {parent.Name}.");

        // The world pose is read while the old parent is still linked, because these getters go
        // through _parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        if (_parent is not null)
            _parent.DetachChild(this);
        else
            GameObject._rootScene?.RemoveRoot(GameObject);

        if (parent is not null)
            AttachTo(parent, parent._children.Count);
        else
            (Runtime.HasCurrent ? Runtime.Current.Scenes.SceneForNewObjects : Scene.Detached).AddRoot(GameObject);

        // The new parent is already linked, so these setters convert the saved world pose into its
        // space. The scale is written straight to the field; the MarkDirty below covers it.
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }
        MarkDirty();
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Under a parent scale of 2, a world scale of 6 becomes 3; under a scale of almost zero it
    /// stays 6 rather than becoming infinite.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>
    /// Looks at any depth and starts with this transform itself, so t.IsChildOf(t) is true.
    /// </summary>
    public bool IsChildOf(Transform parent)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == parent)
                return true;
        return false;
    }

    /// <summary>Index among the parent's children, or among the scene's roots.</summary>
    public int SiblingIndex
    {
        get => _parent is not null ? _parent._children.IndexOf(this) : GameObject.Scene.RootIndexOf(GameObject);
        set => SetSiblingIndex(value);
    }

    public int GetSiblingIndex() => SiblingIndex;

    public void SetSiblingIndex(int index)
    {
        var list = _parent is not null ? _parent._children : null;
        if (list is null)
        {
            GameObject.Scene.MoveRoot(GameObject, index);
            return;
        }
        // The index counts positions after removal: in A, B, C, D, moving A to 2 gives B, C, A, D.
        // Clamping lets int.MaxValue mean last.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        OnSiblingOrderChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a child by name, or a descendant by a path "a/b".</summary>
    public Transform? Find(string path)
    {
        var t = this;
        // Each part takes the first child of that name with no backtracking: if two children are
        // named "a", "a/b" searches only the first.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.Name == part)
                {
                    next = c;
                    break;
                }
            if (next is null)
                return null;
            t = next;
        }
        return t;
    }

    public void DetachChildren()
    {
        // Runs backwards because SetParent removes each child from this list.
        for (var i = _children.Count - 1; i >= 0; i--)
            _children[i].SetParent(null);
    }

    /// <summary>
    /// Enumerates a copy, so a loop body may re-parent or detach children.
    /// </summary>
    public IEnumerator<Transform> GetEnumerator() => _children.ToList().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Called after the order of this transform among its siblings changed (UI draw order).</summary>
    protected virtual void OnSiblingOrderChanged() { }

    /// <summary>Called after this transform's pose or parent changed.</summary>
    protected virtual void OnPoseChanged() { }

    /// <summary>
    /// Does not remove this transform from a former parent's list; the caller detaches it first.
    /// </summary>
    internal void AttachTo(Transform parent, int index)
    {
        _parent = parent;
        parent._children.Insert(Math.Clamp(index, 0, parent._children.Count), this);
        MarkDirty();
    }

    /// <summary>
    /// Leaves the cached matrices alone, so the caller must mark the child dirty once its new place
    /// is settled.
    /// </summary>
    internal void DetachChild(Transform child)
    {
        _children.Remove(child);
        child._parent = null;
    }

    internal void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        // Takes the old transform's slot in the list, which keeps the sibling order.
        if (_parent is not null)
            _parent._children[_parent._children.IndexOf(old)] = this;
        foreach (var child in old._children)
        {
            child._parent = this;
            _children.Add(child);
        }
        old._children.Clear();
        MarkDirty();
    }

    /// <summary>Changes whenever any transform's pose or parent changes, so caches of world poses can tell that nothing moved.</summary>
    internal static int PoseVersion;

    /// <summary>Changes whenever this transform's world pose may have changed since it was last read.</summary>
    internal int _poseVersion;

    internal void MarkDirty()
    {
        PoseVersion++;
        _poseVersion++;
        // Stops at a transform that is already dirty, relying on its descendants being dirty too:
        // reading a child's matrix also rebuilds its ancestors'. This makes repeated moves between
        // reads cheap.
        if (!_worldDirty)
        {
            _worldDirty = true;
            foreach (var child in _children)
                child.MarkDirty();
        }
        OnPoseChanged();
    }

    internal void RefreshActiveInHierarchy()
    {
        // Callbacks may switch other objects, so each call takes its own list from a small pool.
        var changed = ActiveChangePool.Count > 0 ? ActiveChangePool.Pop() : new List<GameObject>();
        try
        {
            // All flags in the subtree are settled before the first callback, so callbacks see a
            // consistent hierarchy. The flags change even when no runtime is current; only the
            // notifications are skipped.
            CollectActiveChanges(changed);
            if (changed.Count == 0 || !Runtime.HasCurrent || !GameObject.IsLive)
                return;
            var lifecycle = Runtime.Current.Lifecycle;
            var active = changed[0]._activeInHierarchy;
            foreach (var go in changed)
            {
                // An earlier callback may have destroyed this object or switched it back, in which
                // case this notification is out of date.
                if (go.IsDestroyed || go._activeInHierarchy != active)
                    continue;
                if (active)
                    lifecycle.OnObjectActivated(go);
                else
                    lifecycle.OnObjectDeactivated(go);
            }
        }
        finally
        {
            // Cleared before pooling so that the pool keeps no objects alive; the finally block
            // returns the list even after an early return or an exception.
            changed.Clear();
            ActiveChangePool.Push(changed);
        }
    }

    [ThreadStatic]
    private static Stack<List<GameObject>>? _activeChangePool;

    /// <summary>
    /// Created on first use per thread, since an initializer on a thread-static field would run for
    /// one thread only.
    /// </summary>
    private static Stack<List<GameObject>> ActiveChangePool => _activeChangePool ??= new Stack<List<GameObject>>();

    private void CollectActiveChanges(List<GameObject> changed)
    {
        var go = GameObject;
        var active = go.ActiveSelf && (_parent is null || _parent.GameObject._activeInHierarchy);
        // An unchanged object ends the descent, as its children depend on its flag. A child
        // switched off itself thus stays inactive, with its subtree, when its parent is activated.
        if (active == go._activeInHierarchy)
            return;
        // Set before the recursion, because the children read this flag through _parent.
        go._activeInHierarchy = active;
        changed.Add(go);
        foreach (var child in _children)
            child.CollectActiveChanges(changed);
    }

    /// <summary>
    /// The comparison is exact, so a rotation set by other means simply fails to match and the
    /// remembered angles never need clearing.
    /// </summary>
    private static Vector3 ReadEuler(Quaternion rotation, Vector3 lastWritten, Quaternion lastWrittenRotation) =>
        rotation == lastWrittenRotation ? EulerMath.Normalize360(lastWritten) : EulerMath.FromQuaternion(rotation);
}
