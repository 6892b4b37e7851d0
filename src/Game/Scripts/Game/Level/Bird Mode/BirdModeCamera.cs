/*
 * Keeps a target look direction in _rot and eases the bird camera toward it each frame. Update
 * first clamps and applies the target, then changes it for the next frame: from the active camera
 * position, else from the active puzzle, else from the touch velocity. Puzzle interaction events,
 * tutorials and multi-touch block the drag but not the easing.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Game.General;
using Game.Tutorial;
using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>The bird camera's free look: drags turn it within the pitch limits; a trigger with a bird view holds it at that trigger's angles.</summary>
public class BirdModeCamera : Behaviour
{
    [Serializable]
    public sealed class Data
    {
        public float LimitUp = 60f;
        public float LimitDown = -60f;
    }

    public float SpeedSmooth = 10f;
    public float Sensitivity = 0.1f;
    [Serialized] private InspectorMap<Platforms, Data> _platformsData = new();

    private Data _currentData = new();
    /// <summary>
    /// Not in Euler order: X is the negated horizontal turn and Y is the pitch, which CurrentRot
    /// swaps back. HoldAt with angles (20, 90) stores X = -90 and Y = 20, giving pitch 20 and turn
    /// 90.
    /// </summary>
    private Vector3 _rot;
    private bool _puzzleInteract;

    public Quaternion CurrentRot => EulerMath.ToQuaternion(_rot.Y, -_rot.X, 0f);

    public Vector3 CurrentEulers => _rot;

    protected override void Awake()
    {
        _rot = Transform.LocalEulerAngles;
        _puzzleInteract = false;
        EventAggregator.PuzzlesEvents.StartInteract.OnEvent += OnStartInteract;
        EventAggregator.PuzzlesEvents.EndInteract.OnEvent += OnEndInteract;
        if (_platformsData.TryGetValue(Platforms.Android, out var data) && data is not null)
            _currentData = data;
    }

    protected override void OnDestroy()
    {
        EventAggregator.PuzzlesEvents.StartInteract.OnEvent -= OnStartInteract;
        EventAggregator.PuzzlesEvents.EndInteract.OnEvent -= OnEndInteract;
    }

    /// <summary>
    /// Takes the horizontal turn first and the pitch second, the reverse of the order HoldAt reads.
    /// </summary>
    public void SetCameraRotation(Vector2 rotation) => _rot = new Vector3(-rotation.X, rotation.Y, 0f);

    public void SetCameraRotation(float x, float y)
    {
        _rot.X = -x;
        _rot.Y = y;
    }

    protected override void Update()
    {
        // The limits apply to the negated pitch: with LimitUp 60, a Y of -75 becomes -60. Clamping
        // here also covers values set from outside or by HoldAt before they reach the transform.
        if (-_rot.Y > _currentData.LimitUp)
            _rot.Y = -_currentData.LimitUp;
        if (-_rot.Y < _currentData.LimitDown)
            _rot.Y = -_currentData.LimitDown;
        // At SpeedSmooth 10 a 0.02 second frame covers 20% of the remaining turn; from 0.1 seconds
        // on, Min makes it the whole turn and prevents overshoot.
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, CurrentRot, MathF.Min(1f, Time.DeltaTime * SpeedSmooth));
        if (BirdMode.Mode == BirdMode.CameraMode.Player)
            return;
        var level = LevelManager.Instance?.CurrentLevel;
        if (level?.CurrentActiveCameraPosition is { UseBirdCamera: true } position)
        {
            HoldAt(position.CameraStaticPosition);
            return;
        }
        if (level?.CurrentActivePuzzle is { UseBirdCamera: true } puzzle)
        {
            HoldAt(puzzle.CameraStaticPosition);
            return;
        }
        if (Input.TouchCount > 1 || _puzzleInteract || LevelTutorialsManager.BlockCameraRotate || TouchVelocity.Instance is not { } touch)
            return;
        var v = touch.CurrentTouchVelocity;
        _rot.X -= Time.DeltaTime * v.X * Sensitivity;
        _rot.Y -= Time.DeltaTime * v.Y * Sensitivity;
    }

    private void HoldAt(Vector2 angles)
    {
        _rot.X = -angles.Y;
        _rot.Y = angles.X;
    }

    private void OnStartInteract() => _puzzleInteract = true;

    private void OnEndInteract() => _puzzleInteract = false;
}
