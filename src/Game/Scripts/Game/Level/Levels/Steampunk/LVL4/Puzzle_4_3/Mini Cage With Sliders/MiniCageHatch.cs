using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A small hatch that swings open while the bird-view hold button is held and shut when it is let go.</summary>
public class MiniCageHatch : Behaviour
{
    public BirdViewHoldButton ActivateButton = null!;
    public Vector3 OpenAngle;
    public float OpenSpeed = 0.5f;
    public float CloseSpeed = 1f;

    private float _openProgress;

    public bool Open { get; set; }

    protected override void Start()
    {
        Open = false;
        _openProgress = 0f;
        Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void Update()
    {
        Open = ActivateButton.IsDown;
        _openProgress = Open
            ? MathF.Min(1f, _openProgress + OpenSpeed * Time.DeltaTime)
            : MathF.Max(0f, _openProgress - CloseSpeed * Time.DeltaTime);
        Transform.LocalRotation = EulerMath.ToQuaternion(OpenAngle * _openProgress);
    }
}
