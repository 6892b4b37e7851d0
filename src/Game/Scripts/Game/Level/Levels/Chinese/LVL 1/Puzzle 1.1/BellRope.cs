/*
 * Rescales the rope on its y axis whenever the bell reports a new height.
 */
#pragma warning disable CS0649 // designer-set fields
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A bell's rope, longer the lower its bell hangs.</summary>
public class BellRope : Behaviour
{
    [Serialized] private Bell _Bell = null!;
    [Serialized] private float _MinScale;
    [Serialized] private float _MaxScale;

    protected override void Awake() => _Bell.OnPositionChanged += Stretch;

    /// <summary>
    /// With scales 1 and 3, height 0.75 gives 1 + 2 * 0.25 = 1.5; heights beyond the borders stop
    /// at the end scales.
    /// </summary>
    private void Stretch(Bell bell) =>
        Transform.LocalScale = Transform.LocalScale with
        {
            Y = _MinScale + (_MaxScale - _MinScale) * Math.Clamp(1f - bell.CurrentClampedPosition, 0f, 1f),
        };
}
