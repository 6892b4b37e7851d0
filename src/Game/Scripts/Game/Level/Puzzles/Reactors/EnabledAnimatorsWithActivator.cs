/*
 * Copies ActivateValue into the Enabled flag of each listed animator when React is called.
 */
using Velloray.Engine;

namespace Game.Level;

public class EnabledAnimatorsWithActivator : ActivatorReactor
{
    public bool ActivateValue;
    public List<Animator> Animators = new();

    protected override void React() => SceneSwitches.Enable(Animators, ActivateValue);
}
