/*
 * Eases a button between its starting local position and a pressed one, and separately sets a list
 * of doors to their open or closed values. Update picks the button's target from IsDown and IsUp,
 * with IsDown winning when both are set. The door methods neither read nor change these flags, so
 * a caller drives the two halves itself.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A pressed-down button with a set of turning doors opened or closed together.</summary>
public class OpenMultipleDoors : Behaviour
{
    [Serializable]
    public struct Door
    {
        public TurnObjectWithConnectPoints doorPivot;
        public float openValue;
        public float closedValue;
    }

    [Serialized] private Transform _Button = null!;
    [Serialized] private Vector3 _EndPosition;
    [Serialized] private float _AnimSpeed;
    [Serialized] private List<Door> _Doors = new();

    private Vector3 _startPosition;

    public bool IsDown { get; set; }

    public bool IsUp { get; set; }

    public float AnimationDelta => _AnimSpeed * Time.DeltaTime;

    protected override void Awake() => _startPosition = _Button.LocalPosition;

    protected override void Update()
    {
        if (IsDown)
            StepButton(_EndPosition);
        else if (IsUp)
            StepButton(_startPosition);
    }

    /// <summary>
    /// Covers a share of the remaining distance per frame, so the button slows as it nears the
    /// target. At speed 5 and a 0.02 s frame the share is 0.1; the clamp to 1 keeps a long frame
    /// from overshooting.
    /// </summary>
    private void StepButton(Vector3 target) =>
        _Button.LocalPosition += (target - _Button.LocalPosition) * Math.Clamp(AnimationDelta, 0f, 1f);

    public void OpenDoors() => MoveDoors(open: true);

    public void ClosedDoors() => MoveDoors(open: false);

    // Moving the first point and snapping settles the door there, when it lies within the point's reach.
    private void MoveDoors(bool open)
    {
        foreach (var door in _Doors)
        {
            door.doorPivot.ConnectPoints[0].Position = open ? door.openValue : door.closedValue;
            door.doorPivot.StartHandle();
            door.doorPivot.StopHandle();
        }
    }
}
