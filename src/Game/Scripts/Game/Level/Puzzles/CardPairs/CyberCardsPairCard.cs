#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace CyberCardsPair;

/// <summary>A card of the animated pairs game; its own animation reports the end of each turn.</summary>
public class Card : Behaviour, IColliderPointerHandler
{
    [Serialized] private CyberCardsPairManager _Manager = null!;
    [Serialized] private int _Id;
    [Serialized] private Collider? _TheCollider;
    [Serialized] private Animator? _Anim;

    public int Id => _Id;

    public Collider? TheCollider => _TheCollider ??= GetComponent<Collider>();

    public Animator? Anim => _Anim ??= GetComponent<Animator>();

    public void OnPointerPress() => _Manager.CardIsClicked(this);

    /// <summary>Called by the end of the card's opening clip.</summary>
    public void CardIsOpen() => _Manager.CardIsOpen();

    /// <summary>Called by the end of the card's closing clip.</summary>
    public void CardIsClosed() => _Manager.CardIsClosed();

    internal void SetColliderEnabled(bool value)
    {
        if (TheCollider is { } collider)
            collider.Enabled = value;
    }
}
