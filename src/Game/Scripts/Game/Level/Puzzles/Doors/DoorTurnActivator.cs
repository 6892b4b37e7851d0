/*
 * Connects a turning door to LimitedPartActivator; ActivateWithDT merely repeats its check, so an
 * unfinished door stays inactive.
 */
namespace Game.Level;

public class DoorTurnActivator : LimitedPartActivator
{
    public DoorTurn TargetDT = null!;

    protected override ILimitedPart? Part => TargetDT;

    public void ActivateWithDT() => OnLimited();
}
