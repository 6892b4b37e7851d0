/*
 * Runs two mazes in sequence through their OnFinished events. Finishing the first sends its ball
 * flying to the second maze's ball, which then takes its place. Finishing the second returns the
 * camera to the player and starts the door animation, and the hammer's collider comes on only when
 * that animation has ended. Initialize sets the closed state and subscribes; OnDestroy undoes the
 * subscriptions.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using Base;
using Game.Core;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// Two ball mazes, one for the player's view and one for the bird's: the first ball flies over into the second maze,
/// and the second ball at its end opens the doors in front of the hammer.
/// </summary>
public class BallMazeDoorsManager : BasePuzzleController
{
    private const float BALL_FLIGHT = 1f;

    [Serialized] private LinearPathSliderWithConnectPoints _HumanMaze = null!;
    [Serialized] private LinearPathSliderWithConnectPoints _BirdMaze = null!;
    [Serialized] private Item _HammerItem = null!;
    [Serialized] private Animator _OpenDoorsAnimator = null!;
    [Serialized] private SceneEvent _OnHumanMazeCompleted = new();
    [Serialized] private SceneEvent _OnBirdMazeCompleted = new();

    private Routine? _doors;
    private bool _subscribed;

    public override void Initialize()
    {
        base.Initialize();
        // Keeps a repeated Initialize from attaching the handlers twice, which would run each
        // finish twice.
        Unsubscribe();
        // The animation starts by enabling the animator, so it has to be off until OpenDoors.
        _OpenDoorsAnimator.Enabled = false;
        SetHammerCollectable(false);
        _HumanMaze.OnFinished += HumanMazeFinished;
        _BirdMaze.OnFinished += BirdMazeFinished;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        StopRoutine(_doors);
        Unsubscribe();
    }

    private void SetHammerCollectable(bool value)
    {
        if (_HammerItem.GetComponent<Collider>() is { } collider)
            collider.Enabled = value;
    }

    private void HumanMazeFinished()
    {
        var ball = _HumanMaze.TargetBall;
        var next = _BirdMaze.TargetBall;
        // The balls are swapped only on landing, when both are at the same spot. The event below
        // does not wait for that; it is raised as the flight begins.
        Tweens.Move(ball, next.Position, BALL_FLIGHT).SetEase(Ease.InOutBack).OnComplete(() =>
        {
            ball.GameObject.SetActive(false);
            next.GameObject.SetActive(true);
        });
        _OnHumanMazeCompleted.Invoke();
    }

    private void BirdMazeFinished()
    {
        BirdMode.Instance?.SetCameraMode(BirdMode.CameraMode.Player);
        StopRoutine(_doors);
        _doors = StartRoutine(OpenDoors());
        _OnBirdMazeCompleted.Invoke();
    }

    private IEnumerator OpenDoors()
    {
        _OpenDoorsAnimator.Enabled = true;
        // Checked once a frame, so the hammer cannot be picked up through doors that are still
        // moving.
        while (_OpenDoorsAnimator.IsPlaying())
            yield return null;
        SetHammerCollectable(true);
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        // A maze may be destroyed before this manager, so each is checked before its event is
        // touched.
        if (_HumanMaze.IsAlive())
            _HumanMaze.OnFinished -= HumanMazeFinished;
        if (_BirdMaze.IsAlive())
            _BirdMaze.OnFinished -= BirdMazeFinished;
    }
}
