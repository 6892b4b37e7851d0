/*
 * Relays two signals with the piece itself as argument: clicks from the Clickable, and the lifted
 * signal from the MovableButton on the Clickable's object. Init has to run first, since it looks
 * up the button and subscribes to both. With no MovableButton the piece still reports clicks, but
 * MoveUp and MoveDown do nothing, IsMoving stays false and onActived is not raised.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A tile of the swap board: its click target names it, the button on the same object lifts it.</summary>
public class ItemBarleyBreakSwap : Behaviour, ISwapPiece<ItemBarleyBreakSwap>
{
    [Serialized] private Clickable _clickable = null!;
    [Serialized] private bool _isCanSwap = true;

    private MovableButton? _movableButton;

    public event Action<ItemBarleyBreakSwap>? onClick;
    public event Action<ItemBarleyBreakSwap>? onActived;

    public string Id => _clickable.Id;

    public bool IsCanSwap => _isCanSwap;

    public bool IsMoving => _movableButton?.IsMoving ?? false;

    public void SetIsCanSwap(bool value) => _isCanSwap = value;

    public void Init()
    {
        _movableButton = _clickable.GetComponent<MovableButton>();
        _clickable.onClick += Clicked;
        if (_movableButton is not null)
            _movableButton.onActivedEvent += Actived;
    }

    protected override void OnDestroy()
    {
        // Either component may already be destroyed when this runs, so each is tested before its
        // handler is removed.
        if (_clickable.IsAlive())
            _clickable.onClick -= Clicked;
        if (_movableButton.IsAlive())
            _movableButton!.onActivedEvent -= Actived;
    }

    public void MoveUp() => _movableButton?.Active();

    public void MoveDown() => _movableButton?.Deactive();

    public void SetInteractible(bool value) => _clickable.SetInteractible(value);

    private void Clicked(string _) => onClick?.Invoke(this);

    private void Actived(MovableButton _) => onActived?.Invoke(this);
}
