/*
 * Copies EnabledValue into the Enabled flag of each listed animator when React is called.
 */
using Velloray.Engine;

namespace Game.Level;

public class EnabledAnimatorsWithDIT : DropItemReactor
{
    public bool EnabledValue;
    public List<Animator> Animators = new();

    protected override void React() => SceneSwitches.Enable(Animators, EnabledValue);
}
