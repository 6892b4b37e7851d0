/*
 * Turns the finger's circling around the lever into a signed speed and spins lever and wheel by
 * it. A press records the lever's screen position and wakes Update, which calls Crank while the
 * finger is down and Brake after release. When the speed reaches its limit in either direction,
 * ReachTarget starts the lightning, raises CompletedAction and lets the crank run down for good.
 */
#pragma warning disable CS0649, CS0414 // designer-set fields, some authored for the scene alone
using System.Collections;
using System.Numerics;
using Base;
using Game.Effects;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// The machine's crank: circling the finger around the lever speeds it up, letting go lets it spin down; at full
/// speed the machine throws lightning once.
/// </summary>
public class ElectroMachineDevice : Behaviour, IColliderPointerHandler
{
    public bool IsOn;
    [Serialized] private float _damping = 0.1f;
    [Serialized] private float _acceleration = 0.1f;
    [Serialized] private Transform _lever = null!;
    [Serialized] private float _leverSpeedMax = 200f;
    [Serialized] private Transform _wheel = null!;
    [Serialized] private float _wheelSpeedMultiplier = 2f;
    [Serialized] private GameObject _lightningEffect = null!;
    [Serialized] private EmissionBlink _lightningBlinkEffect1 = null!;
    [Serialized] private EmissionBlink _lightningBlinkEffect2 = null!;
    [Serialized] private float _lightningMinSpeed = 100f;
    [Serialized] private float _lightningDelay = 1f;
    [Serialized] private float _lightningTime = 1f;
    [Serialized] private SceneEvent _OnLightningStart = new();
    [Serialized] private SceneEvent _OnLightningEnd = new();

    /// <summary>
    /// True from a press until the speed has died away; a release alone leaves it set, since Update
    /// must go on to brake.
    /// </summary>
    private bool _active;
    /// <summary>
    /// Never cleared here, so after full speed further presses are refused.
    /// </summary>
    private bool _targetAchived;
    private bool _isBreaking;
    private float _speed;
    private Vector2 _screenCenter;
    private Vector2 _lastPos;
    private Routine? _lightning;

    public event Action? CompletedAction;

    protected override void OnDestroy() => StopRoutine(_lightning);

    public void OnPointerPress()
    {
        if (!IsOn || _targetAchived)
            return;
        // The centre is taken once per press and does not follow a camera that moves while the
        // finger is held. With no camera it falls back to the screen's zero point.
        var camera = LevelManager.Instance?.MainCamera ?? Camera.Main;
        var screen = camera?.WorldToScreenPoint(_lever.Position) ?? Vector3.Zero;
        _screenCenter = new Vector2(screen.X, screen.Y);
        Log.Warning(_screenCenter.ToString());
        // Starting from the present position keeps the first Crank from measuring a jump from the
        // previous press.
        _lastPos = TouchHandler.CurrentCursorPos;
        _isBreaking = false;
        _active = true;
    }

    public void OnPointerRelease() => _isBreaking = true;

    protected override void Update()
    {
        if (!_active)
            return;
        if (_isBreaking)
            Brake();
        else
            Crank();
        var dt = Time.DeltaTime;
        _lever.Rotate(Vector3.UnitZ * (_speed * dt));
        _wheel.Rotate(Vector3.UnitZ * (_speed * _wheelSpeedMultiplier * dt));
    }

    /// <summary>
    /// Moves the speed towards zero by one damping step per frame and snaps to zero when less than
    /// a step is left, so it cannot swing past. With 0.1, a speed of 0.25 goes to 0.15, then 0.05,
    /// which stops it.
    /// </summary>
    private void Brake()
    {
        if (_speed > 0f)
        {
            _speed -= _damping;
            if (_speed < _damping)
                Stop();
        }
        else if (_speed < 0f)
        {
            _speed += _damping;
            if (_speed > -_damping)
                Stop();
        }
    }

    private void Stop()
    {
        _speed = 0f;
        _active = false;
    }

    /// <summary>
    /// Only the direction of the finger's movement counts, not its size, and a finger at rest
    /// leaves the speed as it is. With the default values, full speed takes about 2000 frames of
    /// circling one way.
    /// </summary>
    private void Crank()
    {
        var pointer = TouchHandler.CurrentCursorPos;
        var from = _lastPos - _screenCenter;
        var to = pointer - _screenCenter;
        _lastPos = pointer;
        var angle = SignedAngle(from, to);
        if (angle > 0f)
            _speed -= _acceleration;
        else if (angle < 0f)
            _speed += _acceleration;
        _speed = Math.Clamp(_speed, -_leverSpeedMax, _leverSpeedMax);
        if (!_targetAchived && MathF.Abs(_speed) >= _leverSpeedMax)
            ReachTarget();
    }

    /// <summary>
    /// Gives degrees from -180 to 180: from (1, 0) to (0, 1) the cross product is 1 and the result
    /// 90; the other way round it is -90. A point lying on the centre has no direction and gives 0.
    /// </summary>
    private static float SignedAngle(Vector2 from, Vector2 to)
    {
        var lengths = from.Length() * to.Length();
        if (lengths <= 0f)
            return 0f;
        // Rounding can push the quotient just past 1, where Acos would return NaN.
        var unsigned = MathF.Acos(Math.Clamp(Vector2.Dot(from, to) / lengths, -1f, 1f)) * EulerMath.Rad2Deg;
        var cross = from.X * to.Y - from.Y * to.X;
        return cross < 0f ? -unsigned : unsigned;
    }

    private void ReachTarget()
    {
        _targetAchived = true;
        // Makes Update brake from the next frame on, even if the finger is still down.
        _isBreaking = true;
        _lightning = StartRoutine(Lightning());
        _lightningBlinkEffect1.LoopEmission();
        _lightningBlinkEffect2.LoopEmission();
        CompletedAction?.Invoke();
    }

    private IEnumerator Lightning()
    {
        _OnLightningStart.Invoke();
        _lightningEffect.SetActive(true);
        yield return new WaitForSeconds(_lightningTime);
        _lightningEffect.SetActive(false);
        _OnLightningEnd.Invoke();
    }
}
