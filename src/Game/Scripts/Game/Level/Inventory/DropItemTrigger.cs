/*
 * Handles the release of an item dragged from the bar over a collider. OnPointerOver hands the
 * inventory's current drag item to DropItem, which checks that the target accepts it, takes it out
 * of the bar and then tells code and scene listeners. While enabled, the target also follows the
 * inventory's drag start and drag end events, to switch its layer or collider for the length of a
 * drag.
 */
#pragma warning disable CS0649 // designer-set fields
using Base;
using Game.General;
using Game.Tutorial;
using Serialized;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A world target that takes an item dragged from the item bar and released over it, when it allows the item's id.</summary>
public class DropItemTrigger : Behaviour, IColliderPointerHandler
{
    /// <summary>
    /// Ties one item id to its own scene event, so a target that allows several ids can answer each
    /// differently.
    /// </summary>
    [Serializable]
    public sealed class Data
    {
        [Serialized] private string _id = string.Empty;
        [Serialized] private SceneEvent _onDrop = new();

        public void Check(string id)
        {
            if (id == _id)
                _onDrop?.Invoke();
        }
    }

    public List<string> AllowItemsIDToDrop = new();
    [Serialized] private bool _isInteractable = true;
    [Serialized] private bool _useLayersControlls;
    [Serialized] private SceneEvent OnDrop = new();
    [Serialized] private Data[] _dropDatas = [];
    [Serialized] private bool _controllColliderOnDragging;
    [Serialized] private EnumGetterSerialize<SFXs> _sfxGetter = new(new DefinedEnumGetter(SFXs.UseMetalItem));

    private BaseItem? _lastDropItem;
    private Collider? _collider;

    /// <summary>Raised with the dropped item, which has already left the item bar.</summary>
    public event Action<BaseItem>? DropItemAction;

    public BaseItem? LastDropItem => _lastDropItem;

    public void SetIsInteractable(bool value) => _isInteractable = value;

    protected override void Awake()
    {
        _collider = GetComponent<Collider>();
        // The collider starts off, the same state that the end of a drag restores.
        if (_controllColliderOnDragging && _collider is not null)
            _collider.Enabled = false;
    }

    protected override void OnEnable()
    {
        Inventory.DragItem += OnDragItem;
        Inventory.ClearDragedItem += OnClearDragedItem;
    }

    protected override void OnDisable()
    {
        Inventory.DragItem -= OnDragItem;
        Inventory.ClearDragedItem -= OnClearDragedItem;
    }

    public void OnPointerOver(ColliderPointerEventData data)
    {
        if (data.Released && !data.Canceled && Inventory.Instance?.CurrentDragItem is { } item)
            DropItem(item);
    }

    /// <summary>The drop of a dragged item over this target; false when the target does not take it.</summary>
    public bool DropItem(BaseItem item)
    {
        if (!_isInteractable || !LevelTutorialsManager.AllowToDropItem(this) || !AllowItemsIDToDrop.Contains(item.ID))
            return false;
        // Stored before the events go out, so a listener that reads LastDropItem sees this item.
        _lastDropItem = item;
        Inventory.Instance?.RemoveItem(item);
        DropItemAction?.Invoke(item);
        GoToPuzzleTrigger.PlaySound(_sfxGetter);
        OnDrop.Invoke();
        // Runs after the general OnDrop: with entries for "key" and "coin", dropping "key" fires
        // the first and passes over the second.
        foreach (var data in _dropDatas)
            data.Check(item.ID);
        return true;
    }

    private void OnDragItem(BaseItem item)
    {
        if (_useLayersControlls)
            GameObject.Layer = Constants.Layers.DEFAULT;
        // With "key" and "gem" allowed, dragging a "coin" leaves the collider off.
        if (_controllColliderOnDragging && _collider is not null)
            _collider.Enabled = AllowItemsIDToDrop.Contains(item.ID);
    }

    private void OnClearDragedItem(BaseItem? _)
    {
        if (_useLayersControlls)
            GameObject.Layer = Constants.Layers.IGNORE_RAYCAST;
        if (_controllColliderOnDragging && _collider is not null)
            _collider.Enabled = false;
    }
}
