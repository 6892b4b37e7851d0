#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>Completes when the missing tile is dropped onto the board; the scene then puts it in place.</summary>
public class BBSetTileManager : BasePuzzleController
{
    public DropItemTrigger DIT = null!;
    [Serialized] private SceneEvent _OnCompleted = new();

    private bool _subscribed;

    public override void Initialize()
    {
        base.Initialize();
        if (_subscribed)
            return;
        _subscribed = true;
        DIT.DropItemAction += DropItem;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && DIT.IsAlive())
            DIT.DropItemAction -= DropItem;
    }

    private void DropItem(BaseItem item) => _OnCompleted.Invoke();
}
