#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// Tile pairs: the tiles picked are compared once enough are picked; when the first two match, every picked tile
/// leaves the board and the counter lock counts one step.
/// </summary>
public class MahjongLogic : Behaviour
{
    [Serialized] private int _MaximumCardsForCompare = 2;
    [Serialized] private BaseDrop? _BaseDrop;
    [Serialized] private AudioSource? _SoundClick;
    [Serialized] private AudioSource? _SoundHide;

    private List<MahjongCard> _MahjongCards = new();

    public IReadOnlyList<MahjongCard> PickedCards => _MahjongCards;

    protected override void Awake() => _MahjongCards = new List<MahjongCard>();

    public void AddCardToList(MahjongCard card)
    {
        _MahjongCards.Add(card);
        card.SetColliderActive(false);
        _SoundClick?.Play();
    }

    public void CompareCards()
    {
        if (_MahjongCards.Count != _MaximumCardsForCompare)
            return;
        // Fewer than two per comparison can never make a pair.
        if (_MahjongCards.Count >= 2 && _MahjongCards[0].ID == _MahjongCards[1].ID)
        {
            foreach (var card in _MahjongCards)
                card.HideCard();
            _BaseDrop?.UnlockElement();
            _SoundHide?.Play();
        }
        foreach (var card in _MahjongCards)
            card.SetColliderActive(true);
        ResetCardsList();
    }

    public void ResetCardsList() => _MahjongCards.Clear();

    public void ResetPuzzle() => Log.Info("ResetPuzzle()");
}
