#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// A lock ring turned by dragging the finger around its centre; released, it turns on by itself to a stop. Pressing a
/// ring that stands on its target takes it off.
/// </summary>
public abstract class CodeLockCircle : CodeLockItem, IColliderPointerHandler
{
    [Serialized] protected Transform _root = null!;
    [Serialized] protected float _speed = 1f;
    [Serialized] protected float _autoSpeed = 1f;

    protected bool _active;
    protected bool _targetAchived;
    protected float _amount;
    protected Vector3 _screenCenter;
    protected Vector3 _lastPos;
    protected bool _autoIsActive;
    protected float _autoRotate = 360f;

    public bool TargetAchived => _targetAchived;

    public void OnPointerPress()
    {
        if (!IsOn)
            return;
        var centre = Camera.Main?.WorldToScreenPoint(_root.Position) ?? Vector3.Zero;
        _screenCenter = centre with { Z = 0f };
        _lastPos = Pointer;
        _autoIsActive = false;
        _active = true;
        if (!_targetAchived)
            return;
        _targetAchived = false;
        ExecuteDiscardAction();
    }

    public void OnPointerRelease()
    {
        if (_active && !_autoIsActive)
            Released();
    }

    protected override void Update()
    {
        if (_autoIsActive)
            AutoTurn();
        else if (_active)
            Drag();
    }

    private static Vector3 Pointer => new(TouchHandler.CurrentCursorPos, 0f);

    private void Drag()
    {
        var pointer = Pointer;
        var a = _lastPos - _screenCenter;
        var b = pointer - _screenCenter;
        var cross = a.X * b.Y - a.Y * b.X;
        // The size of the turn is measured from the screen's corner, its sense around the ring's centre.
        var size = AngleBetween(_lastPos, pointer);
        _lastPos = pointer;
        _root.Rotate(new Vector3(0f, 0f, Turn(size, cross) * _speed * Time.DeltaTime));
    }

    private static float AngleBetween(Vector3 from, Vector3 to)
    {
        var lengths = from.Length() * to.Length();
        if (lengths < 1e-15f)
            return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f)) * (180f / MathF.PI);
    }

    /// <summary>The signed turn of one frame from its size and the sense of the pointer's motion around the centre.</summary>
    protected abstract float Turn(float size, float cross);

    protected abstract void Released();

    protected abstract void AutoTurn();

    /// <summary>Clears what the ring has reached and any turn under way; where it stands is the subclass's to say.</summary>
    public override void ResetItem()
    {
        _active = false;
        _autoIsActive = false;
        _targetAchived = false;
        _autoRotate = 360f;
    }
}
