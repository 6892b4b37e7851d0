/*
 * Counts pick-ups of the target items from Start until OnDestroy, whether or not the step is
 * running. StartStep compares that count with the number of targets and otherwise pairs each item
 * still lying with its own ring. UpdateStep keeps the rings on their items, and OnPickedUp removes
 * a ring and completes the step at the last item.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Game.Level;
using Game.UI.Implementations.Windows.Tutorial;
using Velloray.Engine;

namespace Game.Tutorial.Implementations.Steps;

/// <summary>
/// Points at every target item still lying in the level until all are picked up. Pick-ups count at any time, so a
/// step whose items are all in the bar already passes as it starts.
/// </summary>
public class TutorialStepPickedUpItems : TutorialStep
{
    [Serialized] private List<Item> _TargetItems = new();
    [Serialized] private int _IndicatorsSize = 128;

    private readonly List<PickedUpItem> _pickedUpItems = new();
    private IndicatorsManager? _manager;
    private int _pickedUpCount;

    public int PickedUpCount => _pickedUpCount;

    public int PointersShown => _pickedUpItems.Count;

    protected override void Start()
    {
        _manager = TutorialPointers.Manager;
        foreach (var item in _TargetItems)
            item.PickedUpAction += OnPickedUp;
    }

    protected override void OnDestroy()
    {
        foreach (var item in _TargetItems)
            if (item.IsAlive())
                item.PickedUpAction -= OnPickedUp;
        RemovePointers();
    }

    public override void StartStep()
    {
        base.StartStep();
        if (!IsActive)
            return;
        // An empty target list gives 0 >= 0, so the step passes at once.
        if (_pickedUpCount >= _TargetItems.Count)
        {
            CompleteStep();
            return;
        }
        foreach (var item in _TargetItems)
        {
            // When no pointer can be created the item is only left without a ring; its pick-up
            // still counts.
            if (item.IsPickedUp || TutorialPointers.CreateMasked(_manager ??= TutorialPointers.Manager) is not { } pointer)
                continue;
            pointer.SetSize(new Vector2(_IndicatorsSize, _IndicatorsSize));
            pointer.SetPositionFromWorld(item.Transform.Position);
            _pickedUpItems.Add(new PickedUpItem(item, pointer));
        }
    }

    public override void UpdateStep()
    {
        foreach (var pair in _pickedUpItems)
        {
            if (pair.item.IsAlive())
                pair.indicator.SetPositionFromWorld(pair.item.Transform.Position);
            TutorialPointers.Pulse(pair.indicator);
        }
    }

    /// <summary>Removes every pointer; the count of pick-ups stays.</summary>
    public override void StopStep()
    {
        base.StopStep();
        RemovePointers();
    }

    private void OnPickedUp(Item item)
    {
        // The index is -1 when the item has no ring, for example when it is picked up before the
        // step starts.
        var index = _pickedUpItems.FindIndex(p => p.item == item);
        if (index >= 0)
        {
            // Remove needs a variable to clear by reference, and the record's property cannot be
            // passed that way, hence the local copy.
            var pointer = _pickedUpItems[index].indicator;
            TutorialPointers.Remove(_manager, ref pointer);
            _pickedUpItems.RemoveAt(index);
        }
        _pickedUpCount++;
        // With three targets, the third event completes the step.
        if (_pickedUpCount == _TargetItems.Count)
            CompleteStep();
    }

    private void RemovePointers()
    {
        foreach (var pair in _pickedUpItems)
        {
            var pointer = pair.indicator;
            TutorialPointers.Remove(_manager, ref pointer);
        }
        // Remove cleared only the local copies, so the list is emptied here to keep a second call,
        // such as OnDestroy after StopStep, from removing the same rings again.
        _pickedUpItems.Clear();
    }

    public readonly record struct PickedUpItem(Item item, UISingleMaskedIndicator indicator);
}
