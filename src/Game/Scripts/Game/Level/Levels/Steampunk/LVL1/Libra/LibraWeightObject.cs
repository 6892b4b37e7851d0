using Velloray.Engine;

namespace Game.Level;

/// <summary>A weight lying on a plate of the scale; a tap takes it back.</summary>
public class LibraWeightObject : BaseItem, IColliderPointerHandler
{
    public LibraManager MainLibra = null!;

    public void OnPointerClick() => MainLibra.TakeBack(this);
}
