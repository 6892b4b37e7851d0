/*
 * Deals cards into slots and runs tries until the last pair is found. TapCard takes a card and
 * shuts input, OpenCard turns its slot, and WaitOpening either reopens input for the second card
 * or calls CheckForPair. From there Matched takes the pair and its slots out of play, or
 * WrongAnswer deals again, closes the slots and lets WaitClosing reopen input. _cards and
 * _slotAnims hold what is in play, _cardsOpen and _slotsOpen what has been found; cards and slots
 * must move between them together, because ShuffleCards matches them by index.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using System.Numerics;
using Game.Level;
using Velloray.Engine;

namespace CardsPairs;

/// <summary>
/// Pairs of face-down cards in slots: a try opens two; equal ids stay open, a miss closes them after the cards have
/// been dealt again, and enough misses after a find put every found pair back into play. Solved at the last pair.
/// </summary>
public class CardsPairsManager : BasePuzzleController
{
    [Serialized] private List<Card> _cards = new();
    [Serialized] private List<Animator> _slotAnims = new();
    [Serialized] private float _cardOpenCloseTime = 1f;
    [Serialized] private string _animTriggerOpen = "Open";
    [Serialized] private string _animTriggerClose = "Close";
    [Serialized] private float _shuffleDelay = 0.25f;
    [Serialized] private bool _shuffleOnWrongAnswer = true;
    [Serialized] private int _shufflesNo = 3;
    [Serialized] private int _wrongMaxNo = 3;
    [Serialized] private Transform? _HintPointer;
    [Serialized] private SceneEvent _onRotateCard = new();
    [Serialized] private Animator? _animDoor;
    [Serialized] private SceneEvent _OnCompleted = new();

    private readonly List<Card> _cardsOpen = new();
    private readonly List<Animator> _slotsOpen = new();
    /// <summary>
    /// The gate for taps: shut by a tap and reopened when the timed steps that follow it are over,
    /// but left shut after the last pair.
    /// </summary>
    private bool _cardsEnabled;
    private Card? _card1;
    private Card? _card2;
    private int _wrongNo;
    /// <summary>
    /// Misses count toward the penalty while this is set: a find sets it and a penalty clears it,
    /// so misses with no found pair to lose cost nothing.
    /// </summary>
    private bool _wasMatching;
    private Routine? _waitOpeningCard;
    private Routine? _waitClosingCard;
    private Routine? _wrongAnswer;

    public event Action? OnCompleted;

    /// <summary>The cards in play, in dealt order.</summary>
    public IReadOnlyList<Card> Cards => _cards;

    public override void Initialize()
    {
        base.Initialize();
        _cardsOpen.Clear();
        _slotsOpen.Clear();
        ShuffleCards();
        foreach (var card in _cards)
            card.TapAction += TapCard;
        _cardsEnabled = true;
    }

    protected override void OnDestroy()
    {
        // Found cards have left _cards but keep their handler, so both lists are walked.
        foreach (var card in _cards.Concat(_cardsOpen))
            if (card.IsAlive())
                card.TapAction -= TapCard;
        StopRoutine(_waitOpeningCard);
        StopRoutine(_waitClosingCard);
        StopRoutine(_wrongAnswer);
    }

    /// <summary>Deals the cards in play into the free slots in a new random order.</summary>
    public void ShuffleCards()
    {
        var left = new List<Card>(_cards);
        var dealt = new List<Card>(left.Count);
        while (left.Count > 0)
        {
            var index = Rng.Range(0, left.Count);
            dealt.Add(left[index]);
            left.RemoveAt(index);
        }
        _cards = dealt;
        if (_slotAnims.Count < _cards.Count)
            Log.Error("Cards pairs: " + _cards.Count + " cards for " + _slotAnims.Count + " slots");
        // Stops at the shorter list; cards beyond the slots keep their former slot and place.
        for (var k = 0; k < _cards.Count && k < _slotAnims.Count; k++)
        {
            var card = _cards[k];
            card.CurrentSlot = _slotAnims[k];
            card.Transform.SetParent(_slotAnims[k].Transform, worldPositionStays: false);
            card.Transform.LocalPosition = Vector3.Zero;
            card.Transform.LocalRotation = Quaternion.Identity;
        }
        PointHintAt(_cards.FirstOrDefault());
    }

    public void TapCard(Card card)
    {
        if (!_cardsEnabled)
            return;
        _cardsEnabled = false;
        if (_card1 is null)
        {
            _card1 = card;
            OpenCard(card);
            // While a try is half done, the hint sits on the other card with the same id; if there
            // is none, it stays put.
            PointHintAt(_cards.FirstOrDefault(c => c.Id == card.Id && c != card));
        }
        else if (_card2 is null && card != _card1)
        {
            _card2 = card;
            OpenCard(card);
        }
        else
        {
            // Reached when the open card is tapped again: the gate shut above must reopen, or no
            // further tap would be taken.
            _cardsEnabled = true;
        }
    }

    public void OpenCard(Card card)
    {
        _onRotateCard.Invoke();
        card.CurrentSlot?.SetTrigger(_animTriggerOpen);
        StopRoutine(_waitOpeningCard);
        _waitOpeningCard = StartRoutine(WaitOpening());
    }

    private IEnumerator WaitOpening()
    {
        yield return new WaitForSeconds(_cardOpenCloseTime);
        if (_card1 is null)
            yield break;
        if (_card2 is null)
            _cardsEnabled = true;
        else
            CheckForPair();
    }

    public void CheckForPair()
    {
        if (_card1 is null || _card2 is null)
            return;
        if (_card1.Id == _card2.Id)
            Matched(_card1, _card2);
        else
        {
            StopRoutine(_wrongAnswer);
            // Passes the slots rather than the cards, since the shuffles in between can move the
            // cards to other slots while the opened animators are the ones to close.
            _wrongAnswer = StartRoutine(WrongAnswer(_card1.CurrentSlot, _card2.CurrentSlot));
        }
        _card1 = null;
        _card2 = null;
    }

    private void Matched(Card a, Card b)
    {
        a.Highlight();
        b.Highlight();
        // Found cards leave _cards below, so with six cards and no penalty the counts here run 6,
        // 4, 2 and the third find takes this branch.
        if (_cards.Count < 3)
        {
            // The last pair: its cards keep their colliders, the game stays shut.
            if (_animDoor.IsAlive())
                _animDoor!.Enabled = true;
            OnCompleted?.Invoke();
            _OnCompleted.Invoke();
            return;
        }
        a.Deactivate();
        b.Deactivate();
        _wrongNo = 0;
        _wasMatching = true;
        foreach (var card in new[] { a, b })
        {
            if (card.CurrentSlot is { } slot && _slotAnims.Remove(slot))
                _slotsOpen.Add(slot);
            _cards.Remove(card);
            _cardsOpen.Add(card);
        }
        PointHintAt(_cards.FirstOrDefault());
        _cardsEnabled = true;
    }

    private IEnumerator WrongAnswer(Animator? slot1, Animator? slot2)
    {
        var penalty = false;
        // The counter rises only while _wasMatching is set, as && stops early otherwise; with the
        // limit at 3, the third miss since the last find returns the found pairs.
        if (_wasMatching && ++_wrongNo >= _wrongMaxNo)
        {
            penalty = true;
            foreach (var card in _cardsOpen)
            {
                card.Unhighlight();
                card.Activate();
                _cards.Add(card);
            }
            _cardsOpen.Clear();
            // Added back before the shuffles, so the returned cards have slots to be dealt into;
            // _slotsOpen is kept until these slots have been told to close.
            _slotAnims.AddRange(_slotsOpen);
            _wasMatching = false;
            _wrongNo = 0;
        }
        if (_shuffleOnWrongAnswer)
        {
            for (var i = 0; i < _shufflesNo; i++)
            {
                // With the default values, three waits of 0.25 s pass, 0.75 s in all, before the
                // slots close.
                yield return new WaitForSeconds(_shuffleDelay);
                ShuffleCards();
            }
        }
        slot1?.SetTrigger(_animTriggerClose);
        slot2?.SetTrigger(_animTriggerClose);
        if (penalty)
        {
            foreach (var slot in _slotsOpen)
                slot.SetTrigger(_animTriggerClose);
            _slotsOpen.Clear();
        }
        _onRotateCard.Invoke();
        StopRoutine(_waitClosingCard);
        _waitClosingCard = StartRoutine(WaitClosing());
        yield return null;
    }

    private IEnumerator WaitClosing()
    {
        yield return new WaitForSeconds(_cardOpenCloseTime);
        _cardsEnabled = true;
    }

    private void PointHintAt(Card? card)
    {
        if (_HintPointer.IsAlive() && card is not null)
            _HintPointer!.Position = card.Transform.Position;
    }
}
