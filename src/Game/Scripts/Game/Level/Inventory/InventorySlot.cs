/*
 * Links one place in the item bar to whatever handles clicks and drags: pointer callbacks become
 * events carrying the item or the slot itself, and the subscribers decide what happens. SetItem
 * fills the slot, and the shake and name methods then read SlotItem to choose what to show. The
 * animator and name panel are optional, so their calls do nothing when absent.
 */
#pragma warning disable CS0649 // designer-set fields
using Base.UI;
using Game.Tutorial;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.Level;

/// <summary>One slot of the item bar: it shows its item's icon and starts and ends the drags of it.</summary>
public class InventorySlot : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private const string SHAKE = "Shake";

    public Button? MainButton;
    public Image MainImage = null!;
    public Animator? ShakeAnimator;
    [Serialized] private AbstractPanel? _pnlName;
    [Serialized] private Text? _txtName;

    public event Action<BaseItem?>? OnMouseDown;
    public event Action<BaseItem?>? OnMouseUp;
    public event Action<InventorySlot>? OnMouseEnter;
    public event Action<InventorySlot>? OnMouseExit;

    public BaseItem? SlotItem { get; set; }

    protected override void Awake() => SetShake(false);

    public bool SetItem(BaseItem? item)
    {
        // An occupied slot refuses a second item, so SlotItem must be set to null before the slot
        // can be filled again.
        if (item is null || SlotItem is not null)
            return false;
        SlotItem = item;
        MainImage.Sprite = item.Icon;
        return true;
    }

    public void StoppedMoving()
    {
        if (SlotItem is { ClickablePreview: true })
            SetShake(true);
    }

    /// <summary>
    /// The shake stays on for an item not yet previewed; an empty slot or a previewed item turns it
    /// off.
    /// </summary>
    public void StopShakeAnimation() => SetShake(SlotItem is { } item && !item.IsPreviewed);

    public void ShowName()
    {
        _pnlName.OrNull()?.Show();
        if (_txtName.IsAlive() && SlotItem is { } item)
            _txtName!.Value = ItemNames.Of(item);
    }

    public void HideName() => _pnlName.OrNull()?.Hide();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (SlotItem is { } item && LevelTutorialsManager.AllowUseItem(item))
            OnMouseDown?.Invoke(item);
    }

    /// <summary>
    /// Unlike the press, the release skips the tutorial check and passes null for an empty slot.
    /// </summary>
    public void OnPointerUp(PointerEventData eventData) => OnMouseUp?.Invoke(SlotItem);

    public void OnPointerEnter(PointerEventData eventData) => OnMouseEnter?.Invoke(this);

    public void OnPointerExit(PointerEventData eventData) => OnMouseExit?.Invoke(this);

    private void SetShake(bool value) => ShakeAnimator.OrNull()?.SetBool(SHAKE, value);
}
