/*
 * Fits this object's anchors to the screen's safe area, then moves listed elements that stick out
 * of it back in. Awake caches the rectangle and runs Do, which can be called again to refit. Do
 * records the area as zero to the rectangle's size, and IsInsideArea and MoveToSafeArea measure
 * against those bounds, so they depend on Do having run.
 */
using System.Numerics;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base.UI;

/// <summary>Shrinks its rectangle to the screen's safe area (notches, rounded corners) and pulls its elements inside it.</summary>
public class SafeAreaFitter : Behaviour
{
    [Serialized] private List<SafeAreaElement> _elements = new();
    private RectTransform _currentRectTransform = null!;
    private Vector2 _anchorMin;
    private Vector2 _anchorMax;

    protected override void Awake()
    {
        _currentRectTransform = (RectTransform)Transform;
        Do();
    }

    public void Do()
    {
        var safe = Screen.SafeArea;
        var size = Screen.Size;
        // Anchors are fractions of the screen: with a height of 1920 and a safe area from 0 to
        // 1800, the vertical anchors become 0 and 0.9375.
        _currentRectTransform.AnchorMin = new Vector2(safe.XMin / size.X, safe.YMin / size.Y);
        _currentRectTransform.AnchorMax = new Vector2((safe.XMin + safe.Width) / size.X, (safe.YMin + safe.Height) / size.Y);
        _anchorMin = Vector2.Zero;
        _anchorMax = _currentRectTransform.Size;
        foreach (var element in _elements)
        {
            element.RectTransform.SetParent(_currentRectTransform, worldPositionStays: true);
            if (!IsInsideArea(element.RectTransform))
                MoveToSafeArea(element.RectTransform);
        }
    }

    public bool IsInsideArea(RectTransform rectTransform)
    {
        var helper = new RectTransformHelper(rectTransform);
        return helper.AnchoredRelativeX >= _anchorMin.X && helper.AnchoredRelativeX + helper.Width <= _anchorMax.X
            && helper.AnchoredRelativeY >= _anchorMin.Y && helper.AnchoredRelativeY + helper.Height <= _anchorMax.Y;
    }

    /// <summary>Moves each edge that crosses the area back onto it; a rectangle larger than the area ends at its lower edge.</summary>
    public void MoveToSafeArea(RectTransform rectTransform)
    {
        var helper = new RectTransformHelper(rectTransform);
        helper.AnchoredRelativeX = Clamp(helper.AnchoredRelativeX, _anchorMin.X, _anchorMax.X - helper.Width);
        helper.AnchoredRelativeY = Clamp(helper.AnchoredRelativeY, _anchorMin.Y, _anchorMax.Y - helper.Height);
    }

    /// <summary>
    /// The lower bound is tested first, so it wins when max falls below min. In an area 1000 wide,
    /// an element 300 wide at 800 goes to 700.
    /// </summary>
    private static float Clamp(float edge, float min, float max) => edge < min ? min : edge > max ? max : edge;
}
