/*
 * Counts two screws as undone by their animators' enabled state and opens the door when both are.
 * A drop on either trigger goes through Unscrew, which starts the screw's animation and a delayed
 * Check. That check either opens the door or hands the screwdriver back for the other screw.
 */
using System.Collections;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A box whose door opens once the screwdriver has been used on both of its screws.</summary>
public class ScrewdriverBox : Behaviour
{
    public DropItemTrigger DIT1 = null!;
    public DropItemTrigger DIT2 = null!;
    public Animator DIT1Animator = null!;
    public Animator DIT2Animator = null!;
    public float DelayReturnScrewdriver;
    public Animator DoorAnimator = null!;

    private Routine? _check;
    private bool _subscribed;

    protected override void Start()
    {
        DIT1.DropItemAction += DropOnScrew1;
        DIT2.DropItemAction += DropOnScrew2;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        StopRoutine(_check);
        if (!_subscribed)
            return;
        if (DIT1.IsAlive())
            DIT1.DropItemAction -= DropOnScrew1;
        if (DIT2.IsAlive())
            DIT2.DropItemAction -= DropOnScrew2;
    }

    private void DropOnScrew1(BaseItem item) => Unscrew(DIT1, DIT1Animator, item);

    private void DropOnScrew2(BaseItem item) => Unscrew(DIT2, DIT2Animator, item);

    private void Unscrew(DropItemTrigger screw, Animator animator, BaseItem screwdriver)
    {
        // With its collider off, the undone screw no longer takes pointer hits; a trigger without
        // a collider is accepted.
        if (screw.GetComponent<Collider>() is { } collider)
            collider.Enabled = false;
        animator.Enabled = true;
        // A check already running goes on; only its handle is replaced.
        _check = StartRoutine(Check(screwdriver, screw.Transform));
    }

    private IEnumerator Check(BaseItem screwdriver, Transform screw)
    {
        yield return new WaitForSeconds(DelayReturnScrewdriver);
        // The enabled animators double as the record of finished screws, so both must start
        // disabled in the scene. On success the screwdriver is not returned.
        if (DIT1Animator.Enabled && DIT2Animator.Enabled)
        {
            DoorAnimator.Enabled = true;
            Enabled = false;
            yield break;
        }
        ItemReturn.ToBarOrScene(screwdriver, screw);
    }
}
