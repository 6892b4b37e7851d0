/*
 * Sweeps a single indicator around a pivot by tweening an angle from _startAngle to _endAngle.
 * Create builds the indicator transparent at the start angle and calls Do, which starts the sweep,
 * the fade-in and a timer for the fade-out. End hides the indicator when the sweep completes and,
 * if looping, schedules the next Do after _delayEnd. The tween and three routines are kept in
 * fields so that StopAll can cancel them before a new pass or on removal.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Game.Tutorial.Implementations.Steps;
using Game.UI.Implementations.Windows.Tutorial;
using Velloray.Engine;

namespace Game.Tutorial.Other;

/// <summary>A pointer that sweeps around a pivot to show a turning gesture, fading in at the start and out before the end.</summary>
public class TutorialIndicatorRotate : Behaviour
{
    private const float _fadeDuration = 0.2f;

    [Serialized] private Axis _rotateAxis = Axis.Z;
    [Serialized] private float _startAngle;
    [Serialized] private float _endAngle = 360f;
    [Serialized] private float _rotateDuration = 1.5f;
    [Serialized] private float _size = 128f;
    [Serialized] private bool _isLooping;
    [Serialized] private float _delayEnd;
    [Serialized] private Transform _pivot = null!;
    [Serialized] private Transform _point = null!;

    private IndicatorsManager? _manager;
    private UISingleIndicator? _indicator;
    private Tweener<float>? _sweep;
    private Routine? _fade;
    private Routine? _fadeOutDelay;
    private Routine? _restart;

    public UISingleIndicator? Indicator => _indicator;

    protected override void Start() => _manager = TutorialPointers.Manager;

    protected override void OnDestroy() => Remove();

    public void Create()
    {
        if ((_manager ??= TutorialPointers.Manager) is not { } manager)
            return;
        // Clears the previous indicator and its timers first, so repeated calls leave one
        // indicator at a time.
        Remove();
        _indicator = manager.CreateSingleIndicator();
        _indicator.SetSize(new Vector2(_size, _size));
        _indicator.SetTransparency(0f);
        SetAngleRotation(_startAngle);
        Do();
    }

    public void SetDefault() => SetAngleRotation(_startAngle);

    public void Remove()
    {
        StopAll();
        // The manager may already be destroyed during scene teardown, so it is asked to remove the
        // indicator only while alive.
        if (_indicator is not null && _manager.IsAlive())
            _manager!.RemoveSingleIndicator(_indicator);
        _indicator = null;
    }

    private void Do()
    {
        StopAll();
        _sweep = Tweens.Value(_startAngle, _endAngle, _rotateDuration, SetAngleRotation).OnComplete(End).SetTarget(this);
        Fade(0f, 1f);
        // The fade-out is timed to finish with the sweep: with the defaults it starts at 1.5 - 0.2
        // = 1.3 seconds. A sweep of 0.2 seconds or less gets no fade-out, and End alone hides the
        // indicator.
        if (_rotateDuration - _fadeDuration > 0f)
            _fadeOutDelay = GameFuncs.Instance.DoActionAfterTime(_rotateDuration - _fadeDuration, () =>
            {
                _fadeOutDelay = null;
                Fade(1f, 0f);
            });
    }

    private void End()
    {
        _sweep = null;
        _indicator?.SetTransparency(0f);
        if (!_isLooping)
            return;
        _restart = GameFuncs.Instance.DoActionAfterTime(_delayEnd, () =>
        {
            _restart = null;
            SetAngleRotation(_startAngle);
            Do();
        });
    }

    private void SetAngleRotation(float angle)
    {
        // The pivot must turn before _point is read, since a point parented under it moves with
        // the rotation.
        _pivot.LocalEulerAngles = VectorUtility.SetValueByAxis(Vector3.Zero, _rotateAxis, angle);
        _indicator?.SetPositionFromWorld(_point.Position);
    }

    private void Fade(float from, float to)
    {
        // Only one fade may run, otherwise a fade-in and a fade-out would both write the
        // transparency.
        DelayedCall.Cancel(ref _fade);
        _fade = LerpCoroutineUtility.LerpCor(from, to, _fadeDuration, a => _indicator?.SetTransparency(a), () => _fade = null);
    }

    private void StopAll()
    {
        _sweep?.Kill();
        _sweep = null;
        DelayedCall.Cancel(ref _fade);
        DelayedCall.Cancel(ref _fadeOutDelay);
        DelayedCall.Cancel(ref _restart);
    }
}
