/*
 * Moves _Target to _EndPosition in local or world space, as _Local says. Move holds IsBusy until
 * the tween completes, and the flag is cleared before OnComplete is raised, so a listener there
 * can start the next move. The setters each replace one axis of the end position.
 */
using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>Moves an object to an end position when a scene event asks; a request while moving is dropped.</summary>
public sealed class TweenMovementHelper : Behaviour
{
    [Serialized] private Transform _Target = null!;
    [Serialized] private Ease _Ease = Ease.Linear;
    [Serialized] private bool _Local = false;
    [Serialized] private Vector3 _EndPosition;
    [Serialized] private float _Duration = 1f;
    [Serialized] public SceneEvent OnStart = new();
    [Serialized] public SceneEvent OnComplete = new();

    private Tween? _tweener;

    public bool IsBusy { get; private set; }

    public void SetEndPositionX(float x) => _EndPosition.X = x;

    public void SetEndPositionY(float y) => _EndPosition.Y = y;

    public void SetEndPositionZ(float z) => _EndPosition.Z = z;

    public void Move()
    {
        if (IsBusy)
            return;
        IsBusy = true;
        // The lambda reads the end position only after OnStart was raised, so a listener of
        // OnStart can still change it.
        _tweener = TweenHelpers.Restart(_tweener, this, OnStart,
            () => _Local ? Tweens.LocalMove(_Target, _EndPosition, _Duration) : Tweens.Move(_Target, _EndPosition, _Duration),
            _Ease, () => IsBusy = false, OnComplete);
    }

    protected override void OnDestroy() => _tweener?.Kill();
}
