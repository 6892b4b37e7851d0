using System.Numerics;

namespace Velloray.Engine.UI;

/// <summary>The pointer arithmetic sliders and scrollbars share: grabbing a handle and reading a place along a track.</summary>
internal static class HandleTrack
{
    /// <summary>The axis of a direction numbered left-to-right, right-to-left, bottom-to-top, top-to-bottom: 0 horizontal, 1 vertical.</summary>
    public static int Axis(int direction) => direction >= 2 ? 1 : 0;

    /// <summary>Whether such a direction runs right-to-left or top-to-bottom.</summary>
    public static bool Reversed(int direction) => direction % 2 == 1;

    /// <summary>True when a press lands on the handle; <paramref name="offset"/> is then where, from the handle's centre.</summary>
    public static bool TryGrab(RectTransform? handle, Vector2 screenPoint, out Vector2 offset)
    {
        offset = Vector2.Zero;
        if (!handle.IsAlive() || !RectTransformUtility.RectangleContainsScreenPoint(handle!, screenPoint)
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(handle!, screenPoint, null, out var inHandle))
            return false;
        offset = inHandle - handle!.Rect.Center;
        return true;
    }

    /// <summary>
    /// Where along the track (0 its start, 1 its end, not clamped) a handle covering <paramref name="handleShare"/> of it would sit
    /// to have the grabbed point under the screen point; null when the track leaves the handle no room to move.
    /// </summary>
    public static float? Fraction(RectTransform? track, Vector2 screenPoint, int axis, Vector2 offset, float handleShare)
    {
        if (track is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(track, screenPoint, null, out var local))
            return null;
        var r = track.Rect;
        var travel = r.Size[axis] * (1f - handleShare);
        if (travel <= 0f)
            return null;
        return (local[axis] - offset[axis] - r.Min[axis] - r.Size[axis] * handleShare * 0.5f) / travel;
    }
}
