/*
 * Moves a scroll view to a normalized position, at once or as a glide toward a target rectangle.
 * The gliding ScrollTo measures how much content is hidden, turns the target's offset into a share
 * of that length, and hands the movement to a coroutine that writes the position through
 * SetNormalized. The scrolling type picks the axis for every measurement, and the pivot has to
 * belong to that axis.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base.Scroll;

/// <summary>Turns a target rectangle and a pivot of the view into a normalized scroll position, and glides there.</summary>
[Serializable]
public class ScrollSystem
{
    public enum Pivot
    {
        Top = 0,
        Center = 1,
        Bottom = 2,
        Left = 3,
        Right = 4,
    }

    public enum ScrollingType
    {
        Horizontal = 0,
        Vertical = 1,
    }

    [Serialized] private ScrollRect _scroll = null!;

    public ScrollSystem() { }

    public ScrollSystem(ScrollRect scroll) => _scroll = scroll;

    public ScrollRect Scroll => _scroll;

    /// <summary>
    /// A view without content counts as 0 wide, so ScrollTo treats it as content that fits.
    /// </summary>
    public float ContentWidth => _scroll.Content?.SizeDelta.X ?? 0f;

    public float ContentHeight => _scroll.Content?.SizeDelta.Y ?? 0f;

    public float ViewWidth => ((RectTransform)_scroll.Transform).Size.X;

    public float ViewHeight => ((RectTransform)_scroll.Transform).Size.Y;

    /// <summary>
    /// Sets the position directly, with no glide and no clamping here.
    /// </summary>
    public void ScrollTo(float verticalNormalizedPosition) => _scroll.VerticalNormalizedPosition = verticalNormalizedPosition;

    /// <summary>
    /// Glides at <paramref name="speed"/> normalized units a second until the target sits at the view's pivot, then
    /// calls <paramref name="onComplete"/>. Content no larger than the view has nowhere to go: it stands at 0 at once.
    /// </summary>
    public Routine? ScrollTo(RectTransform target, Pivot pivot, ScrollingType type, float offset, float speed, Action? onComplete)
    {
        var horizontal = type switch
        {
            ScrollingType.Horizontal => true,
            ScrollingType.Vertical => false,
            _ => throw new NotImplementedException("Scrolling type: " + type),
        };
        var hidden = horizontal ? ContentWidth - ViewWidth : ContentHeight - ViewHeight;
        // Runs before the size check, so a pivot of the wrong axis, such as Top with Horizontal,
        // throws even when the content fits.
        var a = EdgeOffset(target.Rect, pivot, horizontal);
        var p = AnchoredOffsetInContent(target, horizontal);
        // Also keeps the division below from meeting zero. onComplete runs before this method
        // returns null, so a caller must not count on holding the routine by then.
        if (hidden <= 0f)
        {
            SetNormalized(horizontal, 0f);
            onComplete?.Invoke();
            return null;
        }
        // With 600 hidden, p at 300 and both a and offset at 0, the shift is 0.5. The absolute
        // value lets offsets of either sign count as distance.
        var shift = MathF.Abs(p - (a + offset)) / hidden;
        // The vertical position runs the other way: a shift of 0 gives 1, and 0.25 gives 0.75.
        // Clamping keeps targets near an end within reach.
        var targetValue = Math.Clamp(horizontal ? shift : 1f - shift, 0f, 1f);
        var start = horizontal ? _scroll.HorizontalNormalizedPosition : _scroll.VerticalNormalizedPosition;
        return LerpCoroutineUtility.MoveTowardCor(start, targetValue, speed, v => SetNormalized(horizontal, v), () =>
        {
            // Writes the exact end value before the caller is told.
            SetNormalized(horizontal, targetValue);
            onComplete?.Invoke();
        });
    }

    private void SetNormalized(bool horizontal, float value)
    {
        if (horizontal)
            _scroll.HorizontalNormalizedPosition = value;
        else
            _scroll.VerticalNormalizedPosition = value;
    }

    private float AnchoredOffsetInContent(RectTransform target, bool horizontal)
    {
        var sum = 0f;
        // Adds up offsets through nested parents, leaving out the content's own: an item at 40 in
        // a row at 200 gives 240. Parents that are not rectangles add nothing.
        for (Transform? t = target; t is not null && t != _scroll.Content; t = t.Parent)
            if (t is RectTransform rect)
                sum += horizontal ? rect.AnchoredPosition.X : rect.AnchoredPosition.Y;
        return sum;
    }

    private static float EdgeOffset(RectF rect, Pivot pivot, bool horizontal) => (pivot, horizontal) switch
    {
        (Pivot.Center, true) => rect.X + rect.Width / 2f,
        (Pivot.Left, true) => rect.X,
        (Pivot.Right, true) => rect.X + rect.Width,
        (Pivot.Center, false) => rect.Y + rect.Height / 2f,
        (Pivot.Top, false) => rect.Y,
        (Pivot.Bottom, false) => rect.Y + rect.Height,
        _ => throw new NotImplementedException("Pivot type: " + pivot),
    };
}
