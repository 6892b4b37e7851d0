using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A block opened by its key item: the reachable collider behind it appears and the puzzle is solved.</summary>
public class KeyBlockManager : BasePuzzleController
{
    public DropItemTrigger DIT = null!;
    public Animator ActivationAnimator = null!;
    public BoxCollider ActivateCPT = null!;
    public Collider ActivateCollider = null!;
    public Transform CollapseObject = null!;
    [Serialized] private Vector3 _ctpSize;

    private bool _subscribed;

    public override void Initialize()
    {
        base.Initialize();
        if (!_subscribed)
            DIT.DropItemAction += DropItem;
        _subscribed = true;
        _ctpSize = ActivateCPT.Size;
        // Zero-sized until the block opens, so the pointer cannot reach it.
        ActivateCPT.Size = Vector3.Zero;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && DIT.IsAlive())
            DIT.DropItemAction -= DropItem;
    }

    public void DropItem(BaseItem item)
    {
        if (!EnableActivator || IsActive)
        {
            // The drop has taken the key from the bar: an ignored drop must not lose it.
            ItemReturn.ToBarOrScene(item, DIT.Transform);
            return;
        }
        ActivationAnimator.Enabled = true;
        ActivateCPT.Size = _ctpSize;
        ActivateCollider.Enabled = true;
        CollapseObject.LocalScale = Vector3.Zero;
        Activate();
    }
}
