/*
 * Joins a click target and a movable button into one swap piece: clicks, id and interactivity come
 * from the first, lifting and movement from the second, whose two events are raised again with the
 * book as their argument.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A book on the commode's shelves: its click target names it, its button lifts it out of the row.</summary>
public class CommodeTomes_Book : Behaviour, ISwapPiece<CommodeTomes_Book>
{
    [Serialized] private Clickable _clickable = null!;
    [Serialized] private MovableButton _movableButton = null!;

    public event Action<CommodeTomes_Book>? onActived;
    public event Action<CommodeTomes_Book>? onUnActived;

    /// <summary>
    /// Handlers go straight to the click target, so no delegate is kept here and they receive the
    /// string it sends.
    /// </summary>
    public event Action<string>? onClick
    {
        add => _clickable.onClick += value;
        remove => _clickable.onClick -= value;
    }

    public string Id => _clickable.Id;

    public bool IsMoving => _movableButton.IsMoving;

    protected override void Awake()
    {
        _movableButton.onActivedEvent += Actived;
        _movableButton.onUnActivedEvent += UnActived;
    }

    protected override void OnDestroy()
    {
        // The button may be destroyed before the book, and then there is nothing left to
        // unsubscribe from.
        if (!_movableButton.IsAlive())
            return;
        _movableButton.onActivedEvent -= Actived;
        _movableButton.onUnActivedEvent -= UnActived;
    }

    public void MoveUp() => _movableButton.Active();

    public void MoveDown() => _movableButton.Deactive();

    public void SetInteractible(bool value) => _clickable.SetInteractible(value);

    private void Actived(MovableButton _) => onActived?.Invoke(this);

    private void UnActived() => onUnActived?.Invoke(this);
}
