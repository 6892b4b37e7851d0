#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace CardsPairs;

/// <summary>A card of the pairs game with shuffling; it lies in a slot whose animator turns it.</summary>
public class Card : Behaviour, IColliderPointerHandler
{
    [Serialized] private int _id;
    [Serialized] private Renderer? _mesh;

    public event Action<Card>? TapAction;

    public int Id => _id;

    /// <summary>The slot animator the card sits in now.</summary>
    public Animator? CurrentSlot { get; set; }

    public void OnPointerPress() => TapAction?.Invoke(this);

    public void Highlight() => _mesh?.Material?.EnableKeyword(Material.EmissionKeyword);

    public void Unhighlight() => _mesh?.Material?.DisableKeyword(Material.EmissionKeyword);

    public void Activate() => SetCollider(true);

    public void Deactivate() => SetCollider(false);

    private void SetCollider(bool value)
    {
        if (GetComponent<Collider>() is { } collider)
            collider.Enabled = value;
    }
}
