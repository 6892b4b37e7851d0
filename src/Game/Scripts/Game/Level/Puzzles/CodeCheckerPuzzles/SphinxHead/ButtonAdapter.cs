/*
 * Latches a press until it is released: Click plays the forward tweens and reports the button,
 * UnClick plays the back tweens. The _isClicked flag makes repeats harmless, so a second Click
 * raises no second event and UnClick on a button that is out plays nothing.
 */
#pragma warning disable CS0649 // designer-set fields
using Base;
using Velloray.Engine;

namespace SphinxHead;

/// <summary>A press button of the sphinx lock: tweens in when pressed, out when released, its collider off while in.</summary>
public class ButtonAdapter : Behaviour
{
    [Serialized] private int _id;
    [Serialized] private TweenMovementHelper? _TweenMoveForward;
    [Serialized] private TweenRotateHelper? _TweenRotateForward;
    [Serialized] private TweenMovementHelper? _TweenMoveBack;
    [Serialized] private TweenRotateHelper? _TweenRotateBack;

    private bool _isClicked;
    private Collider? _collider;

    public event Action<ButtonAdapter>? onClick;

    public int Id => _id;

    public bool IsClicked => _isClicked;

    protected override void Awake() => _collider = GetComponent<Collider>();

    public void Click()
    {
        if (_isClicked)
            return;
        _TweenMoveForward?.Move();
        _TweenRotateForward?.Rotate();
        SetColliderEnabled(false);
        _isClicked = true;
        // Raised last, so a handler already sees IsClicked true and can call UnClick with effect.
        onClick?.Invoke(this);
    }

    public void UnClick()
    {
        if (!_isClicked)
            return;
        _TweenMoveBack?.Move();
        _TweenRotateBack?.Rotate();
        SetColliderEnabled(true);
        _isClicked = false;
    }

    private void SetColliderEnabled(bool value)
    {
        if (_collider is not null)
            _collider.Enabled = value;
    }
}
