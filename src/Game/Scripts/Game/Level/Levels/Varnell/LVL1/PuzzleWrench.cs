using System.Collections;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// A slab held by two nuts: the wrench used on each nut takes it off and gives a thing back; with both off the slab
/// moves and shows the item under it.
/// </summary>
public class PuzzleWrench : BasePuzzleController
{
    public float DelayReturnWrench;
    public Item TilesItem = null!;
    public Animator SlabAnimator = null!;
    public DropItemTrigger DIT1 = null!;
    public DropItemTrigger DIT2 = null!;
    public Animator Animator1 = null!;
    public Animator Animator2 = null!;
    public BaseItem AddItem1 = null!;
    public BaseItem AddItem2 = null!;
    [Serialized] private SceneEvent _OnCompleted = new();

    private Routine? _check;
    private bool _subscribed;

    public override void Initialize()
    {
        base.Initialize();
        Unsubscribe();
        SlabAnimator.Enabled = false;
        Animator1.Enabled = false;
        Animator2.Enabled = false;
        DIT1.DropItemAction += DropOnNut1;
        DIT2.DropItemAction += DropOnNut2;
        TilesItem.PickedUpAction += ComplettePuzzle;
        _subscribed = true;
        TilesItem.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        StopRoutine(_check);
        Unsubscribe();
    }

    private void DropOnNut1(BaseItem wrench) => Unscrew(DIT1, Animator1, wrench);

    private void DropOnNut2(BaseItem wrench) => Unscrew(DIT2, Animator2, wrench);

    private void Unscrew(DropItemTrigger nut, Animator animator, BaseItem wrench)
    {
        if (!EnableActivator || IsActive)
        {
            // The drop has taken the wrench from the bar: an ignored drop must not lose it.
            ItemReturn.ToBarOrScene(wrench, nut.Transform);
            return;
        }
        animator.Enabled = true;
        if (nut.GetComponent<Collider>() is { } collider)
            collider.Enabled = false;
        // A check already running goes on; only its handle is replaced.
        _check = StartRoutine(Check(wrench, nut.Transform));
    }

    private IEnumerator Check(BaseItem wrench, Transform nut)
    {
        yield return new WaitForSeconds(DelayReturnWrench);
        var bothOff = Animator1.Enabled && Animator2.Enabled;
        // The drop freed one slot: the wrench takes it, and a thing the full bar refuses waits at the nut.
        ItemReturn.ToBarOrScene(wrench, nut);
        ItemReturn.ToBarOrScene(bothOff ? AddItem2 : AddItem1, nut);
        if (!bothOff)
            yield break;
        SlabAnimator.Enabled = true;
        TilesItem.GameObject.SetActive(true);
        _OnCompleted.Invoke();
    }

    private void ComplettePuzzle(Item _) => _OnCompleted.Invoke();

    private void Unsubscribe()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        if (DIT1.IsAlive())
            DIT1.DropItemAction -= DropOnNut1;
        if (DIT2.IsAlive())
            DIT2.DropItemAction -= DropOnNut2;
        if (TilesItem.IsAlive())
            TilesItem.PickedUpAction -= ComplettePuzzle;
    }
}
