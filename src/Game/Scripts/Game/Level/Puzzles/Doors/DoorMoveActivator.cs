/*
 * Connects a sliding door to LimitedPartActivator; ActivateWithDT merely repeats its check, so an
 * unfinished door stays inactive.
 */
namespace Game.Level;

public class DoorMoveActivator : LimitedPartActivator
{
    public DoorMove TargetDM = null!;

    protected override ILimitedPart? Part => TargetDM;

    public void ActivateWithDT() => OnLimited();
}
