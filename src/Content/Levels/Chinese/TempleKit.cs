using System.Numerics;
using Game.Level;
using Velloray.Content.Art;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Levels;

/// <summary>The temple levels' station kinds on top of <see cref="LevelKit"/>: puzzles of any family, own-made items, drop places.</summary>
public static class TempleKit
{
    /// <summary>
    /// A puzzle of kind <typeparamref name="TPuzzle"/> behind a tappable box of <paramref name="size"/> at
    /// <paramref name="centre"/>, its close-up looking at <paramref name="lookAt"/> from <paramref name="viewFrom"/>.
    /// Left, even solved, it can be flown to again: what its solving gave up may still lie there.
    /// </summary>
    public static GoToPuzzleTrigger TemplePuzzle<TPuzzle>(this LevelKit kit, string name, Vector3 centre, Vector3 size, Vector3 viewFrom,
        Vector3 lookAt, GoToPuzzleTrigger.CompleteEventType complete, out TPuzzle puzzle) where TPuzzle : BasePuzzleController
    {
        var trigger = kit.PuzzleAt(name, centre, size, viewFrom, lookAt, out puzzle, complete);
        trigger.OnExit.AddCall(trigger, t => t.SetColliderEnabled(true));
        return trigger;
    }

    /// <summary>
    /// An item of the temple's own making: <paramref name="model"/> is its look in the world, <paramref name="icon"/>
    /// its picture in the bar. A hidden one takes no tap and an unseen one is not there until revealed.
    /// </summary>
    public static Item TempleItem(this LevelKit kit, string id, Func<Transform, GameObject> model, Sprite icon, Vector3 at,
        bool hidden = false, bool unseen = false)
    {
        var item = kit.Level.Item(id, at, icon);
        item.GetComponent<MeshRenderer>()!.Enabled = false;
        var look = model(item.Transform);
        look.Transform.LocalScale = Vector3.One / item.Transform.LocalScale.X;
        if (hidden)
            item.GetComponent<Collider>()!.Enabled = false;
        if (unseen)
            item.GameObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// A place of <paramref name="size"/> that takes the listed items dragged onto it, not drawn, and only while the
    /// camera is at <paramref name="puzzle"/>.
    /// </summary>
    public static DropItemTrigger TempleDropZone(this LevelKit kit, string name, Vector3 at, Vector3 size, GoToPuzzleTrigger puzzle,
        params string[] itemIds)
    {
        var target = kit.Level.DropTarget(name, at, activates: null, itemIds);
        target.SetIsInteractable(false);
        puzzle.OnEnter.AddCall(target, d => d.SetIsInteractable(true));
        puzzle.OnExit.AddCall(target, d => d.SetIsInteractable(false));
        LevelKit.Area(target, size);
        return target;
    }

    /// <summary>
    /// A place under <paramref name="owner"/> that takes one item while the camera is at <paramref name="puzzle"/>:
    /// the item leaves the bar, <paramref name="placed"/> appears and the place's activator activates.
    /// </summary>
    public static BaseActivator TempleSocket(this LevelKit kit, string name, Vector3 at, string itemId, GameObject placed,
        BasePuzzleController owner, GoToPuzzleTrigger puzzle)
    {
        var target = kit.TempleDropZone(name, at, new Vector3(0.22f, 0.22f, 0.12f), puzzle, itemId);
        return LevelKit.Fills(target, placed, owner.Transform);
    }

}
