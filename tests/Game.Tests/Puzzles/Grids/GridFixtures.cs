using System.Numerics;
using Game.Level;

namespace Velloray.Game.Tests.Puzzles.Grids;

/// <summary>What the board tests share: points in the scene, and items dropped from the bar as a drag from it ends.</summary>
internal static class GridFixtures
{
    public static Transform Point(string name, Vector3 at, Transform? parent = null)
    {
        var t = new GameObject(name, parent).Transform;
        t.Position = at;
        return t;
    }

    /// <summary>A wide thin collider just behind the board, for the ray casts that look for where the pointer points.</summary>
    public static GameObject Backdrop()
    {
        var backdrop = ToolkitScene.Box("Backdrop", new Vector3(0f, 0f, 0.6f));
        backdrop.GetComponent<BoxCollider>()!.Size = new Vector3(40f, 40f, 0.1f);
        return backdrop;
    }

    /// <summary>Takes an item into the bar and lets it go over the target.</summary>
    public static void Drop(HeadlessHost host, Inventory bar, DropItemTrigger target, string id)
    {
        var item = new GameObject("Item " + id).AddComponent<BaseItem>().Set("_id", id);
        bar.AddItem(item);
        var point = host.ScreenPointOf(target.GameObject);
        host.MoveTo(point);
        bar.CurrentDragItem = item;
        host.Press(point);
        host.Release();
        bar.CurrentDragItem = null;
    }

    /// <summary>A press on the part held for a while, the finger moved to a point and let go there.</summary>
    public static void PressMoveRelease(ToolkitScene scene, GameObject part, Vector3 to, double holdSeconds = 0.1)
    {
        scene.Host.Press(part);
        scene.Host.RunFor(holdSeconds);
        scene.Host.MoveTo(scene.ScreenPoint(to));
        scene.Host.Release();
    }
}
