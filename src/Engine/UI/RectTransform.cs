using System.Numerics;

namespace Velloray.Engine.UI;

/// <summary>
/// A transform with a rectangle laid out in its parent's rectangle: two anchors (fractions of the parent), a pivot
/// (fraction of itself), the pivot's offset from the anchors and the size beyond the anchors' span.
/// Under a root canvas, world positions are screen pixels with the origin at the bottom left.
/// </summary>
public sealed class RectTransform : Transform
{
    [Serialized] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [Serialized] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [Serialized] private Vector2 _pivot = new(0.5f, 0.5f);
    [Serialized] private Vector2 _anchoredPosition;
    [Serialized] private Vector2 _sizeDelta = new(100f, 100f);

    private Vector2 _size = new(100f, 100f);
    // Kept with the layout values so that a copy keeps reading them as set, not from its fresh transform.
    [Serialized] private bool _initialized;
    private Vector3 _appliedLocal;
    private Transform? _appliedParent;
    private bool _applying;

    private RectTransform() { }

    /// <summary>An axis of a rectangle.</summary>
    public enum Axis { Horizontal = 0, Vertical = 1 }

    /// <summary>An edge of a parent rectangle.</summary>
    public enum Edge { Left, Right, Top, Bottom }

    /// <summary>Makes an object with a rectangle under <paramref name="parent"/> (or at the scene's root), centred, 100 x 100.</summary>
    public static RectTransform Create(string name, Transform? parent = null) =>
        (RectTransform)new GameObject(name, parent, [typeof(RectTransform)]).Transform;

    /// <summary>Grows when the rectangle's size or pivot changed, so graphics know to rebuild.</summary>
    internal int RectVersion { get; private set; }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { _anchorMin = value; Apply(); } }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { _anchorMax = value; Apply(); } }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot != value) { _pivot = value; RectVersion++; Apply(); } }
    }

    /// <summary>The pivot's position relative to the point the anchors give it in the parent.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set { if (_anchoredPosition != value) { _anchoredPosition = value; Apply(); } }
    }

    /// <summary>The size beyond the span between the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { _sizeDelta = value; Apply(); } }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Apply();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Apply();
        }
    }

    /// <summary>The rectangle in its own space: the pivot at the origin.</summary>
    public RectF Rect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    /// <summary>Width and height of the rectangle.</summary>
    public Vector2 Size => _size;

    /// <summary>Fills four corners in world space (screen pixels under a canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners is not { Length: >= 4 })
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        (corners[0], corners[1], corners[2], corners[3]) = WorldCornerPoints();
    }

    private (Vector3, Vector3, Vector3, Vector3) WorldCornerPoints()
    {
        var r = Rect;
        var m = LocalToWorld;
        return (Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m), Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m),
            Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m), Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m));
    }

    /// <summary>Fills four corners in the rectangle's own space, in the same order as <see cref="GetWorldCorners"/>.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>The axis-aligned bounds of the world corners (the screen rectangle under a canvas).</summary>
    public RectF WorldRect
    {
        get
        {
            var (a, b, c, d) = WorldCornerPoints();
            var min = Vector2.Min(Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), Vector2.Min(new Vector2(c.X, c.Y), new Vector2(d.X, d.Y)));
            var max = Vector2.Max(Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), Vector2.Max(new Vector2(c.X, c.Y), new Vector2(d.X, d.Y)));
            return RectF.FromMinMax(min, max);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors (and the pivot's place).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var i = (int)axis;
        var delta = _sizeDelta;
        delta[i] = size - ParentSize[i] * (_anchorMax[i] - _anchorMin[i]);
        SizeDelta = delta;
    }

    /// <summary>Anchors the rectangle to one edge of the parent, <paramref name="inset"/> from it, with the given size.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        var axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        var end = edge is Edge.Top or Edge.Right;
        _anchorMin[axis] = _anchorMax[axis] = end ? 1f : 0f;
        _sizeDelta[axis] = size;
        _anchoredPosition[axis] = end ? -inset - size * (1f - _pivot[axis]) : inset + size * _pivot[axis];
        Apply();
    }

    /// <summary>Stretches the rectangle over the whole parent.</summary>
    public void StretchToParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        Apply();
    }

    /// <summary>Recomputes the size and position from the layout values, and those of the children.</summary>
    public void RefreshLayout() => Apply(force: true);

    private Vector2 ParentSize => Parent is RectTransform p ? p._size : Vector2.Zero;

    private Vector2 AnchorReference(RectTransform? parent)
    {
        if (parent is null)
            return Vector2.Zero;
        var pr = parent.Rect;
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return new Vector2(pr.X + pr.Width * anchor.X, pr.Y + pr.Height * anchor.Y);
    }

    private void Apply(bool force = false)
    {
        _initialized = true;
        var parent = Parent as RectTransform;
        var parentSize = parent?._size ?? Vector2.Zero;
        var size = parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        var sizeChanged = size != _size;
        if (sizeChanged)
        {
            _size = size;
            RectVersion++;
        }
        var reference = AnchorReference(parent);
        var current = LocalPosition;
        var local = new Vector3(reference + _anchoredPosition, current.Z);
        _appliedParent = Parent;
        _appliedLocal = local;
        if (local != current)
        {
            _applying = true;
            try
            {
                LocalPosition = local;
            }
            finally
            {
                _applying = false;
            }
        }
        if (sizeChanged || force)
            ApplyChildren(force);
        if (sizeChanged)
            UiSystem.MarkLayoutChanged();
    }

    private void ApplyChildren(bool force)
    {
        var children = _children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child)
                child.Apply(force);
    }

    protected override void OnPoseChanged()
    {
        if (_applying)
            return;
        if (!_initialized)
        {
            _anchoredPosition = new Vector2(LocalPosition.X, LocalPosition.Y);
            Apply();
            return;
        }
        if (Parent != _appliedParent)
        {
            // A new parent: keep the layout values; a following world-pose fix-up lands in the branch below.
            Apply();
            UiSystem.MarkLayoutChanged();
            return;
        }
        var local = LocalPosition;
        if (local.X != _appliedLocal.X || local.Y != _appliedLocal.Y)
            // Moved through the plain transform API (tweens, screen-point placement): follow it.
            _anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference(Parent as RectTransform);
        _appliedLocal = local;
    }

    protected override void OnSiblingOrderChanged() => UiSystem.MarkLayoutChanged();

    /// <summary>Re-applies the layout values of this rectangle and its subtree when anything drifted (after copying).</summary>
    internal void Revalidate()
    {
        var parent = Parent as RectTransform;
        var parentSize = parent?._size ?? Vector2.Zero;
        var size = parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        var local = LocalPosition;
        var reference = AnchorReference(parent);
        if (!_initialized || size != _size || Parent != _appliedParent
            || local.X != reference.X + _anchoredPosition.X || local.Y != reference.Y + _anchoredPosition.Y)
            Apply();
    }
}
