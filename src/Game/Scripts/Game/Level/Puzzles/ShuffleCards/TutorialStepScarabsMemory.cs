#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Game.Tutorial.Implementations.Steps;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// Leads the player through the memory game with moving cards: the ring stands on the card to turn next, the partner
/// of the card already turned in this try, and hides while the cards move. The last pair completes the step.
/// </summary>
public class TutorialStepScarabsMemory : TutorialStepWithPointer
{
    [Serialized] private ShuffleCardManager _shuffleCardManager = null!;

    protected override void Start()
    {
        base.Start();
        if (_shuffleCardManager.IsAlive())
            _shuffleCardManager.onCompleted += CompleteStep;
    }

    protected override void OnDestroy()
    {
        if (_shuffleCardManager.IsAlive())
            _shuffleCardManager.onCompleted -= CompleteStep;
        base.OnDestroy();
    }

    public override void UpdateStep()
    {
        if (Pointer is null)
            return;
        var target = PointerTarget();
        Pointer.gameObject.SetActive(target is not null);
        if (target is not null)
            base.UpdateStep();
    }

    protected override Vector2? PointerTarget() =>
        _shuffleCardManager.IsAlive() && !_shuffleCardManager.IsShuffling && NextCard() is { } card ? Project(card.Transform.Position) : null;

    private ShuffleCardItem? NextCard()
    {
        var selected = _shuffleCardManager.SelectedItems;
        var left = _shuffleCardManager.NotOpenededItems;
        if (selected.Count == 0 && left.Count == 0)
            return null;
        var wanted = selected.Count > 0 ? selected[0].ID : left[0].ID;
        foreach (var card in left)
            if (card.ID == wanted && !selected.Contains(card))
                return card;
        return null;
    }
}
