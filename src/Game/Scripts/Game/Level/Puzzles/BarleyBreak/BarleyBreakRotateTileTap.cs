/*
 * Each accepted tap advances a counter and the target angles together; Test then derives the
 * active state from the counter, and the base class eases the transform on each poll.
 */
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A tile that turns by a fixed step at every tap and counts its taps round.</summary>
public class BarleyBreakRotateTileTap : BarleyBreakRotateTile, IColliderPointerHandler
{
    public bool Blocked;
    public Vector3 AddAngle;
    public int MaxIterationCount = 4;
    public int[] ActivateIterations = [];

    private int _currentIteration;

    public int CurrentIteration => _currentIteration;

    public override void Initialize()
    {
        base.Initialize();
        _currentAngle = Transform.LocalEulerAngles;
        Test();
    }

    public void OnPointerClick()
    {
        if (!EnableActivator || Blocked || BirdMode.Mode == BirdMode.CameraMode.Bird)
            return;
        _currentIteration++;
        _currentAngle += AddAngle;
        Test();
    }

    private void Test()
    {
        // With a maximum of 4 the counter runs 0, 1, 2, 3, and the fourth tap brings it back to 0.
        if (_currentIteration >= MaxIterationCount)
            _currentIteration = 0;
        SetAccepted(ActivateIterations.Contains(_currentIteration));
    }
}
