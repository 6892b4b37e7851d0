using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>
/// The first touch as press, release, tap and drag notifications. Polled once per frame from the application's frame
/// event; nothing else polls it.
/// </summary>
public static class TouchHandler
{
    private static float _minDistToDrag = 0.1f;
    private static bool _isDrag;
    private static Vector2 _prevPos;
    private static Vector2 _deltaVect;
    private static Touch _touch;
    // Kept for the drag simulation; nothing reads it.
#pragma warning disable CS0414
    private static bool _isPressed;
#pragma warning restore CS0414

    static TouchHandler() => Runtime.RegisterStaticReset(static () =>
    {
        _minDistToDrag = 0.1f;
        _isDrag = false;
        _prevPos = default;
        _deltaVect = default;
        _touch = default;
        _isPressed = false;
        onTouch = null;
        onUnTouch = null;
        onTapSceen = null;
        onDraging = null;
        onTouchRigth = null;
        onUnTouchRigth = null;
        onTouchMiddle = null;
        onUnTouchMiddle = null;
    });

    public static event Action? onTouch;
    public static event Action? onUnTouch;
    public static event Action? onTapSceen;

    /// <summary>The drag of this frame as fractions of the screen's width and height, reversed: right and up are negative.</summary>
    public static event Action<Vector2>? onDraging;

    // Mouse-button notifications; the poll never raises them.
#pragma warning disable CS0414
    public static event Action? onTouchRigth;
    public static event Action? onUnTouchRigth;
    public static event Action? onTouchMiddle;
    public static event Action? onUnTouchMiddle;
#pragma warning restore CS0414

    /// <summary>The screen position of the first touch, or (0, 0) while no finger touches.</summary>
    public static Vector2 CurrentCursorPos => Input.TouchCount > 0 ? Input.GetTouch(0).Position : Vector2.Zero;

    public static void Update()
    {
        if (Input.TouchCount == 0)
            return;

        _touch = Input.GetTouch(0);
        switch (_touch.Phase)
        {
            case TouchPhase.Ended:
                if (!_isDrag)
                    onTapSceen?.Invoke();
                _isDrag = false;
                onUnTouch?.Invoke();
                break;

            // A touch the system took away still ends the touch for everyone listening, but it is no tap.
            case TouchPhase.Canceled:
                _isDrag = false;
                onUnTouch?.Invoke();
                break;

            case TouchPhase.Moved:
                _deltaVect = _prevPos - _touch.Position;
                if (MathF.Abs(_deltaVect.X) > _minDistToDrag || MathF.Abs(_deltaVect.Y) > _minDistToDrag)
                    _isDrag = true;
                if (_isDrag)
                {
                    _deltaVect.X /= Screen.Width;
                    _deltaVect.Y /= Screen.Height;
                    onDraging?.Invoke(_deltaVect);
                }
                break;

            case TouchPhase.Began:
                _prevPos = _touch.Position;
                _isDrag = false;
                onTouch?.Invoke();
                break;
        }

        _prevPos = CurrentCursorPos;
    }

    public static void SimulateDrag()
    {
        onTouch?.Invoke();
        _isPressed = true;
        _isDrag = true;
        onDraging?.Invoke(Vector2.Zero);
    }

    public static void SetDefault()
    {
        _isPressed = false;
        _isDrag = false;
    }
}
