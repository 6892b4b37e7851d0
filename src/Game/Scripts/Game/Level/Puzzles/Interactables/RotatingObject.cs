/*
 * Turns an object to given local angles: RotateTo records start, target and rate, and Update
 * advances the progress until it reaches 1 and raises RotatingCompleted.
 */
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>Changes its local Euler angles to a target over a time, as three plain numbers without wrap-around.</summary>
public class RotatingObject : Behaviour
{
    protected Vector3 _source;
    protected Vector3 _target;
    protected bool _isActive;
    protected float _progress;
    protected float _step;

    public event Action<RotatingObject>? RotatingCompleted;

    public void RotateTo(Vector3 target, float moveTime)
    {
        _source = Transform.LocalEulerAngles;
        _target = target;
        _progress = 0f;
        // Progress per second: a time of 0.5 gives 2.
        _step = 1f / moveTime;
        _isActive = true;
    }

    protected override void Update()
    {
        if (!_isActive)
            return;
        _progress += _step * Time.DeltaTime;
        if (_progress >= 1f)
        {
            _isActive = false;
            _progress = 1f;
            // Copied because a handler may call RotateTo and overwrite _target; _isActive is then
            // set again and the old end is not written.
            var target = _target;
            RotatingCompleted?.Invoke(this);
            if (_isActive)
                return;
            Transform.LocalEulerAngles = target;
            return;
        }
        Transform.LocalEulerAngles = _source + (_target - _source) * Math.Clamp(_progress, 0f, 1f);
    }
}
