#pragma warning disable CS0649 // designer-set fields
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A bulb standing in its lamp socket; a tap at the lamps takes it back into the item bar.</summary>
public class BulbObject : BaseItem, IColliderPointerHandler
{
    [Serialized] private LampsManager _manager = null!;
    [Serialized] private int _bulbId;

    public int BulbId => _bulbId;

    /// <summary>Bound in scene data: lights this bulb when the power is on.</summary>
    public void BulbOnOff() => _manager.BulbOnOff(_bulbId);

    public void OnPointerClick() => _manager.TakeOut(this);
}
