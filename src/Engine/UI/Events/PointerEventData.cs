using System.Numerics;

namespace Velloray.Engine.UI;

/// <summary>The state of one pointer as the event system sees it, handed to every interface event of that pointer.</summary>
public sealed class PointerEventData
{
    internal readonly List<GameObject> _hovered = new();

    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>0 is the mouse or the first finger.</summary>
    public int PointerId { get; }

    /// <summary>Screen position this frame.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel movement this frame along y (positive away from the user); x stays 0 for a plain wheel.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that took the press (its press or click handler), or null.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object hit by the press, handler or not.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that takes drags of the current press, or null.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The object the pointer is over (the topmost graphic's object), or null.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The topmost graphic's object under the pointer this frame.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>True from the moment the pointer moved past the drag threshold until release.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>True until the pointer moves past the drag threshold; a release then counts as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    public PointerButton Button { get; internal set; } = PointerButton.Left;

    /// <summary>Seconds of unscaled time at the last click, for double clicks.</summary>
    public float ClickTime { get; internal set; }

    public int ClickCount { get; internal set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    /// <summary>The objects under the pointer that received an enter and no exit yet, innermost first.</summary>
    public IReadOnlyList<GameObject> Hovered => _hovered;

    /// <summary>True when a handler marked the event as used.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal bool PressedOnInterface { get; set; }

    internal bool HasPosition { get; set; }

    internal void Reset() => Used = false;
}
