/*
 * Gives layout groups their common base and implements the row and column groups on top of it.
 * LayoutRebuilder calls four passes in order: calculate widths, set widths, calculate heights, set
 * heights. The first pass collects the children, and the later ones reuse that list. Calculation
 * stores minimum, preferred and flexible totals per axis; the set pass for that axis reads them
 * back to share out the rectangle's real size, so it must follow its calculation. The row and
 * column classes run the same arithmetic and differ in a flag that tells which axis the children
 * follow.
 */
using System.Numerics;

namespace Velloray.Engine.UI;

/// <summary>Places and sizes the active children of its rectangle; its totals make it a layout element for the groups above.</summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    [Serialized] private RectOffset _padding = new();
    [Serialized] private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    /// <summary>
    /// Refilled by CalculateLayoutInputHorizontal in child order, which is also the layout order.
    /// </summary>
    private protected readonly List<RectTransform> _rectChildren = new();
    /// <summary>
    /// In the three totals X is for widths and Y for heights; the minimum and preferred ones
    /// include the padding.
    /// </summary>
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;

    public RectOffset Padding
    {
        get => _padding;
        set { _padding = value ?? new RectOffset(); UiSystem.MarkLayoutChanged(); }
    }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set { _childAlignment = value; UiSystem.MarkLayoutChanged(); }
    }

    /// <summary>
    /// Reading this can change the object: when its transform is not a RectTransform, one is added.
    /// </summary>
    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    public float MinWidth => _totalMin.X;
    public float PreferredWidth => _totalPreferred.X;
    public float FlexibleWidth => _totalFlexible.X;
    public float MinHeight => _totalMin.Y;
    public float PreferredHeight => _totalPreferred.Y;
    public float FlexibleHeight => _totalFlexible.Y;
    /// <summary>
    /// Lower than LayoutElement's default of 1, so such an element on the same object overrides the
    /// totals wherever it has an opinion.
    /// </summary>
    public int LayoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        // Inactive children and those that ignore layout stay off the list, so they take no space
        // and keep their present place and size.
        var children = RectTransform._children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt && rt.GameObject.ActiveInHierarchy && !LayoutUtility.IgnoresLayout(rt))
                _rectChildren.Add(rt);
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    private protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;
    private protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;
    private protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    /// <summary>
    /// Writes one axis and leaves the other, so the width totals survive the height calculation.
    /// </summary>
    private protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0)
            (_totalMin.X, _totalPreferred.X, _totalFlexible.X) = (min, preferred, flexible);
        else
            (_totalMin.Y, _totalPreferred.Y, _totalFlexible.Y) = (min, preferred, flexible);
    }

    /// <summary>
    /// Turns the anchor into 0, 0.5 or 1 using the order of TextAnchor, three to a row: MiddleRight
    /// is 5, so 5 % 3 gives 1 across and 5 / 3 gives 0.5 down.
    /// </summary>
    private protected float AlignmentOnAxis(int axis) => axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    /// <summary>
    /// Returns the distance from the left or top edge to the content. With size 300, padding 10
    /// left and 20 right, and content 170, the surplus is 100, so centring gives 10 + 50 = 60.
    /// Content too big for the group makes the surplus negative, and centred content then spills
    /// over both sides.
    /// </summary>
    private protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        var available = RectTransform.Size[axis];
        var surplus = available - required;
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>
    /// Replaces the child's anchors on this axis with the left or top edge, after which its
    /// SizeDelta is its plain size. Without a size the present SizeDelta is kept.
    /// </summary>
    private protected static void SetChildAlongAxis(RectTransform rect, int axis, float position, float? size = null) =>
        rect.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, position, size ?? rect.SizeDelta[axis]);

    protected internal override void OnEnable() => UiSystem.Current.RegisterLayoutController(this);

    /// <summary>
    /// Uses Existing with a null check, unlike OnEnable, so disabling does nothing when there is no
    /// UI system.
    /// </summary>
    protected internal override void OnDisable() => UiSystem.Existing?.UnregisterLayoutController(this);
}

/// <summary>Shared arithmetic of the horizontal and vertical groups.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [Serialized] private float _spacing;
    [Serialized] private bool _childForceExpandWidth = true;
    [Serialized] private bool _childForceExpandHeight = true;
    /// <summary>
    /// While control is off, the child's own SizeDelta counts as both its minimum and its preferred
    /// size.
    /// </summary>
    [Serialized] private bool _childControlWidth;
    [Serialized] private bool _childControlHeight;

    public float Spacing { get => _spacing; set { _spacing = value; UiSystem.MarkLayoutChanged(); } }

    /// <summary>Hands spare width to the children as if each were flexible.</summary>
    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set { _childForceExpandWidth = value; UiSystem.MarkLayoutChanged(); } }

    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set { _childForceExpandHeight = value; UiSystem.MarkLayoutChanged(); } }

    /// <summary>The group sets the children's widths (from their layout sizes), not only their places.</summary>
    public bool ChildControlWidth { get => _childControlWidth; set { _childControlWidth = value; UiSystem.MarkLayoutChanged(); } }

    public bool ChildControlHeight { get => _childControlHeight; set { _childControlHeight = value; UiSystem.MarkLayoutChanged(); } }

    /// <summary>
    /// Sums the children along the group's direction and takes the largest across it. Children of
    /// 50 and 70 with spacing 10 and padding 20 total 150 along, but 90 across. With no children
    /// the totals are just the padding.
    /// </summary>
    private protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var control = axis == 0 ? _childControlWidth : _childControlHeight;
        var expand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        // True when this axis runs across the group: heights in a row, widths in a column.
        var alongOther = isVertical ^ (axis == 1);
        foreach (var child in _rectChildren)
        {
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            if (alongOther)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        // The loop added a spacing after the last child too; this takes it off.
        if (!alongOther && _rectChildren.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        // Keeps preferred from falling below minimum, so the range divided by in
        // SetChildrenAlongAxis is positive whenever the two differ.
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    /// <summary>
    /// Needs the totals from CalcAlongAxis for the same axis, and a rectangle already sized by the
    /// groups above.
    /// </summary>
    private protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = RectTransform.Size[axis];
        var control = axis == 0 ? _childControlWidth : _childControlHeight;
        var expand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        var alignment = AlignmentOnAxis(axis);
        var alongOther = isVertical ^ (axis == 1);
        if (alongOther)
        {
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            foreach (var child in _rectChildren)
            {
                GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                // Not Math.Clamp: a child wider than the group has a minimum above the maximum, and keeps its minimum.
                var max = flexible > 0 ? size : preferred;
                // With 200 inside the padding, minimum 50 and preferred 120, an inflexible child
                // gets 120 and a flexible one the full 200.
                var required = inner < min ? min : inner > max ? max : inner;
                var start = GetStartOffset(axis, required);
                // A child whose size is not controlled keeps it and is aligned within its slot: 80
                // wide in a slot of 200, centred, it moves 60 further in.
                if (control)
                    SetChildAlongAxis(child, axis, start, required);
                else
                    SetChildAlongAxis(child, axis, start + (required - child.SizeDelta[axis]) * alignment);
            }
            return;
        }
        float position = axis == 0 ? Padding.Left : Padding.Top;
        var flexMultiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        // Space beyond the preferred total goes to flexible children by weight: a surplus of 90
        // over weights 1 and 2 gives 30 and 60. If none is flexible, the whole block is aligned
        // instead; its padding is subtracted because GetStartOffset adds it again.
        if (surplus > 0f)
        {
            if (GetTotalFlexibleSize(axis) == 0f)
                position = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else
                flexMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        // Tells how far children grow from minimum to preferred: totals of 100 and 200 in a size
        // of 150 give 0.5. Below the minimum it stays 0, so children keep their minimum and
        // overflow.
        var lerp = 0f;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            lerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);
        foreach (var child in _rectChildren)
        {
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            var childSize = min + (preferred - min) * lerp + flexible * flexMultiplier;
            if (control)
                SetChildAlongAxis(child, axis, position, childSize);
            else
                SetChildAlongAxis(child, axis, position + (childSize - child.SizeDelta[axis]) * alignment);
            // Advances by the slot, not by the child's own size, which may differ when control is
            // off.
            position += childSize + _spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            min = child.SizeDelta[axis];
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Raises a weight of 0 to 1 but leaves a weight of 2 alone. Without control this widens
        // the slot, not the child.
        if (expand)
            flexible = MathF.Max(flexible, 1f);
    }
}

/// <summary>Lays the children out in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private HorizontalLayoutGroup() { }

    public override void CalculateLayoutInputHorizontal()
    {
        // Must come first: it collects the children that CalcAlongAxis measures.
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, false);
    }

    /// <summary>
    /// Does not collect the children again; it relies on the list from the horizontal calculation.
    /// </summary>
    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, false);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, false);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, false);
}

/// <summary>Lays the children out in a column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private VerticalLayoutGroup() { }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, true);
    }

    /// <summary>
    /// Here the height is the summed axis and the width the largest child, the reverse of a row.
    /// </summary>
    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, true);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, true);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, true);
}
