/*
 * Flies a camera from its current pose to a target, holds it there and flies it back, raising its
 * scene events along the way and the shared cut-scene events at start and stop. Play starts the
 * outward routine; the way back is a second routine run by LerpCoroutineUtility, so both handles
 * are kept and StopRunning cancels both. A completed flight ends through Stop, the same path as an
 * outside call.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using System.Numerics;
using Base;
using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>A cut scene: a camera moves to a target, stays with it a while and comes back.</summary>
public class PlayableCameraToTarget : Behaviour
{
    [Serialized] private Camera? _camera;
    [Serialized] private bool _useMainCamera;
    [Serialized] private Transform _target = null!;
    [Serialized] private float _time = 1f;
    [Serialized] private float _timeToStartMoving;
    [Serialized] private float _timeOfKeepCamera = 1f;
    [Serialized] private float _timeReturningCamera = 1f;
    [Serialized] private SceneEvent _onPlay = new();
    [Serialized] private SceneEvent _onMovedToTarget = new();
    [Serialized] private SceneEvent _onMovingBack = new();
    [Serialized] private SceneEvent _onStop = new();
    private Routine? _routine;
    private Routine? _returning;

    public Camera? MovingCamera => _useMainCamera ? Cameras.GetMainActiveCamera() : _camera;

    protected override void OnDestroy() => LerpCoroutineUtility.StopCoroutine(_returning);

    public void Play()
    {
        StopRunning();
        _routine = StartRoutine(MoveToTargetAndBack());
        EventAggregator.PuzzlesEvents.StartPlayingPuzzleCutScene.Invoke(null!);
        _onPlay.Invoke();
    }

    /// <summary>
    /// Ends the scene where it stands: the camera keeps its current pose and is not taken back to
    /// the start.
    /// </summary>
    public void Stop()
    {
        StopRunning();
        EventAggregator.PuzzlesEvents.StopPlayingPuzzleCutScene.Invoke(null!);
        _onStop.Invoke();
    }

    private void StopRunning()
    {
        StopRoutine(_routine);
        _routine = null;
        LerpCoroutineUtility.StopCoroutine(_returning);
        _returning = null;
    }

    private IEnumerator MoveToTargetAndBack()
    {
        if (MovingCamera is not { } camera)
            yield break;
        var moving = camera.Transform;
        var startPosition = moving.Position;
        var startRotation = moving.Rotation;
        if (_timeToStartMoving > 0f)
            yield return new WaitForSeconds(_timeToStartMoving);

        var c = 0f;
        while (c < _time)
        {
            // Time is added before the move, so the last step reaches u = 1: with _time 1 and
            // frames of 0.4 s, u runs 0.4, 0.8, 1. The target is read anew each frame, so a moving
            // one is followed.
            c += Time.DeltaTime;
            var u = Math.Clamp(c / _time, 0f, 1f);
            moving.Position = startPosition + (_target.Position - startPosition) * u;
            moving.Rotation = Quaternion.Slerp(startRotation, _target.Rotation, u);
            yield return null;
        }
        _onMovedToTarget.Invoke();

        c = 0f;
        while (c < _timeOfKeepCamera)
        {
            c += Time.DeltaTime;
            moving.SetPositionAndRotation(_target.Position, _target.Rotation);
            yield return null;
        }

        _onMovingBack.Invoke();
        // Puts the camera on the target even when zero times have skipped both loops.
        moving.SetPositionAndRotation(_target.Position, _target.Rotation);
        var back = false;
        _returning = LerpCoroutineUtility.LerpCor(moving, startPosition, startRotation, _timeReturningCamera, onComplete: () => back = true);
        yield return new WaitUntil(() => back);
        _returning = null;
        Stop();
    }
}
