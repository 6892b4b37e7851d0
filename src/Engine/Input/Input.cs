using System.Numerics;

namespace Velloray.Engine;

/// <summary>The running engine's touches, mouse and keys for the current frame. The mouse is the first finger.</summary>
public static class Input
{
    private static InputState State => Runtime.Current.Service<InputState>();

    /// <summary>Fingers touching this frame, those that ended this frame included (only the first when multi-touch is off).</summary>
    public static int TouchCount => State.Touches.Count;

    /// <summary>The touch at <paramref name="index"/> of this frame's touches, in finger order.</summary>
    public static Touch GetTouch(int index) => State.Touches[index];

    public static IReadOnlyList<Touch> Touches => State.Touches;

    /// <summary>When off, only the first finger is reported.</summary>
    public static bool MultiTouchEnabled
    {
        get => State.MultiTouchEnabled;
        set => State.MultiTouchEnabled = value;
    }

    /// <summary>The first pointer's position in screen pixels, pressed or not.</summary>
    public static Vector2 MousePosition => State.PointerPosition;

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public static float MouseScrollDelta => State.ScrollDelta;

    /// <summary>Whether a mouse button is held: 0 (left) is the first pointer, 1 the right and 2 the middle button.</summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    /// <summary>The button went down this frame.</summary>
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    /// <summary>The button went up this frame.</summary>
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    /// <summary>Whether the key is held this frame.</summary>
    public static bool GetKey(KeyCode key) => State.GetKey(key);

    /// <summary>The key went down this frame.</summary>
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    /// <summary>The key went up this frame.</summary>
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    /// <summary>The back key (Escape; the window also sends it for Backspace) went down this frame.</summary>
    public static bool BackPressed => State.GetKeyDown(KeyCode.Escape);
}
