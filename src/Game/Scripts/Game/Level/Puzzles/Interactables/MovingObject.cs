using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>Moves its world position to a target over a time; the completion is raised before the last value is written.</summary>
public class MovingObject : Behaviour
{
    protected Vector3 _source;
    protected Vector3 _target;
    protected bool _isMoving;
    protected float _progress;
    protected float _step;

    public event Action<MovingObject>? MoveCompleted;

    public bool IsMoving => _isMoving;

    public void MoveTo(Vector3 target, float moveTime)
    {
        _source = Transform.Position;
        _target = target;
        _progress = 0f;
        _step = 1f / moveTime;
        _isMoving = true;
    }

    public void StopMove() => _isMoving = false;

    protected override void Update()
    {
        if (!_isMoving)
            return;
        _progress += _step * Time.DeltaTime;
        if (_progress >= 1f)
        {
            _isMoving = false;
            _progress = 1f;
            // A handler that starts a new move starts it from here; the old move's end is then not written.
            var target = _target;
            MoveCompleted?.Invoke(this);
            if (_isMoving)
                return;
            Transform.Position = target;
            return;
        }
        Transform.Position = _source + (_target - _source) * Math.Clamp(_progress, 0f, 1f);
    }
}
