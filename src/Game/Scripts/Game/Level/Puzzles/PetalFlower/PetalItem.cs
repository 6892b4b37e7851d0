/*
 * Turns one petal and reports whether it stands at its target. MoveToTargetRotationAndActivate
 * plays the reveal through Move, whose completion ends in Activate; from then on a press and
 * release on the collider raises OnClick. The controller answers with further Move calls, and each
 * finished Move stores the new turn through CurrentPosition, which refreshes
 * IsPetalOnTargetPosition and raises OnPositionChanged. The tilt of _ShiftPivot is driven by the
 * controller and does not change CurrentPosition.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Globalization;
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A petal of the round flower: its turn around the centre is its position; revealed, it takes taps.</summary>
public class PetalItem : Behaviour
{
    [Serialized] private Renderer? _MeshRenderer;
    [Serialized] private Color _PetalEmissionColor = new(1f, 1f, 1f, 1f);
    [Serialized] private PetalCollider _PetalCollider = null!;
    [Serialized] private Transform? _TransformForStartAnimation;
    [Serialized] private Transform? _TransformForTargetRotation;
    [Serialized] private Vector3 _StartAnimationTargetRotation;
    [Serialized] private Vector3 _TargetRotation;
    [Serialized] private RotatingObject? _ShiftPivot;

    public bool IsPetalOnTargetPosition;

    private bool _isActive;
    private bool _pressed;
    private Vector3 _startPosition;
    private Vector3 _currentPosition;

    public event Action<bool>? OnPositionChanged;
    public event Action<PetalItem>? OnClick;

    public RotatingObject? ShiftPivot => _ShiftPivot;

    public Vector3 CurrentPosition
    {
        get => _currentPosition;
        set
        {
            Log.Info("<color=gray>"
                + string.Format(CultureInfo.InvariantCulture, "current pos: <color=yellow>{0}</color>, ", value)
                + string.Format(CultureInfo.InvariantCulture, "target pos: <color=yellow>{0}</color>,", _TargetRotation)
                + string.Format(CultureInfo.InvariantCulture, "is on target: <color=cyan>{0}</color>", IsOnTarget(value))
                + "</color>");
            _currentPosition = value;
            CheckPosition();
        }
    }

    protected override void Awake()
    {
        // Without a designer's choice the petal turns its own transform; Move and Activate rely on
        // this being set.
        _TransformForTargetRotation ??= Transform;
        _PetalCollider.OnMouseDownHandler += MouseDown;
        _PetalCollider.OnMouseUpHandler += MouseUp;
    }

    protected override void OnDestroy()
    {
        if (!_PetalCollider.IsAlive())
            return;
        _PetalCollider.OnMouseDownHandler -= MouseDown;
        _PetalCollider.OnMouseUpHandler -= MouseUp;
    }

    private void MouseDown() => _pressed = true;

    private void MouseUp()
    {
        // A release counts only after a press on this same petal. The flag is cleared even while
        // the petal is inactive, so an early tap is dropped and not kept for later.
        if (!_pressed)
            return;
        _pressed = false;
        if (_isActive)
            OnClick?.Invoke(this);
    }

    public void Move(Vector3 endTurn, float duration, Transform? target = null, Action? callback = null)
    {
        if (_MeshRenderer?.Material is { } material)
            Tweens.To(() => material.Color, c => material.Color = c, _PetalEmissionColor, duration).SetTarget(this);
        // CurrentPosition changes only when the turn ends, so during the tween it still gives the
        // old turn. The order matters at the end: the position is stored and reported first, then
        // the petal is counted, and the callback runs last.
        Tweens.LocalRotate(target ?? _TransformForTargetRotation!, endTurn, duration).SetTarget(this).OnComplete(() =>
        {
            CurrentPosition = endTurn;
            if (RoundFlowerPuzzleController.Instance is { } controller)
            {
                controller.IncreaseActivatedPetalsAmount();
                controller.CheckAllPetalsActivated();
            }
            callback?.Invoke();
        });
    }

    public void MoveToTargetRotationAndActivate() =>
        Move(_StartAnimationTargetRotation, 2f, _TransformForStartAnimation ?? _TransformForTargetRotation, Activate);

    private void Activate()
    {
        // Reads the turn back from the rotated transform, since the reveal may have animated a
        // different one. Writing the field skips the setter's log, so CheckPosition is called here
        // to report the result.
        _startPosition = _currentPosition = _TransformForTargetRotation!.LocalEulerAngles;
        _isActive = true;
        CheckPosition();
    }

    /// <summary>
    /// Compares the raw angles in degrees, so 0.05 off is on target, while 360 against 0 is not.
    /// </summary>
    private bool IsOnTarget(Vector3 position) => Vector3.Distance(position, _TargetRotation) < 0.1f;

    private void CheckPosition()
    {
        IsPetalOnTargetPosition = IsOnTarget(_currentPosition);
        OnPositionChanged?.Invoke(IsPetalOnTargetPosition);
    }
}
