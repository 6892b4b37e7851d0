using System.Numerics;
using Game.Level;
using Velloray.Engine.UI;

namespace Velloray.Game.Tests;

/// <summary>Small stand-ins for a level's parts where a toolkit test needs one: an item bar with slots, a camera rig with named positions.</summary>
internal static class LevelParts
{
    /// <summary>An initialised item bar of <paramref name="slots"/> slots on its own canvas.</summary>
    public static Inventory ItemBar(int slots = 3)
    {
        var canvas = Canvas.Create("Item bar");
        var parent = RectTransform.Create("Slots", canvas.Transform);
        for (var i = 0; i < slots; i++)
        {
            var slot = RectTransform.Create("Slot " + i, parent);
            var icon = RectTransform.Create("Icon", slot);
            var image = icon.GameObject.AddComponent<Image>();
            // Off the pointer's way: these tests press on the world behind the bar.
            image.RaycastTarget = false;
            slot.GameObject.AddComponent<InventorySlot>().MainImage = image;
        }
        var inventory = new GameObject("Inventory").AddComponent<Inventory>();
        inventory.SlotsParent = parent;
        inventory.Initialize();
        return inventory;
    }

    public static IEnumerable<BaseItem?> Items(this Inventory inventory) => inventory.Slots.Select(s => s.SlotItem);

    /// <summary>A level manager with a main camera on its orbit, and camera positions that accept flights to the given names.</summary>
    public static CameraPositionController CameraPositions(params string[] names)
    {
        var rig = new GameObject("Rig");
        var orbit = new GameObject("Orbit", rig.Transform);
        var camera = new GameObject("Player camera", orbit.Transform).AddComponent<Camera>();
        var rotate = orbit.AddComponent<CameraRotate>();
        rotate.CameraTransform = camera.Transform;
        var manager = rig.AddComponent<LevelManager>();
        manager.MainCamera = camera;
        manager.MainCameraParent = orbit.Transform;
        manager.CRotate = rotate;
        var controller = new GameObject("Camera positions").AddComponent<CameraPositionController>();
        foreach (var name in names)
        {
            var view = new GameObject(name + " view");
            view.Transform.Position = new Vector3(0f, 1f, -3f);
            var position = view.AddComponent<CameraPosition>();
            position.PositionName = name;
            position.TargetPoint = view.Transform;
            controller.AddCameraPosition(position);
        }
        controller.Initialize();
        controller.EnableController();
        return controller;
    }
}
