/*
 * Turns its object toward the active camera each frame. Start caches both camera transforms and
 * the starting angles, then listens for the camera mode event; the handler only flips a flag, and
 * Update picks its target by that flag.
 */
using System.Numerics;
using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>Faces whichever camera is on, on the chosen axes.</summary>
public class Billboard : Behaviour
{
    public Vector3 Offset;
    public bool X = true;
    public bool Y = true;
    public bool Z = true;

    private Vector3 _startRot;
    private Transform? _targetMainCamera;
    private Transform? _targetBirdCamera;
    private bool _isMainCamera;

    protected override void Start()
    {
        _startRot = Transform.EulerAngles;
        _targetMainCamera = LevelManager.Instance?.MainCamera.OrNull()?.Transform;
        _targetBirdCamera = LevelManager.Instance?.BirdCamera.OrNull()?.Transform;
        _isMainCamera = true;
        EventAggregator.LevelEvents.CameraModeChanged.OnEvent += OnCameraModeChanged;
    }

    protected override void OnDestroy() => EventAggregator.LevelEvents.CameraModeChanged.OnEvent -= OnCameraModeChanged;

    protected override void Update()
    {
        var target = _isMainCamera ? _targetMainCamera : _targetBirdCamera;
        if (!target.IsAlive())
            return;
        Transform.LookAt(target!);
        var e = Transform.EulerAngles;
        // An axis that is switched off keeps its starting angle, but Offset is added to it as
        // well. With only Y on, start (10, 0, 0) and look angles (30, 90, 0) give (10, 90, 0) plus
        // Offset.
        Transform.EulerAngles = new Vector3(X ? e.X : _startRot.X, Y ? e.Y : _startRot.Y, Z ? e.Z : _startRot.Z) + Offset;
    }

    private void OnCameraModeChanged(BirdMode.CameraMode mode) => _isMainCamera = mode != BirdMode.CameraMode.Bird;
}
