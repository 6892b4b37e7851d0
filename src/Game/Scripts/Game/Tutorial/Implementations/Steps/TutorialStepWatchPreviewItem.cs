#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Game.Level;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.Tutorial.Implementations.Steps;

/// <summary>
/// Teaches opening an item's preview from the item bar: points at the item's slot until its preview has been opened
/// and closed again. Without the item in the bar it logs so and points nowhere.
/// </summary>
public class TutorialStepWatchPreviewItem : TutorialStepWithPointer
{
    [Serialized] private BaseItem? _ItemToPreview;
    [Serialized] private bool _UseItemID;
    [Serialized] private string _ItemID = string.Empty;

    private RectTransform? _itemRect;

    public BaseItem? ItemToPreview => _ItemToPreview;

    public bool UseItemID => _UseItemID;

    public string ItemID => _ItemID;

    public bool Matches(BaseItem item) => _UseItemID ? item.ID == _ItemID : item == _ItemToPreview;

    protected override void Start()
    {
        base.Start();
        Inventory.ClosePreviewItem += OnClosePreviewItem;
    }

    protected override void OnDestroy()
    {
        Inventory.ClosePreviewItem -= OnClosePreviewItem;
        base.OnDestroy();
    }

    public override void StartStep()
    {
        StartStepWithoutPointer();
        var slot = TutorialLevelLinks.FindItemSlot(_UseItemID, _ItemID, _ItemToPreview);
        Inventory.Instance.OrNull()?.HidePreviewImage();
        if (!IsActive)
            return;
        if (slot is null)
        {
            _itemRect = null;
            Log.Error("Step name: " + GameObject.Name + " Item not exist: " + (_UseItemID ? _ItemID : _ItemToPreview.OrNull()?.ID));
            return;
        }
        _itemRect = TutorialLevelLinks.ButtonRect(slot);
        ShowPointer();
        _uiSingleIndicator?.SetSize(new Vector2(128f, 128f));
    }

    protected override Vector2? PointerTarget() => ScreenPointOf(_itemRect);

    private void OnClosePreviewItem(BaseItem item)
    {
        if (IsActive && Matches(item))
            CompleteStep();
    }
}
