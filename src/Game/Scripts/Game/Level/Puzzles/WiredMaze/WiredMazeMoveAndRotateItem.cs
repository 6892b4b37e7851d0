/*
 * Adds a timed quarter turn to the movement inherited from WiredMazeMover. Rotate90Degrees stores
 * the start and end angles, and Update blends between them, then advances Direction and calls
 * RaiseDone, so a finished turn is reported like a finished move. SetDirection makes the same
 * turns at once and reports nothing. Direction and the visible angle must advance together, one
 * step per quarter.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Game.Effects;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A pipe tile of the joystick maze: tapped to lift it, moved with its line, turned a quarter at a time.</summary>
public class WiredMazeMoveAndRotateItem : WiredMazeMover, IColliderPointerHandler
{
    public int Id;
    public int Direction;
    /// <summary>
    /// Indexed by the current Direction, giving the one after a quarter turn: by default 0, 1, 2
    /// lead to 1, 2, 3, and 3 leads back to 0.
    /// </summary>
    [Serialized] private List<int> _directionSteps = [1, 2, 3, 0];
    public int PosX;
    public int PosY;
    public EmissionBlink? Emission;

    private Vector3 _sourceAngles;
    private Vector3 _targetAngles;
    private float _turnTime;
    private float _turnTargetTime;
    private bool _isRotating;

    public event Action<WiredMazeMoveAndRotateItem>? TapAction;

    public bool IsRotating => _isRotating;

    public void OnPointerPress() => TapAction?.Invoke(this);

    public void Rotate90Degrees(float duration)
    {
        // The turn starts from the present angle, so calling this in the middle of a turn would
        // end off the quarter.
        _sourceAngles = Transform.LocalEulerAngles;
        _targetAngles = _sourceAngles + new Vector3(0f, 90f, 0f);
        _turnTime = 0f;
        _turnTargetTime = duration;
        _isRotating = true;
    }

    /// <summary>Turns at once, a quarter at a time, until the tile points the given way (at most three quarters).</summary>
    public void SetDirection(int direction)
    {
        // From Direction 3 to 1 the default table takes two turns, 3 to 0 and 0 to 1.
        for (var i = 0; i < 3 && Direction != direction; i++)
        {
            Transform.LocalEulerAngles += new Vector3(0f, 90f, 0f);
            Direction = NextDirection;
        }
    }

    /// <summary>
    /// A Direction outside the table stays unchanged.
    /// </summary>
    private int NextDirection => Direction >= 0 && Direction < _directionSteps.Count ? _directionSteps[Direction] : Direction;

    protected override bool HasFinished(float time, float targetTime) => time >= targetTime;

    protected override void Update()
    {
        if (_isRotating)
        {
            _turnTime += Time.DeltaTime;
            var finished = _turnTime >= _turnTargetTime;
            if (finished)
            {
                _turnTime = _turnTargetTime;
                _isRotating = false;
                // Direction changes at the end of the turn and before RaiseDone, so a listener
                // already reads the new one.
                Direction = NextDirection;
                RaiseDone();
            }
            // A duration of zero goes straight to the end angle without a division; halfway
            // through 0.5 s, t is 0.5 and the tile has turned 45 degrees.
            var t = _turnTargetTime > 0f ? Math.Clamp(_turnTime / _turnTargetTime, 0f, 1f) : 1f;
            Transform.LocalEulerAngles = Vector3.Lerp(_sourceAngles, _targetAngles, t);
        }
        base.Update();
    }
}
