#pragma warning disable CS0649 // designer-set fields
using Game.Audio;
using Game.Level;
using Velloray.Engine;

namespace CyberCardsPair;

/// <summary>
/// Pairs of cards that turn with their own animations: the game is locked while a card turns; a miss closes both,
/// and the game opens again once both have closed. Every pair found plays the finale.
/// </summary>
public class CyberCardsPairManager : BasePuzzleController
{
    [Serialized] private Card[] _Cards = [];
    [Serialized] private string _animTriggerOpen = "Open";
    [Serialized] private string _animTriggerClose = "Close";
    [Serialized] private SceneEvent _onCardRotate = new();
    [Serialized] private RandomClipsAudioComponent? _CardRotateRandomClips;
    [Serialized] private Animator? _AnimFinale;

    private bool locked;
    private int _counter;
    private bool _oneCardIsClosed;
    private Card? _card1;
    private Card? _card2;

    /// <summary>No taps are taken: a card turns, or the game is solved.</summary>
    public bool Locked => locked;

    public override void Initialize()
    {
        base.Initialize();
        _counter = _Cards.Length / 2;
    }

    public void CardIsClicked(Card card)
    {
        if (locked)
            return;
        Rotated();
        locked = true;
        card.SetColliderEnabled(false);
        card.Anim?.SetTrigger(_animTriggerOpen);
        if (_card1 is null)
            _card1 = card;
        else
            _card2 = card;
    }

    public void CardIsOpen()
    {
        if (_card1 is null)
            return;
        if (_card2 is null)
        {
            locked = false;
            return;
        }
        if (_card1.Id != _card2.Id)
        {
            _oneCardIsClosed = false;
            _card1.Anim?.SetTrigger(_animTriggerClose);
            _card2.Anim?.SetTrigger(_animTriggerClose);
            return;
        }
        if (--_counter <= 0)
        {
            if (_AnimFinale.IsAlive())
                _AnimFinale!.Enabled = true;
            return;
        }
        _card1 = null;
        _card2 = null;
        locked = false;
    }

    /// <summary>Raised by each card of a miss: the second one opens the game again.</summary>
    public void CardIsClosed()
    {
        Rotated();
        if (!_oneCardIsClosed)
        {
            _oneCardIsClosed = true;
            return;
        }
        _card1?.SetColliderEnabled(true);
        _card2?.SetColliderEnabled(true);
        _card1 = null;
        _card2 = null;
        locked = false;
    }

    private void Rotated()
    {
        _onCardRotate.Invoke();
        if (_CardRotateRandomClips.IsAlive())
            _CardRotateRandomClips!.PlayRandomClip();
    }
}
