/*
 * Toggles a button between its rest position and a pressed offset, both in local space. A pointer
 * click passes the interface check in OnPointerClick and the moving and interactable checks in
 * OnClick, then reaches Active or Deactive. Those flip the state, raise the starting events and
 * run a slide whose callback raises the finishing events. Code may call them directly, which skips
 * the click checks and can reverse a running slide.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A toggle button that slides in when clicked and out when clicked again.</summary>
public class MovableButton : Behaviour, IColliderPointerHandler
{
    [Serialized] private bool _isInteractable = true;
    [Serialized] private Vector3 _pressedOffset;
    [Serialized] private float _timeToActive = 1f;
    [Serialized] private float _timeToDeActive = 1f;
    [Serialized] private bool _isCanUnpress = true;
    [Serialized] private SceneEvent onClickUnActive = new();
    [Serialized] private SceneEvent onClickActive = new();
    [Serialized] private SceneEvent onUnActivating = new();
    [Serialized] private SceneEvent onActivating = new();
    [Serialized] private SceneEvent onActived = new();
    [Serialized] private SceneEvent onUnActived = new();

    private bool _isActived;
    private Vector3 _restPosition;
    private Routine? _slide;

    public event Action<MovableButton>? onActivatingEvent;
    public event Action<MovableButton>? onActivedEvent;
    public event Action? onUnActivedEvent;

    public bool IsMoving { get; private set; }

    public bool IsActived => _isActived;

    public bool IsInteractable => _isInteractable;

    // The released position is where the button stands when the scene starts, so a slide that replaces another still
    // ends on a rest position.
    protected override void Awake() => _restPosition = Transform.LocalPosition;

    protected override void Start()
    {
        // Takes up a position set between Awake and Start, unless a slide has already begun and
        // moved the button off its rest.
        if (!_isActived && !IsMoving)
            _restPosition = Transform.LocalPosition;
    }

    // The slide runs on the persistent host; it must not go on moving a button that is gone.
    protected override void OnDestroy()
    {
        StopSlide();
        // A stopped routine does not reach its own reset of this flag.
        IsMoving = false;
    }

    public void SetIsInteractable(bool value) => _isInteractable = value;

    public void OnPointerClick()
    {
        if (TouchVelocity.Instance is not { OverUI: true })
            OnClick();
    }

    public void OnClick()
    {
        if (IsMoving || !_isInteractable)
            return;
        if (_isActived)
        {
            if (_isCanUnpress)
                Deactive();
            // Raised even when _isCanUnpress is false and the button stays in.
            onClickActive.Invoke();
        }
        else
        {
            Active();
            onClickUnActive.Invoke();
        }
    }

    public void Active()
    {
        if (_isActived)
            return;
        // Flips as the slide starts, so IsActived is already true while the button is still moving
        // in.
        _isActived = true;
        onActivatingEvent?.Invoke(this);
        onActivating.Invoke();
        // The target is built from the rest position, not the current one, so reversed slides do
        // not add up to a drift. If this slide is replaced, its callback does not run.
        Slide(_restPosition + _pressedOffset, _timeToActive, () =>
        {
            onActivedEvent?.Invoke(this);
            onActived.Invoke();
        });
    }

    public void Deactive()
    {
        if (!_isActived)
            return;
        _isActived = false;
        onUnActivating.Invoke();
        Slide(_restPosition, _timeToDeActive, () =>
        {
            onUnActivedEvent?.Invoke();
            onUnActived.Invoke();
        });
    }

    private void StopSlide()
    {
        if (_slide is not null && Runtime.HasCurrent)
            GameFuncs.Instance.TryStopCorutine(_slide);
        _slide = null;
    }

    private void Slide(Vector3 target, float duration, Action onCompleted)
    {
        StopSlide();
        _slide = GameFuncs.Instance.StartRoutine(SlideRoutine(target, duration, onCompleted));
    }

    private IEnumerator SlideRoutine(Vector3 target, float duration, Action onCompleted)
    {
        IsMoving = true;
        var start = Transform.LocalPosition;
        var t = 0f;
        // With a duration of 1 and frames of 0.4, t runs 0.4, 0.8, 1.2 and the last is clamped to
        // 1. A duration of 0 skips the loop, and so the division, and jumps to the target.
        while (t < duration)
        {
            t += Time.DeltaTime;
            Transform.LocalPosition = Vector3.Lerp(start, target, Math.Clamp(t / duration, 0f, 1f));
            yield return null;
        }
        Transform.LocalPosition = target;
        // Cleared before the callback, so that a handler calling OnClick is not turned away as
        // still moving.
        IsMoving = false;
        onCompleted();
    }
}
