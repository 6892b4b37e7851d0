/*
 * Copies EnabledValue into the Enabled flag of each listed collider when React is called.
 */
using Velloray.Engine;

namespace Game.Level;

public class EnabledCollidersWithDIT : DropItemReactor
{
    public bool EnabledValue;
    public List<Collider> Colliders = new();

    protected override void React() => SceneSwitches.Enable(Colliders, EnabledValue);
}
