/*
 * Turns touch velocity into a yaw and a height, then eases the rig and the camera toward them.
 * Step runs from Update or from FixedUpdate, as ForPhysics decides; drags change _rot and _height,
 * and ApplyHeight turns the height into CameraOffset and _heightAngle, the camera's targets. The
 * public setters write the same fields, so other code can redirect the orbit. IsFixed stops drags
 * and the camera's easing while something else, such as a puzzle trigger, holds the camera.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Configs;
using Game.Tutorial;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// The orbit of the player camera: one-finger drags turn the rig and move the camera between two heights; distance
/// and pitch follow the height through the level's curves, and the camera eases onto the orbit.
/// </summary>
public class CameraRotate : Behaviour
{
    public Transform CameraTransform = null!;
    public bool ForPhysics;
    public bool IsFixed;
    public Vector2 StartCoordinates;
    public Vector3 CameraOffset;
    public float CameraOffsetStartSpeed = 3f;
    public float CameraOffsetSpeed = 5f;
    public float MaxHeight = 2.5f;
    public float MinHeight = 0.55f;
    public AnimationCurve DistanceCurve = AnimationCurve.Constant(0f, 1f, -5f);
    public AnimationCurve AngleCurve = AnimationCurve.Constant(0f, 1f, 20f);
    public Vector2 Sensitivity = new(1f, 0.1f);
    public float SensitivitySmooth = 12f;
    public bool inverseX;
    public bool inverseY;

    private LevelManager? _levelManager;
    private float _rot;
    private float _height;
    private float _heightAngle;
    /// <summary>
    /// Ramp from 0 to 1 that scales the easing, so the camera starts gently after a reset; at a
    /// start speed of 3 it is full after about a third of a second.
    /// </summary>
    private float _offsetSpeedFactor;
    /// <summary>
    /// Limits on the change made by a single step, not on the angle or the height themselves.
    /// </summary>
    private float _minX = -100f, _maxX = 100f, _minY = -100f, _maxY = 100f;

    public Transform? CameraParent { get; private set; }

    public float CurrentRotationAngle { get => _rot; set => _rot = value; }

    public float CurrentHeight { get => _height; set => _height = value; }

    public float OffsetSpeedFactor { get => _offsetSpeedFactor; set => _offsetSpeedFactor = value; }

    protected override void Awake() => CameraParent = CameraTransform.OrNull()?.Parent;

    protected override void Start() => _levelManager = LevelManager.Instance;

    protected override void Update()
    {
        if (!ForPhysics)
            Step(Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (ForPhysics)
            Step(Time.FixedDeltaTime);
    }

    /// <summary>
    /// The rig jumps to the angle at once, but the camera only gets new targets and still eases to
    /// them in later steps.
    /// </summary>
    public void SetCameraCoordinatesRoughly(float angle, float height)
    {
        _rot = angle;
        if (CameraParent.IsAlive())
            CameraParent!.LocalRotation = Yaw(angle);
        _height = Math.Clamp(height, MinHeight, MaxHeight);
        ApplyHeight(_height);
    }

    /// <summary>
    /// Only the targets change here; Step then turns the rig gradually and derives offset and pitch
    /// from the height.
    /// </summary>
    public void SetCameraCoordinatesSmoothly(float angle, float height)
    {
        _rot = angle;
        _height = Math.Clamp(height, MinHeight, MaxHeight);
    }

    public void ResetCameraCoordinates()
    {
        if (CameraTransform.IsAlive() && CameraTransform.Parent is { } parent)
        {
            var euler = parent.LocalEulerAngles;
            parent.LocalEulerAngles = new Vector3(euler.X, StartCoordinates.X, euler.Z);
        }
        _offsetSpeedFactor = 0f;
        _rot = StartCoordinates.X;
        if (CameraTransform.IsAlive())
        {
            var local = CameraTransform.LocalPosition;
            CameraTransform.LocalPosition = new Vector3(local.X, StartCoordinates.Y, local.Z);
        }
        _height = StartCoordinates.Y;
    }

    public void SetClampRotate(float minX, float maxX, float minY, float maxY)
    {
        _minX = minX;
        _maxX = maxX;
        _minY = minY;
        _maxY = maxY;
    }

    public void DefaultClampRotate() => SetClampRotate(-100f, 100f, -100f, 100f);

    private void Step(float a)
    {
        if (!CameraTransform.IsAlive())
            return;
        var local = CameraTransform.LocalPosition;
        var blocked = LevelTutorialsManager.BlockCameraRotate;
        var ready = (_levelManager ??= LevelManager.Instance)?.CurrentLevel is { StartAnimationIsCompleted: true };
        if (!IsFixed && !blocked && BirdMode.Mode == BirdMode.CameraMode.Player && ready && Input.TouchCount < 2
            && TouchVelocity.Instance is { } touch)
        {
            var v = touch.CurrentTouchVelocity;
            var dt = Time.DeltaTime;
            // With the default sensitivity, a velocity of 300 on both axes over 0.02 s gives 6
            // degrees of yaw and 0.6 of height.
            var dx = Math.Clamp(Sensitivity.X * dt * v.X, _minX, _maxX);
            var dy = Math.Clamp(Sensitivity.Y * dt * v.Y, _minY, _maxY);
            // Math.Clamp lets NaN through, and a single NaN would stay in _rot and _height for all
            // later steps.
            if (float.IsFinite(dx) && float.IsFinite(dy))
            {
                _rot -= dx;
                _height += dy;
            }
        }
        // Comes before the IsFixed return, so the rig still turns toward _rot while the camera is
        // held.
        if (ready && CameraParent.IsAlive())
            CameraParent!.LocalRotation = Quaternion.Slerp(CameraParent.LocalRotation, Yaw(_rot), MathF.Min(1f, a * SensitivitySmooth));
        _height = Math.Clamp(_height, MinHeight, MaxHeight);
        if (!ready || IsFixed)
            return;
        // A long frame must not carry the camera past its orbit.
        var k = MathF.Min(1f, a * CameraOffsetSpeed * _offsetSpeedFactor);
        // Raised after k is computed, so the first step following a reset has k = 0 and only
        // starts the ramp.
        if (_offsetSpeedFactor < 1f)
            _offsetSpeedFactor = MathF.Min(1f, _offsetSpeedFactor + a * CameraOffsetStartSpeed);
        ApplyHeight(_height);
        CameraTransform.LocalRotation = Quaternion.Slerp(CameraTransform.LocalRotation, EulerMath.AngleAxis(_heightAngle, Vector3.UnitX), k);
        // Moves by the fraction k of the remaining way: 0 stays put, 1 lands on CameraOffset.
        CameraTransform.LocalPosition = local - k * (local - CameraOffset);
    }

    private void ApplyHeight(float height)
    {
        // Divides by MaxHeight and not by the height range, so by default the curves are sampled
        // from 0.55 / 2.5 = 0.22 up to 1.
        var t = MaxHeight != 0f ? height / MaxHeight : 0f;
        CameraOffset.Y = height;
        CameraOffset.Z = DistanceCurve.Evaluate(t) * OffsetMultiply;
        _heightAngle = AngleCurve.Evaluate(t);
    }

    private static float OffsetMultiply => MainConfig.Instance?.CurrentPlatformData.camera.offsetMultiply ?? 1f;

    private static Quaternion Yaw(float degrees) => EulerMath.AngleAxis(degrees, Vector3.UnitY);
}
