#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>Turns a linked part along with a hand while the player holds the hand.</summary>
public class DependedSpin : Behaviour, IColliderPointerHandler
{
    // A frame's turn this large is the hand crossing its 0/360 seam, not a real turn.
    private const float SEAM = 250f;

    [Serialized] private Transform _target = null!;
    [Serialized] private Vector3 _spinDirection = Vector3.UnitZ;
    [Serialized] private float _multiplier = 1f;

    private SpinObjectWithConnectPoints? _origin;
    private bool _isOn;
    private float _delta;

    protected override void Awake() => _origin = GetComponent<SpinObjectWithConnectPoints>();

    public void OnPointerPress() => _isOn = true;

    public void OnPointerRelease() => _isOn = false;

    protected override void Update()
    {
        if (!_isOn || _origin is null)
            return;
        _delta = _origin.Velocity;
        if (_delta <= -SEAM)
            _delta += 360f;
        else if (_delta >= SEAM)
            _delta -= 360f;
        _target.EulerAngles += _spinDirection * _delta * _multiplier;
    }
}
