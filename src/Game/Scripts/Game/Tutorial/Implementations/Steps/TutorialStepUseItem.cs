/*
 * Runs a two-ended pointer from an item's slot to a drop target and finishes on a matching drop.
 * Start subscribes to the target until OnDestroy, so drops are seen whether or not the step runs.
 * StartStep schedules ShowPointer after _delay, ShowPointer creates the indicator, and UpdateStep
 * moves both its ends. StopStep and OnDestroy cancel the pending call and remove the indicator.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Game.Level;
using Game.UI.Implementations.Windows.Tutorial;
using Velloray.Engine;
using LoopType = Game.UI.Implementations.Windows.Tutorial.LoopType;
using Velloray.Engine.UI;

namespace Game.Tutorial.Implementations.Steps;

/// <summary>
/// Teaches dragging an item from the item bar onto a drop target: a pointer runs from the item's slot to the target
/// until a matching item is dropped there. A matching drop counts at any time, also while the step does not run.
/// </summary>
public class TutorialStepUseItem : TutorialStep
{
    [Serialized] private Vector3 _IndicatorOffset;
    [Serialized] private DropItemTrigger? _TargetDropItemTrigger;
    [Serialized] private BaseItem? _ItemToDrop;
    [Serialized] private bool _UseItemID;
    [Serialized] private string _ItemIDToDrop = string.Empty;
    [Serialized] private float _delay = 0.5f;
    [Serialized] private bool _skipIfDroped;

    private readonly List<BaseItem> _droppedItems = new();
    private IndicatorsManager? _manager;
    private UIIndicatorAB? _uiIndicator;
    private RectTransform? _itemRect;
    private Routine? _cor;
    private bool _isDroppedSpecialtem;

    public DropItemTrigger? TargetDropItemTrigger => _TargetDropItemTrigger;

    public BaseItem? ItemToDrop => _ItemToDrop;

    public bool UseItemID => _UseItemID;

    public string ItemIDToDrop => _ItemIDToDrop;

    /// <summary>By id when the step names one, else by being the very item.</summary>
    public bool Matches(BaseItem item) => _UseItemID ? item.ID == _ItemIDToDrop : item == _ItemToDrop;

    protected override void Start()
    {
        _manager = TutorialPointers.Manager;
        if (_TargetDropItemTrigger.IsAlive())
            _TargetDropItemTrigger!.DropItemAction += OnDropItem;
    }

    protected override void OnDestroy()
    {
        if (_TargetDropItemTrigger.IsAlive())
            _TargetDropItemTrigger!.DropItemAction -= OnDropItem;
        CancelPointer();
        TutorialPointers.Remove(_manager, ref _uiIndicator);
    }

    public override void StartStep()
    {
        base.StartStep();
        // The flag outlives stops, unlike an unsaved IsComplete: an item dropped while an earlier
        // step ran lets this one pass as soon as it starts.
        if (_skipIfDroped && _isDroppedSpecialtem)
        {
            CompleteStep();
            return;
        }
        // A restart during the delay would otherwise leave two pending calls, each creating an
        // indicator.
        CancelPointer();
        // Started handlers run inside base.StartStep and may already have stopped the step.
        if (IsActive)
            _cor = GameFuncs.Instance.DoActionAfterTime(_delay, ShowPointer);
    }

    public override void UpdateStep()
    {
        if (_uiIndicator is null || _TargetDropItemTrigger.OrNull() is not { } target)
            return;
        // If the slot's rect is gone, end A is left alone while end B still follows the target.
        if (_itemRect.IsAlive())
            _uiIndicator.SetPositionA(TutorialLevelLinks.UiPoint(_itemRect!));
        _uiIndicator.SetPositionBFromFromWorld(target.Transform.Position + _IndicatorOffset);
        _uiIndicator.UpdatePosition(1f, LoopType.OneDirection);
    }

    public override void StopStep()
    {
        base.StopStep();
        CancelPointer();
        TutorialPointers.Remove(_manager, ref _uiIndicator);
    }

    private void ShowPointer()
    {
        _cor = null;
        if (!IsActive)
            return;
        // Without a slot the step stays active with no pointer, and a matching drop can still
        // complete it.
        if (TutorialLevelLinks.FindItemSlot(_UseItemID, _ItemIDToDrop, _ItemToDrop) is not { } slot)
        {
            var id = _UseItemID ? _ItemIDToDrop : _ItemToDrop.OrNull()?.ID;
            Log.Error("Step name: " + GameObject.Name + " Item not exist: " + id);
            return;
        }
        if (_manager is null)
            return;
        _itemRect = TutorialLevelLinks.ButtonRect(slot);
        _uiIndicator = _manager.CreateIndicatorAB();
        _uiIndicator.SetSize(new Vector2(128f, 128f));
        _uiIndicator.SetTransparency(1f);
    }

    private void OnDropItem(BaseItem item)
    {
        if (!Matches(item))
            return;
        // Recorded before CompleteStep, which does nothing when the step is neither running nor
        // saved.
        _isDroppedSpecialtem = true;
        _droppedItems.Add(item);
        CompleteStep();
    }

    private void CancelPointer() => DelayedCall.Cancel(ref _cor);
}
