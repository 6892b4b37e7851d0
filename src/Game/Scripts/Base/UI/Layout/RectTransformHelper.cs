/*
 * Converts between a rectangle's anchored position and the position of its lower edge in the
 * parent. Get and Set are inverses built from the parent's size, the lower anchor, the pivot and
 * the rectangle's own size; the instance properties only apply them to one stored target.
 */
using Velloray.Engine.UI;

namespace Base.UI;

/// <summary>
/// Edge positions of a rectangle in its parent: along an axis, the lower (left or bottom) edge measured from the
/// parent's lower edge, for rectangles whose two anchors coincide.
/// </summary>
public class RectTransformHelper
{
    private readonly RectTransform _target;

    public RectTransformHelper(RectTransform target) => _target = target;

    public float AnchoredRelativeX
    {
        get => Get(_target, Axis.X);
        set => Set(_target, Axis.X, value);
    }

    public float AnchoredRelativeY
    {
        get => Get(_target, Axis.Y);
        set => Set(_target, Axis.Y, value);
    }

    public float Width => _target.Size.X;

    public float Height => _target.Size.Y;

    public static float GetSize(RectTransform rect, Axis axis) => axis switch
    {
        Axis.X => rect.Size.X,
        Axis.Y => rect.Size.Y,
        _ => 0f,
    };

    public static float Get(RectTransform target, Axis axis)
    {
        var i = Index(axis);
        // With a parent 800 wide, anchor 0.5, position 100, width 200 and pivot 0.5 the left edge
        // is at 400 + 100 - 100 = 400.
        return ParentSize(target, axis) * target.AnchorMin[i] + target.AnchoredPosition[i] - GetSize(target, axis) * target.Pivot[i];
    }

    public static void Set(RectTransform target, Axis axis, float value)
    {
        var i = Index(axis);
        var position = target.AnchoredPosition;
        // Get solved for the position: in the same layout, an edge value of 0 gives 0 - 400 + 100
        // = -300. The other axis keeps its value.
        position[i] = value - ParentSize(target, axis) * target.AnchorMin[i] + GetSize(target, axis) * target.Pivot[i];
        target.AnchoredPosition = position;
    }

    /// <summary>
    /// Without a rectangle as parent the size counts as 0, so the anchor adds nothing.
    /// </summary>
    private static float ParentSize(RectTransform target, Axis axis) => target.Parent is RectTransform parent ? GetSize(parent, axis) : 0f;

    /// <summary>
    /// Get and Set call this first, so an undefined axis throws there, while GetSize alone answers
    /// 0.
    /// </summary>
    private static int Index(Axis axis) => axis switch
    {
        Axis.X => 0,
        Axis.Y => 1,
        _ => throw new ArgumentOutOfRangeException(nameof(axis), axis, "Undefined: " + axis),
    };
}
