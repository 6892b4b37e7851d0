/*
 * Copies ActivateValue into the Enabled flag of each listed collider when React is called.
 */
using Velloray.Engine;

namespace Game.Level;

public class EnabledCollidersWithActivator : ActivatorReactor
{
    public bool ActivateValue;
    public List<Collider> Colliders = new();

    protected override void React() => SceneSwitches.Enable(Colliders, ActivateValue);
}
