using System.Numerics;
using Game.General;
using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using Velloray.Content.Art;

namespace Velloray.Content.Levels;

/// <summary>
/// The tutorial (pack 999, level 0), in the workshop. The key on the table opens the chest; the gear in the chest
/// turns the cage's lock once the button panel behind the cage, pressed one-two-three, has lit its lamps and powered it.
/// </summary>
public static class TutorialLevel
{
    public const string KeyId = "KEY";
    public const string GearId = "GEAR";

    public static readonly Vector3 TableAt = new(-2.1f, 0f, -0.5f);
    public static readonly Vector3 ChestAt = new(2.1f, 0f, -0.4f);
    public static readonly Vector3 PanelAt = new(1.1f, 1f, 2.3f);

    public static LevelKit Build()
    {
        var kit = new LevelKit("Tutorial level", PackLook.For(Constants.Packs.TUTORIAL_PACK_ID));
        var p = kit.Palette;

        // 1. The table: the key lies on it.
        var table = kit.Station("Table", TableAt + new Vector3(0f, 0.5f, 0f), new Vector3(1.1f, 1f, 0.8f),
            viewFrom: TableAt + new Vector3(0.2f, 1.6f, -1.1f), lookAt: TableAt + new Vector3(0f, 0.8f, 0f));
        PropArt.Table(kit.Root, "Table top", TableAt, new Vector2(1f, 0.6f), p);
        var key = kit.Item(KeyId, ItemShape.Key, TableAt + new Vector3(0.1f, 0.84f, 0f), euler: new Vector3(90f, 20f, 0f));

        // 2. The chest: the key dropped on its keyhole lifts the lid over the gear.
        var chestSize = new Vector3(0.7f, 0.35f, 0.45f);
        PropArt.Chest(kit.Root, "Chest box", ChestAt, chestSize, p);
        var lid = DoorArt.Lid(kit.Root, "Chest lid", ChestAt + new Vector3(0f, chestSize.Y, 0f), new Vector3(0.72f, 0.06f, 0.47f), p);
        var (chestTrigger, chest) = kit.KeyLock("Chest", ChestAt + new Vector3(0f, 0.25f, 0f), new Vector3(0.9f, 0.6f, 0.7f),
            viewFrom: ChestAt + new Vector3(0f, 1.5f, -0.9f), lookAt: ChestAt + new Vector3(0f, 0.2f, -0.05f),
            KeyId, ItemShape.Key, keyhole: ChestAt + new Vector3(0f, 0.24f, -chestSize.Z * 0.5f - 0.02f),
            opening: LevelKit.Opening(lid, "x", 105f));
        var gear = kit.Item(GearId, ItemShape.Gear, ChestAt + new Vector3(0f, 0.12f, 0f), euler: new Vector3(90f, 0f, 0f), hidden: true);
        kit.Reveal(kit.OnActivated(chest), gear);

        // 3. The panel behind the cage: its three buttons pressed in the order of their dots power the cage's lock.
        var (panelTrigger, panel) = kit.ButtonRow("Panel", PanelAt, [p.Accent, p.Tappable, p.LampOn], order: [0, 1, 2]);

        // 4. The cage's lock takes the gear once powered, and the bird is free.
        var cageLock = kit.CageLock(powered: panel, (GearId, ItemShape.Gear));

        Guide(kit, table, key, chestTrigger, gear, panelTrigger, cageLock);
        return kit;
    }

    /// <summary>
    /// The first run's guided sequence: one pointer at a time over the thing to tap or drag, with its line of text.
    /// A flight asked for right after the current step takes the camera out of where it stands, so waits stand
    /// between the flights and the steps before them that need the camera to stay: the back button, the last button.
    /// A wait already shows the text of the flight after it, so the strip does not blink.
    /// </summary>
    private static void Guide(LevelKit kit, GoToCameraPositionTrigger table, Item key, GoToPuzzleTrigger chest, Item gear,
        GoToPuzzleTrigger panel, GoToPuzzleTrigger cageLock)
    {
        var guide = kit.Hint("Guide");
        TStep Step<TStep>(string name, string hint) where TStep : TutorialStep => LevelKit.HintStep<TStep>(guide, name, hint);
        DropItemTrigger Target(string name) => kit.Root.GetComponentsInChildren<DropItemTrigger>().First(t => t.GameObject.Name == name);

        Step<TutorialStepGoToCameraPosition>("Go to the table", "TUTORIAL_GO_TABLE").Leading(table);
        Step<TutorialStepPickedUpItems>("Pick up the key", "TUTORIAL_PICK_KEY").Taking([key]);
        Step<TutorialStepBackButton>("Back from the table", "TUTORIAL_BACK");
        Step<TutorialStepWait>("After the table", "TUTORIAL_GO_CHEST").Set("_time", 0.3f);
        Step<TutorialStepGoToPuzzle>("Go to the chest", "TUTORIAL_GO_CHEST").Leading(chest);
        Step<TutorialStepUseItem>("Open the chest", "TUTORIAL_USE_KEY")
            .Set("_TargetDropItemTrigger", Target("Chest keyhole")).Set("_UseItemID", true).Set("_ItemIDToDrop", KeyId);
        Step<TutorialStepPickedUpItems>("Pick up the gear", "TUTORIAL_PICK_GEAR").Taking([gear]);
        Step<TutorialStepBackButton>("Back from the chest", "TUTORIAL_BACK");
        Step<TutorialStepWait>("After the chest", "TUTORIAL_GO_PANEL").Set("_time", 0.3f);
        Step<TutorialStepGoToPuzzle>("Go to the panel", "TUTORIAL_GO_PANEL").Leading(panel);
        for (var i = 1; i <= 3; i++)
        {
            var name = "Panel button " + i;
            var press = Step<TutorialStepClickToPoint>("Press button " + i, "TUTORIAL_PRESS_BUTTONS")
                .Set("_PointType", TutorialStepClickToPoint.PointType.World)
                .Set("_PointFromWorld", kit.Root.GetComponentsInChildren<Transform>().First(t => t.GameObject.Name == name));
            kit.OnPressed(name).AddCall<TutorialStep>(press, s => s.CompleteStep());
        }
        Step<TutorialStepWait>("After the panel", "TUTORIAL_GO_CAGE").Set("_time", 0.3f);
        Step<TutorialStepGoToPuzzle>("Go to the cage", "TUTORIAL_GO_CAGE").Leading(cageLock);
        Step<TutorialStepUseItem>("Free the bird", "TUTORIAL_USE_GEAR")
            .Set("_TargetDropItemTrigger", Target(GearId + " socket")).Set("_UseItemID", true).Set("_ItemIDToDrop", GearId);
        kit.HintOrder(guide);
    }
}
