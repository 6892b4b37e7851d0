#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A tile of the tile pairs game; the scene's taps hand it to the game.</summary>
public class MahjongCard : Behaviour
{
    [Serialized] private int _ID;
    [Serialized] private BoxCollider? _Collider;

    public int ID => _ID;

    public BoxCollider? Collider => _Collider;

    public void HideCard() => GameObject.SetActive(false);

    public void SetColliderActive(bool isActive)
    {
        if (_Collider.IsAlive())
            _Collider!.Enabled = isActive;
    }
}
