using System.Numerics;

namespace Velloray.Engine.Raylib.Input;

/// <summary>
/// Turns the mouse into the engine's fingers. The mouse is finger 0, pressed or hovering. The wheel, and a left drag
/// with Ctrl or Alt held, become a two-finger pinch of fingers 1 and 2 on either side of the cursor: wheel away or
/// drag up spreads them (zoom in), wheel toward or drag down closes them. A wheel pinch presses both fingers, moves
/// them over a few frames and lifts them once the wheel rests.
/// </summary>
internal sealed class MouseGestures
{
    public const int PinchFingerA = 1;
    public const int PinchFingerB = 2;

    /// <summary>Frames over which one wheel step moves the pinch.</summary>
    public const int WheelPinchFrames = 4;

    // Finger spacing as fractions of the screen's height.
    public const float BaseSpread = 0.25f;
    public const float SpreadPerWheelStep = 0.05f;
    public const float MinSpread = 0.02f;

    private readonly InputState _input;
    private bool _pointerDown;
    private bool _dragPinch;
    private Vector2 _anchor;
    private bool _wheelPinch;
    private Vector2 _wheelCentre;
    private float _spread;
    private float _target;
    private int _framesLeft;

    public MouseGestures(InputState input) => _input = input;

    public bool IsPinching => _dragPinch || _wheelPinch;

    /// <summary>
    /// One frame of the mouse: the left button's changes since the last frame in order (true = pressed), the cursor in
    /// screen pixels (origin bottom left), whether Ctrl or Alt is held, and the wheel's movement.
    /// </summary>
    public void Update(ReadOnlySpan<bool> leftChanges, Vector2 position, bool modifier, float wheel, float screenHeight)
    {
        var started = false;
        foreach (var down in leftChanges)
        {
            if (down)
            {
                if (_pointerDown || _dragPinch)
                    continue;
                EndWheelPinch(position);
                if (modifier)
                {
                    _dragPinch = true;
                    _anchor = position;
                    SetFingers(_anchor, BaseSpread * screenHeight, true);
                    started = true;
                }
                else
                {
                    _pointerDown = true;
                    _input.SetPointer(0, true, position);
                }
            }
            else if (_dragPinch)
            {
                _dragPinch = false;
                SetFingers(_anchor, Spread(_anchor, position, screenHeight), false);
            }
            else if (_pointerDown)
            {
                _pointerDown = false;
                _input.SetPointer(0, false, position);
            }
        }

        _input.SetPointer(0, _pointerDown, position);
        if (_dragPinch && !started)
            SetFingers(_anchor, Spread(_anchor, position, screenHeight), true);

        if (wheel != 0f)
            _input.AddScroll(wheel);
        if (wheel != 0f && !_pointerDown && !_dragPinch)
        {
            if (!_wheelPinch)
            {
                _wheelPinch = true;
                _wheelCentre = position;
                _spread = _target = BaseSpread * screenHeight;
                SetFingers(_wheelCentre, _spread, true);
                _target = MathF.Max(_target + wheel * SpreadPerWheelStep * screenHeight, MinSpread * screenHeight);
                _framesLeft = WheelPinchFrames;
                return;
            }
            _target = MathF.Max(_target + wheel * SpreadPerWheelStep * screenHeight, MinSpread * screenHeight);
            _framesLeft = WheelPinchFrames;
        }
        if (!_wheelPinch)
            return;
        if (_framesLeft > 0)
        {
            _spread += (_target - _spread) / _framesLeft;
            _framesLeft--;
            SetFingers(_wheelCentre, _spread, true);
        }
        else
        {
            EndWheelPinch(position);
        }
    }

    private static float Spread(Vector2 anchor, Vector2 position, float screenHeight) =>
        MathF.Max(BaseSpread * screenHeight + 2f * (position.Y - anchor.Y), MinSpread * screenHeight);

    private void EndWheelPinch(Vector2 position)
    {
        if (!_wheelPinch)
            return;
        _wheelPinch = false;
        SetFingers(_wheelCentre, _spread, false);
    }

    private void SetFingers(Vector2 centre, float spread, bool down)
    {
        var half = new Vector2(spread * 0.5f, 0f);
        _input.SetPointer(PinchFingerA, down, centre - half);
        _input.SetPointer(PinchFingerB, down, centre + half);
    }
}
