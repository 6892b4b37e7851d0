using System.Numerics;

namespace Velloray.Engine;

/// <summary>
/// The first pointer as a collider's pointer callbacks see it this frame. One instance is reused every frame: read it
/// during the call, copy what you keep.
/// </summary>
public sealed class ColliderPointerEventData
{
    /// <summary>The collider the call is about.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The pointer's screen position in pixels (origin bottom left).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far the pointer moved on screen since the last frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The ray from <see cref="Camera"/> through the pointer.</summary>
    public Ray Ray { get; internal set; }

    /// <summary>The camera the pointer is seen through (<see cref="Engine.Camera.EventCamera"/>).</summary>
    public Camera Camera { get; internal set; } = null!;

    /// <summary>The pointer is held.</summary>
    public bool IsDown { get; internal set; }

    /// <summary>The pointer went up this frame (released, or its touch canceled).</summary>
    public bool Released { get; internal set; }

    /// <summary>The pointer's touch ended this frame because the window lost it.</summary>
    public bool Canceled { get; internal set; }

    /// <summary>The pointer is held by a press that began on the interface (an item dragged from the item bar).</summary>
    public bool PressedOnInterface { get; internal set; }
}
