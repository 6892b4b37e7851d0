/*
 * Passes ActivateValue to SetActive on each listed game object when React is called.
 */
using Velloray.Engine;

namespace Game.Level;

public class SetActiveGOWithDIT : DropItemReactor
{
    public bool ActivateValue;
    public List<GameObject> Objects = new();

    protected override void React() => SceneSwitches.SetActive(Objects, ActivateValue);
}
