/*
 * Supplies its Screw to the base activator as the limited part, while CompleteScrew calls
 * OnLimited directly.
 */
namespace Game.Level;

public class ScrewActivator : LimitedPartActivator
{
    public Screw TargetScrew = null!;

    protected override ILimitedPart? Part => TargetScrew;

    protected override bool ActivateBeforeSwitchingOff => true;

    public void CompleteScrew() => OnLimited();
}
