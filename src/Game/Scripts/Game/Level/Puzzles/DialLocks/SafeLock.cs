/*
 * Adds the spin object's velocity to a running total each frame and compares that total with the
 * bounds of the current step. Reaching the step's end advances the index, going back past its
 * start calls Reset, and the first Update after the last step raises the completion event. Reset
 * turns the lock inactive, and it stays so until the rest point reports a connection and
 * OnResetRotation runs.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Globalization;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// A safe dial entered step by step: each step turns the dial one way from its start to its end on the running total
/// of its turns; turning back past a step's start fails and returns the dial to rest.
/// </summary>
public class SafeLock : Behaviour
{
    [Serialized] private SpinObjectWithConnectPoints _SpinObject = null!;
    [Serialized] private List<LockStepBounds> _PasswordSteps = new();
    [Serialized] private SceneEvent _OnPasswordFail = new();
    [Serialized] private SceneEvent _OnPasswordStepComplete = new();
    [Serialized] private SceneEvent _OnPasswordComplete = new();

    private int _currentStep;
    private float _angleProgress;
    private bool _isActive = true;
    private IConnectPoint? _restPoint;

    /// <summary>
    /// Valid only while steps remain: once the index equals the step count, this and
    /// IsRotateNegative throw on the list access.
    /// </summary>
    public bool IsRotatePositive => _PasswordSteps[_currentStep].End > _PasswordSteps[_currentStep].Start;

    public bool IsRotateNegative => _PasswordSteps[_currentStep].End < _PasswordSteps[_currentStep].Start;

    public bool IsPasswordComplete => _currentStep == _PasswordSteps.Count;

    protected override void Start()
    {
        // Needs at least one connect point on the spin object. The reference is kept so that
        // OnDestroy removes the handler from the same point.
        _restPoint = _SpinObject.Points[0];
        _restPoint.OnConnectedAction += OnResetRotation;
    }

    protected override void OnDestroy()
    {
        if (_restPoint is not null)
            _restPoint.OnConnectedAction -= OnResetRotation;
    }

    protected override void Update()
    {
        if (!_isActive)
            return;
        // Must come before the direction checks, which index the list with _currentStep. An empty
        // step list counts as complete on the first Update.
        if (IsPasswordComplete)
        {
            PasswordComplete();
            return;
        }
        // The total is carried from step to step and only Reset zeroes it, so the bounds of all
        // steps share one scale. With steps 0 to 90 and 100 to 30, a total of 92 ends the first;
        // the second then ends at 30 or below and fails above 100.
        _angleProgress += _SpinObject.Velocity;
        var step = _PasswordSteps[_currentStep];
        if (IsRotatePositive)
        {
            if (_angleProgress < step.Start)
                Reset();
            else if (_angleProgress >= step.End)
                StepComplete();
        }
        else if (IsRotateNegative)
        {
            if (_angleProgress > step.Start)
                Reset();
            else if (_angleProgress <= step.End)
                StepComplete();
        }
        else
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "Can't do this. <color='red'>StepBounds.start == StepBounds.end</color> in {0} element of _SafeSteps list", _currentStep));
        }
    }

    private void StepComplete()
    {
        _currentStep++;
        _OnPasswordStepComplete.Invoke();
    }

    /// <summary>Fails the entry: the dial goes back to its rest point, taking no input until it is there.</summary>
    public void Reset()
    {
        // Cleared before the dial is touched: if the rest point connects during the calls below,
        // OnResetRotation sets the flag to true and that value must stand.
        _isActive = false;
        _currentStep = 0;
        _angleProgress = 0f;
        _SpinObject.StopHandle();
        SetColliderEnabled(false);
        // Widened before the start and stop pair below; OnResetRotation puts it back to 0 once the
        // point connects.
        if (_restPoint is not null)
            _restPoint.Radius = 1f;
        _SpinObject.StartHandle();
        _SpinObject.StopHandle();
        _OnPasswordFail.Invoke();
    }

    private void OnResetRotation()
    {
        if (_restPoint is not null)
            _restPoint.Radius = 0f;
        SetColliderEnabled(true);
        _isActive = true;
    }

    public void PasswordComplete()
    {
        _OnPasswordComplete.Invoke();
        // Without this the next Update would find the code still complete and raise the event
        // again.
        _isActive = false;
    }

    private void SetColliderEnabled(bool value)
    {
        if (_SpinObject.MainCollider is { } collider)
            collider.Enabled = value;
    }
}
