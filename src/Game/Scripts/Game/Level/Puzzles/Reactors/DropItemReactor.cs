using Velloray.Engine;

namespace Game.Level;

/// <summary>Changes the scene each time an item is dropped on its drop target, whatever the item.</summary>
public abstract class DropItemReactor : Behaviour
{
    public DropItemTrigger DIT = null!;

    protected override void Start() => DIT.DropItemAction += OnDropped;

    protected override void OnDestroy()
    {
        if (DIT.IsAlive())
            DIT.DropItemAction -= OnDropped;
    }

    protected abstract void React();

    private void OnDropped(BaseItem _) => React();
}
