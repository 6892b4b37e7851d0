using System.Numerics;
using Game.Level;
using Velloray.Content.Art;
using Velloray.Engine;

namespace Velloray.Content.Levels;

public sealed partial class LevelKit
{
    /// <summary>
    /// A puzzle of kind <typeparamref name="TPuzzle"/> behind a tappable box of <paramref name="size"/> at
    /// <paramref name="centre"/>, its close-up looking at <paramref name="lookAt"/> from <paramref name="viewFrom"/>.
    /// Left, even solved, it can be flown to again: what its solving gave up may still lie there.
    /// </summary>
    public GoToPuzzleTrigger Puzzle<TPuzzle>(string name, Vector3 centre, Vector3 size, Vector3 viewFrom, Vector3 lookAt,
        GoToPuzzleTrigger.CompleteEventType complete, out TPuzzle puzzle) where TPuzzle : BasePuzzleController
    {
        var trigger = Level.Puzzle(name, centre, out puzzle, complete);
        Area(trigger, size);
        Aim(name, viewFrom, lookAt);
        trigger.OnExit.AddCall(trigger, t => t.SetColliderEnabled(true));
        return trigger;
    }

    /// <summary>
    /// An item of the pavilion's own making: <paramref name="model"/> is its look in the world, <paramref name="icon"/>
    /// its picture in the bar. Hidden and unseen as for <see cref="Item(string, ItemShape, Vector3, Vector3?, bool, bool)"/>.
    /// </summary>
    public Item Item(string id, Func<Transform, GameObject> model, Sprite icon, Vector3 at, bool hidden = false, bool unseen = false)
    {
        var item = Level.Item(id, at, icon);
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
    public DropItemTrigger DropZone(string name, Vector3 at, Vector3 size, GoToPuzzleTrigger puzzle, params string[] itemIds)
    {
        var target = Level.DropTarget(name, at, activates: null, itemIds);
        target.SetIsInteractable(false);
        puzzle.OnEnter.AddCall(target, d => d.SetIsInteractable(true));
        puzzle.OnExit.AddCall(target, d => d.SetIsInteractable(false));
        Area(target, size);
        return target;
    }

    /// <summary>A place that takes one item while the camera is at <paramref name="puzzle"/>, shows <paramref name="placed"/> and activates.</summary>
    public BaseActivator ItemSocket(string name, Vector3 at, string itemId, GameObject placed, BasePuzzleController owner, GoToPuzzleTrigger puzzle) =>
        Socket(name, at, itemId, placed, owner.Transform, puzzle);
}
