/*
 * Moves the ball between two track points by a progress value that the manager's direction flags
 * raise or lower each frame. The manager supplies new points through SetMovePoints on reaching a
 * floor, and calls SwitchOffLevitetion before the final rise.
 */
#pragma warning disable CS0649, CS0414 // designer-set fields; the reset time is authored, not read
using System.Numerics;
using Base;
using Game.Effects;
using Velloray.Engine;

namespace HydraulicLifting;

/// <summary>The levitating ball, steered along its floor's track while the manager's hold buttons are down.</summary>
public class Ball : Behaviour
{
    [Serialized] private HydraulicLiftingManager _Manager = null!;
    [Serialized] private LevitatingTransform? _SubBall;
    [Serialized] private float _MoveSpeed = 1f;
    [Serialized] private float _ResetTime = 1f;

    private Vector3 _leftPoint;
    private Vector3 _rightPoint;
    /// <summary>
    /// Runs from 0 at the left point to 1 at the right, and is kept when the points change.
    /// </summary>
    private float _progress = 0.5f;

    public void SetMovePoints(Vector3 left, Vector3 right)
    {
        _leftPoint = left;
        _rightPoint = right;
    }

    public void SwitchOffLevitetion()
    {
        if (_SubBall is null)
            return;
        _SubBall.Enabled = false;
        // Clears the offset left by levitation, so the sub-ball rests at its parent's origin.
        _SubBall.Transform.LocalPosition = Vector3.Zero;
    }

    protected override void Update()
    {
        // Left wins if both flags are set; with neither, the position is left alone for the
        // manager's lift to write.
        if (_Manager.MoveLeft)
            _progress = MathF.Max(0f, _progress - Time.DeltaTime * _MoveSpeed);
        else if (_Manager.MoveRight)
            _progress = MathF.Min(1f, _progress + Time.DeltaTime * _MoveSpeed);
        else
            return;
        Transform.LocalPosition = Vector3.Lerp(_leftPoint, _rightPoint, _progress);
    }
}
