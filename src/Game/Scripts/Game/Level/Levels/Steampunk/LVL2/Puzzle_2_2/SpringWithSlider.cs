/*
 * Eases a smoothed progress toward the slider's value on each update, and derives the spring's
 * scale and the hasp's position from it. The connect point handlers registered in Start record
 * which end the slider reached and raise StopAction. SwitchOff ends both at once and disables the
 * components after _offTime, while Reset enables them again and sends the slider back to zero.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A spring stretched by a slider: solved while the slider stands on its stop (point 1), not on its rest (point 0).</summary>
public class SpringWithSlider : Behaviour
{
    public Action? StopAction;
    public bool IsSolved;

    [Serialized] private SliderWithConnectPoints _slider = null!;
    [Serialized] private Vector3 _minScale = Vector3.One;
    [Serialized] private Vector3 _maxScale = Vector3.One;
    [Serialized] private float _stretchingK = 1f;
    [Serialized] private float _finalRadius = 0.5f;
    [Serialized] private float _offTime = 1f;
    [Serialized] private Transform? _hasp;
    [Serialized] private Transform? _haspMinPos;
    [Serialized] private Transform? _haspMaxPos;

    private bool _isActive = true;
    private float _progress;
    private Routine? _switchOff;
    private readonly ConnectPointHandlers _points = new();

    public bool IsActive => _isActive;

    protected override void Start()
    {
        _points.OnConnectedAsNew(_slider.ConnectPoints[1], Solve);
        _points.OnConnectedAsNew(_slider.ConnectPoints[0], Discard);
    }

    protected override void OnDestroy()
    {
        StopRoutine(_switchOff);
        _points.Clear();
    }

    protected override void Update()
    {
        if (!_isActive)
            return;
        // Each update closes a fixed share of the gap: with a factor of 0.5 and the slider at 1,
        // progress goes 0, 0.5, 0.75. A factor of 1 follows the slider exactly, and 0 holds the
        // spring still.
        _progress += (_slider.CurrentValue - _progress) * Math.Clamp(_stretchingK, 0f, 1f);
        var t = Math.Clamp(_progress, 0f, 1f);
        // Progress 0 gives _maxScale and 1 gives _minScale, so the two must not be swapped.
        Transform.LocalScale = Vector3.Lerp(_maxScale, _minScale, t);
        if (_hasp is not null && _haspMinPos is not null && _haspMaxPos is not null)
            _hasp.Position = Vector3.Lerp(_haspMinPos.Position, _haspMaxPos.Position, t);
    }

    private void Solve() => Report(true);

    private void Discard() => Report(false);

    private void Report(bool solved)
    {
        // After SwitchOff a late connection is ignored, so IsSolved keeps its last value.
        if (!_isActive)
            return;
        // Set before the event, because StopAction is raised at both ends and a listener has to
        // read IsSolved to tell them apart.
        IsSolved = solved;
        StopAction?.Invoke();
    }

    /// <summary>The spring is fitted: its rest point catches the slider from farther away.</summary>
    public void SwitchOn() => _slider.ConnectPoints[0].Radius = _finalRadius;

    public void SwitchOff()
    {
        _isActive = false;
        if (_slider.MainCollider is { } collider)
            collider.Enabled = false;
        // A repeated call restarts the delay instead of leaving two routines running.
        StopRoutine(_switchOff);
        _switchOff = StartRoutine(Freeze());
    }

    private IEnumerator Freeze()
    {
        yield return new WaitForSeconds(_offTime);
        _slider.Enabled = false;
        Enabled = false;
    }

    /// <summary>
    /// _progress is left as it is, so Update eases the spring back from its last shape.
    /// </summary>
    public void Reset()
    {
        Enabled = true;
        _slider.Enabled = true;
        _slider.CurrentValue = 0f;
        if (_slider.MainCollider is { } collider)
            collider.Enabled = true;
        _isActive = true;
    }
}
