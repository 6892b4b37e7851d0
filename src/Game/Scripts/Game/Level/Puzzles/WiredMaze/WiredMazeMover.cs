using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A part of a wired maze that, told a target and a time, moves there in a straight line by itself.</summary>
public abstract class WiredMazeMover : Behaviour
{
    protected Vector3 _sourcePoint;
    protected Vector3 _targetPoint;
    protected float _time;
    protected float _targetTime;
    protected bool _isMoving;

    public event Action? DoneAction;

    public bool IsMoving => _isMoving;

    public void MoveTo(Vector3 target, float duration)
    {
        _sourcePoint = Transform.Position;
        _targetPoint = target;
        _time = 0f;
        _targetTime = duration;
        _isMoving = true;
    }

    public void StopMove() => _isMoving = false;

    protected void RaiseDone() => DoneAction?.Invoke();

    /// <summary>Whether a move of this elapsed time has ended.</summary>
    protected abstract bool HasFinished(float time, float targetTime);

    protected override void Update()
    {
        if (!_isMoving)
            return;
        _time += Time.DeltaTime;
        if (HasFinished(_time, _targetTime))
        {
            _time = _targetTime;
            _isMoving = false;
            RaiseDone();
            // A listener that started the next move starts it from here.
            if (_isMoving)
                return;
        }
        var t = _targetTime > 0f ? Math.Clamp(_time / _targetTime, 0f, 1f) : 1f;
        Transform.Position = Vector3.Lerp(_sourcePoint, _targetPoint, t);
    }
}
