/*
 * Answers a tap by dipping the button along its forward axis and back in two chained tweens, and
 * hands its type to the maze manager at once, without waiting for the animation.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A button of the rotating maze: pressed in and out, and passed to the manager.</summary>
public class RotatingMazeButton : TapObject
{
    public enum ButtonType
    {
        StartMove = 0,
        ResetRotatingCode = 1,
        EnterRotatingLeft = 2,
        EnterRotatingRight = 3,
    }

    [Serialized] private ButtonType _Type;
    [Serialized] private RotatingMazeManager _Manager = null!;
    [Serialized] private float _AnimationDuration = 0.25f;
    [Serialized] private float _ButtonClickMovementDepth = 0.01f;

    private bool _animationIsPlaying;
    private Tween? _tween;

    protected override void Awake() => TapAction += OnTap;

    protected override void OnDestroy()
    {
        TapAction -= OnTap;
        _tween?.Kill();
    }

    private void OnTap()
    {
        // A tap during the dip is dropped whole and does not reach the manager; it would also read
        // a half-pressed position as home and leave the button displaced.
        if (_animationIsPlaying)
            return;
        _animationIsPlaying = true;
        var home = Transform.Position;
        var half = _AnimationDuration / 2f;
        _tween = Tweens.Move(Transform, home + Transform.Forward * _ButtonClickMovementDepth, half).SetTarget(this)
            .OnComplete(() => _tween = Tweens.Move(Transform, home, half).SetTarget(this).OnComplete(() => _animationIsPlaying = false));
        _Manager.OnClickButton(_Type);
    }
}
