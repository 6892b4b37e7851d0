#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>
/// Flies the main camera from the orbit to the level's named camera positions, straight or bent around the first
/// obstacle, and back to the orbit ("default"); every position reached is announced by name to the level.
/// </summary>
public class CameraPositionController : Behaviour
{
    public const string DEFAULT_POSITION_NAME = "default";
    public const string FINAL_POSITION_NAME = "Final Camera Position";
    public const float MOVING_CAMERA_DURATION = 1.4f;
    public const float DISTANCE_OFFSET_AVOID_OBSTACLES = 1.35f;

    public List<CameraPosition?> CameraPositions = new();
    [Serialized] private string _defaultPositionName = DEFAULT_POSITION_NAME;
    [Serialized] private string _finalPositionName = FINAL_POSITION_NAME;

    private int _currentPositionIndex;
    private float _speed;
    private float _startSpeed;
    private float _factorSpeed;
    private float _currentMovingTime;
    private IInterpolate01 _interpolate01 = new FastToSlowInterpolate01(4f);
    private IPositionLerp? _cameraPositionLerp;
    private IRotation? _startRotation;
    private IRotation? _targetRotation;

    static CameraPositionController() => Runtime.RegisterStaticReset(static () => Instance = null);

    public static CameraPositionController? Instance { get; private set; }

    public string DefaultPositionName => _defaultPositionName;

    public string FinalPositionName => _finalPositionName;

    /// <summary>Flights are accepted only while set: from the end of the level's opening on.</summary>
    public bool ControllerEnable { get; set; }

    /// <summary>The last position flown to; kept after a return to the orbit.</summary>
    public string? CurrentPosition { get; private set; }

    /// <summary>The camera belongs to the orbit.</summary>
    public bool CameraPositionIsDefault { get; private set; } = true;

    public CameraRotate? MainCamera { get; private set; }

    /// <summary>Raised with the name of every position reached, "default" included, before the level hears it.</summary>
    public event Action<string>? SetPositionAction;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void Initialize()
    {
        MainCamera = LevelManager.Instance?.CRotate;
        _currentPositionIndex = 0;
        _speed = _startSpeed = _factorSpeed = 0f;
        CameraPositionIsDefault = true;
        ControllerEnable = false;
        if (CameraTransform is { } camera && camera.GetComponent<Camera>() is { } cam)
            cam.DepthTextureMode = DepthTextureMode.Depth;
        // The previous level may have left the camera at its final view.
        SetCameraPositionToDefault();
    }

    public void EnableController() => ControllerEnable = true;

    public void SetCameraPosition(string positionName)
    {
        if (!ControllerEnable)
            return;
        var index = CameraPositions.FindIndex(p => p.IsAlive() && p!.PositionName == positionName);
        if (index < 0)
        {
            Log.Error("Camera position not found: " + positionName);
            // The caller fixed the orbit for a flight that will not come; a camera still on the orbit stays free.
            if (CameraPositionIsDefault && MainCamera.IsAlive())
                MainCamera!.IsFixed = false;
            return;
        }
        var position = CameraPositions[index]!;
        var camera = CameraTransform;
        if (camera is null)
            return;
        _factorSpeed = 0f;
        _startSpeed = position.StartSpeed;
        CurrentPosition = position.PositionName;
        _currentPositionIndex = index;
        _speed = position.BaseSpeed;
        Detach(camera);
        CameraPositionIsDefault = false;
        CallSetPositionAction(position.PositionName);

        _currentMovingTime = 0f;
        _interpolate01 = new FastToSlowInterpolate01(4f);
        _cameraPositionLerp = CreatePositionLerp(camera.Position, position.TargetPoint);
        _startRotation = new QuaternionWrapper(camera.Rotation);
        _targetRotation = new QuaternionTransformWrapper(position.TargetPoint, false);
    }

    public void SetCameraPositionToDefault()
    {
        var camera = CameraTransform;
        if (camera is null || camera.Parent is not null || MainCamera is not { IsFixed: true } orbit)
            return;
        if (LevelManager.Instance is { MainCameraParent: { } parent })
            camera.SetParent(parent, true);
        CameraPositionIsDefault = true;
        orbit.IsFixed = false;
        orbit.OffsetSpeedFactor = 0f;
        if (LevelManager.Instance?.CurrentLevel is { } level)
        {
            level.CurrentActivePuzzle = null;
            level.CurrentActiveCameraPosition = null;
        }
        CallSetPositionAction(DefaultPositionName);
    }

    /// <summary>Makes the trigger of the current position leave; false at the orbit.</summary>
    public bool TryExitFromCurrentPuzzle()
    {
        if (string.IsNullOrEmpty(CurrentPosition) || CameraPositionIsDefault)
            return false;
        EventAggregator.LevelEvents.CameraExitPositionFrom.Invoke(CurrentPosition);
        return true;
    }

    public void UpdateController()
    {
        if (MainCamera.IsAlive() && !MainCamera!.IsFixed || !ControllerEnable)
            return;
        var camera = CameraTransform;
        if (camera is null)
            return;
        var dt = Time.DeltaTime;
        _currentMovingTime = Math.Clamp(_currentMovingTime + dt, 0f, MOVING_CAMERA_DURATION);
        if (_factorSpeed < 1f)
            _factorSpeed = MathF.Min(1f, _factorSpeed + dt * _startSpeed);
        if (_cameraPositionLerp is null || _startRotation is null || _targetRotation is null)
        {
            if (_currentPositionIndex < CameraPositions.Count && CameraPositions[_currentPositionIndex] is { } target && target.IsAlive())
                camera.Rotation = Quaternion.Slerp(camera.Rotation, target.TargetPoint.Rotation, dt * _speed * _factorSpeed);
            return;
        }
        var u = _interpolate01.Interpolate(_currentMovingTime / MOVING_CAMERA_DURATION);
        camera.Position = _cameraPositionLerp.Lerp(u);
        camera.Rotation = Quaternion.Lerp(_startRotation.Rotation, _targetRotation.Rotation, u);
    }

    public CameraPosition? GetCameraPosition(string name) => CameraPositions.Find(p => p.IsAlive() && p!.PositionName == name);

    /// <summary>The main camera when there is one, else the camera on the orbit's camera transform.</summary>
    public Camera? GetCamera() => Camera.Main ?? CameraTransform?.GetComponent<Camera>();

    public string[] GetAllPositionsNames() => CameraPositions.Where(p => p.IsAlive()).Select(p => p!.PositionName).ToArray();

    public bool FindCameraPosition(CameraPosition position) => CameraPositions.Contains(position);

    public void AddCameraPosition(CameraPosition position)
    {
        if (!FindCameraPosition(position))
            CameraPositions.Add(position);
    }

    private Transform? CameraTransform => LevelManager.Instance?.MainCamera.OrNull()?.Transform;

    /// <summary>
    /// Takes the camera off the orbit and keeps it a root of its own scene ("Game"): a root made while the level's
    /// scene is active would go with the level.
    /// </summary>
    private static void Detach(Transform camera)
    {
        var own = camera.GameObject.Scene;
        var active = SceneManager.GetActiveScene();
        if (own == active || !own.IsLoaded)
        {
            camera.SetParent(null, true);
            return;
        }
        SceneManager.SetActiveScene(own);
        camera.SetParent(null, true);
        SceneManager.SetActiveScene(active);
    }

    private void CallSetPositionAction(string name)
    {
        _factorSpeed = 0f;
        SetPositionAction?.Invoke(name);
        EventAggregator.LevelEvents.CameraPositionSwitched.Invoke(name);
    }

    private IPositionLerp CreatePositionLerp(Vector3 start, Transform target)
    {
        var end = new TransformWrapper(target, TransformWrapper.Types.GlobalPosition);
        var d = target.Position - start;
        var length = d.Length();
        var hit = length > 0f
            ? Physics.RaycastAll(new Ray(start, d / length), length, queryTriggerInteraction: QueryTriggerInteraction.Collide)
                .Where(h => !h.Collider.IsTrigger)
                .Cast<RaycastHit?>()
                .FirstOrDefault()
            : null;
        if (hit is not { } h)
            return new LinearPositionLerp(new VectorWrapper(start), end);
        var side = Vector3.Cross(d, Vector3.UnitY);
        side = side.Length() > 1e-5f ? Vector3.Normalize(side) : Vector3.Zero;
        var sign = GetCamera() is { } camera && camera.WorldToScreenPoint(target.Position).X > Screen.Width / 2f ? -1f : 1f;
        var control = h.Point + sign * DISTANCE_OFFSET_AVOID_OBSTACLES * side;
        return new BezierPointsPositionLerp(new VectorWrapper(start), new VectorWrapper(control), end);
    }
}
