/*
 * Eases Amount toward one minus the valve's value and turns the needle to match, with the top of
 * its range lowered by the gauges it depends on.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A gauge needle showing the pressure behind a valve (full while the valve is shut), damped by the gauges it shares with.</summary>
public class BarometerIndicator : Behaviour
{
    public bool Active;
    public float Amount;

    [Serialized] private Transform _root = null!;
    [Serialized] private Vector2 _angleRange;
    [Serialized] private Vector3 _turnAxis;
    [Serialized] private TurnAroundObjectWithConnectPoints _targetValve = null!;
    [Serialized] private float _lerp = 1f;
    [Serialized] private List<BarometerIndicator> _depends = new();
    [Serialized] private float _mul = 1f;
    [Serialized] private float _sum;

    protected override void Update()
    {
        if (!Active)
            return;
        if (_depends.Count > 0)
        {
            _sum = _depends.Sum(d => d.Amount);
            // Two other gauges at 1 and 0.5 give 1 - 1.5 / 3 = 0.5. The extra one in the divisor
            // keeps the factor above zero while no Amount exceeds 1.
            _mul = 1f - _sum / (_depends.Count + 1);
        }
        Amount += (1f - _targetValve.CurrentValue - Amount) * Math.Clamp(_lerp, 0f, 1f);
        var a = Math.Clamp(Amount, 0f, 1f);
        // Only the upper end is scaled: a range of 0 to 90 at factor 0.5 stops at 45.
        var angle = _angleRange.X + (_angleRange.Y * _mul - _angleRange.X) * a;
        _root.LocalEulerAngles = _turnAxis * angle;
    }
}
