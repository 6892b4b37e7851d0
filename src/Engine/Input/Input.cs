using System.Numerics;

namespace Velloray.Engine;

/// <summary>The running engine's touches, mouse and keys for the current frame. The mouse is the first finger.</summary>
public static class Input
{
    private static InputState State => Runtime.Current.Service<InputState>();

    public static int TouchCount => State.Touches.Count;

    public static Touch GetTouch(int index) => State.Touches[index];

    public static IReadOnlyList<Touch> Touches => State.Touches;

    public static bool MultiTouchEnabled
    {
        get => State.MultiTouchEnabled;
        set => State.MultiTouchEnabled = value;
    }

    /// <summary>The first pointer's position in screen pixels, pressed or not.</summary>
    public static Vector2 MousePosition => State.PointerPosition;

    public static float MouseScrollDelta => State.ScrollDelta;

    /// <summary>Whether a mouse button is held: 0 (left) is the first pointer, 1 the right and 2 the middle button.</summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    /// <summary>The back key (Escape; the window also sends it for Backspace) went down this frame.</summary>
    public static bool BackPressed => State.GetKeyDown(KeyCode.Escape);
}
