/*
 * Turns a swipe into one call of LabyrinthManager.Move. The press stores the pointer position, the
 * release takes the difference and Direction picks the dominant axis; isActive is read only at the
 * press. The module listens to no manager event, so both subscription methods are empty.
 */
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>One swipe over its collider, one step; a tap without movement is a step in no direction.</summary>
public class LabyrinthSwipeMovingModule : LabyrinthModuleBase, IColliderPointerHandler
{
    private LabyrinthManager? _manager;
    private Vector2 _clickPoint;
    private bool _pressed;

    public bool isActive;

    public override void Initialize()
    {
        _manager = LabyrinthManager.Instance;
        _manager?.RaiseResetPuzzle();
        isActive = true;
    }

    public override void SubscribeEvents() { }

    public override void UnSubscribeEvents() { }

    public void OnPointerPress()
    {
        if (!isActive)
            return;
        _pressed = true;
        _clickPoint = Input.MousePosition;
    }

    public void OnPointerRelease()
    {
        if (!_pressed)
            return;
        _pressed = false;
        _manager?.Move(Direction(Input.MousePosition - _clickPoint));
    }

    private static MoveDirection Direction(Vector2 delta)
    {
        // Normalising a zero vector gives NaN, whose comparisons all fail and would yield DOWN.
        if (delta.Length() <= 0.00001f)
            return MoveDirection.NONE;
        delta = Vector2.Normalize(delta);
        if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            return delta.X > 0f ? MoveDirection.RIGHT : MoveDirection.LEFT;
        // Equal axes count as vertical; a swipe of (30, -40) gives DOWN.
        return delta.Y > 0f ? MoveDirection.UP : MoveDirection.DOWN;
    }
}
