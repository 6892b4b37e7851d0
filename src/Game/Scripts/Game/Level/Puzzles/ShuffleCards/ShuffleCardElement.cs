#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A holder of cards standing on one place of the row; a shuffle moves it to another place.</summary>
public class ShuffleCardElement : Behaviour
{
    [Serialized] private List<ShuffleCardItem> _RotatedItems = new();
    [Serialized] public bool useOld = true;
    [Serialized] public AnimationCurve animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    private bool _isMoving;
    private Tween? _tweener;

    public event Action? OnMovedElement;

    public IReadOnlyList<ShuffleCardItem> RotatedItems => _RotatedItems;

    /// <summary>The local position of the holder's place: where it stands or where it is going.</summary>
    public Vector3 EndPosition { get; private set; }

    public bool IsMoving => _isMoving;

    internal void Initialize(ShuffleCardManager manager)
    {
        foreach (var item in _RotatedItems)
        {
            item.Initialize();
            manager.AddNotOpenedItem(item);
            item.SetParentElem(this);
        }
        EndPosition = Transform.LocalPosition;
    }

    public void SetEndPosition(Vector3 pos) => EndPosition = pos;

    public void StartMove() => _isMoving = true;

    /// <summary>A move already running stops where it is and never reports: a holder moved twice reports once.</summary>
    public void MoveElement(Vector3 endPosition)
    {
        _tweener?.Kill();
        StartMove();
        var manager = ShuffleCardManager.Instance;
        var move = Tweens.LocalMove(Transform, endPosition, manager?.GetDurationShuffle ?? 0f);
        if (useOld)
            move.SetEase(manager?.GetEaseShuffle ?? Ease.Linear);
        else
            move.SetEase(animationCurve);
        _tweener = move.OnComplete(() => OnMovedElement?.Invoke());
    }

    protected override void OnDestroy() => _tweener?.Kill();
}
