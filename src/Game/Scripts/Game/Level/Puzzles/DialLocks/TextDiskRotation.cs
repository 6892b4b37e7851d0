#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Velloray.Engine;

namespace TextDisksCodeLock;

/// <summary>A lettered disk that follows the spin wheel at its own ratio; it is right while its angle is in its range.</summary>
public class TextDiskRotation : Behaviour
{
    [Serialized] private SpinObjectWithConnectPoints _DependSpinObject = null!;
    [Serialized] private Vector3 _Direction = new(0f, 0f, 1f);
    [Serialized] private float _DependK = 1f;
    [Serialized] private Vector2 _ConnectRange;

    private float _progress;
    private bool _reset;
    private bool _isCompleted;

    public event Action? OnConnected;

    public bool IsCompleted => _isCompleted;

    public void Reset() => _reset = true;

    protected override void Update()
    {
        _progress += _DependSpinObject.Velocity * _DependK;
        while (_progress < 0f)
            _progress += 360f;
        // A disk held at exactly 360 stays there, so a range that ends at 360 takes it.
        while (_progress > 360f)
            _progress -= 360f;
        Transform.LocalEulerAngles = _Direction * _progress;
        _isCompleted = _ConnectRange.X <= _progress && _progress <= _ConnectRange.Y;
        if (_isCompleted)
            OnConnected?.Invoke();
        if (!_reset)
            return;
        _reset = false;
        _progress = 0f;
        Transform.LocalEulerAngles = Vector3.Zero;
    }
}
