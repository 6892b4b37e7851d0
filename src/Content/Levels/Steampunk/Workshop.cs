using System.Numerics;
using Game.Level;
using Game.Tutorial;
using Velloray.Content.Art;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Levels.Steampunk;

/// <summary>
/// What the workshop's levels share beyond the kit: their own items, drop places, tappable areas, close-ups,
/// simple keyframed movers and the hint steps the puzzles finish.
/// </summary>
public static class Workshop
{
    /// <summary>A workshop item lying at <paramref name="at"/>; hidden ones take no tap, unseen ones are not there, until revealed.</summary>
    public static Item Item(LevelKit kit, string id, SteamShape shape, Color colour, Vector3 at, Vector3? euler = null,
        bool hidden = false, bool unseen = false, bool boxCollider = false)
    {
        var item = kit.Level.Item(id, at, SteamItems.Icon(shape, colour, id));
        item.GetComponent<MeshRenderer>()!.Enabled = false;
        var model = SteamItems.Model(item.Transform, shape, colour, kit.Palette, id + " model");
        model.Transform.LocalScale = Vector3.One / item.Transform.LocalScale.X;
        model.Transform.LocalEulerAngles = euler ?? Vector3.Zero;
        if (boxCollider && item.GetComponent<Collider>() is { } round and not BoxCollider)
        {
            EngineObject.DestroyImmediate(round);
            item.GameObject.AddComponent<BoxCollider>().Size = Vector3.One * 0.6f;
        }
        if (hidden)
            item.GetComponent<Collider>()!.Enabled = false;
        if (unseen)
            item.GameObject.SetActive(false);
        return item;
    }

    /// <summary>A place that takes the listed items, its tappable box of <paramref name="size"/> not drawn.</summary>
    public static DropItemTrigger Drop(LevelKit kit, string name, Vector3 at, Vector3 size, params string[] ids)
    {
        var target = kit.Level.DropTarget(name, at, activates: null, ids);
        LevelKit.Area(target, size);
        return target;
    }

    /// <summary>
    /// A collider that takes the pointer only while the camera stands at <paramref name="station"/> (and, when given,
    /// <paramref name="still"/> holds): from the room it would stand in front of the station's own tappable box.
    /// </summary>
    public static void OnlyAt(SceneEvent enter, SceneEvent exit, Collider collider, Func<bool>? still = null)
    {
        collider.Enabled = false;
        enter.AddCall(collider, c => c.Enabled = still?.Invoke() ?? true);
        exit.AddCall(collider, c => c.Enabled = false);
    }

    public static void OnlyAt(GoToPuzzleTrigger station, Collider collider, Func<bool>? still = null) =>
        OnlyAt(station.OnEnter, station.OnExit, collider, still);

    public static void OnlyAt(GoToCameraPositionTrigger station, Collider collider, Func<bool>? still = null) =>
        OnlyAt(station.OnEnter, station.OnExit, collider, still);


    /// <summary>A puzzle of kind <typeparamref name="T"/> behind a tappable box, with its close-up aimed.</summary>
    public static GoToPuzzleTrigger Puzzle<T>(LevelKit kit, string name, Vector3 centre, Vector3 size, Vector3 viewFrom, Vector3 lookAt,
        out T puzzle, GoToPuzzleTrigger.CompleteEventType complete = GoToPuzzleTrigger.CompleteEventType.None) where T : BasePuzzleController
    {
        var trigger = kit.PuzzleAt(name, centre, size, viewFrom, lookAt, out puzzle, complete);
        // A solved puzzle hands the orbit back where the level opened, with the whole room in view.
        trigger.ExitCameraHeight = 1f;
        return trigger;
    }

    /// <summary>An animator on <paramref name="target"/> that, once enabled, plays the given keys of its local pose.</summary>
    public static Animator Mover(Transform target, float seconds, Action<Clips> keys)
    {
        var clips = Clips.Make(target.GameObject.Name + " move", seconds);
        keys(clips);
        var controller = new AnimatorController(target.GameObject.Name + " move");
        controller.BaseLayer.AddState("Move", clips.Clip);
        var animator = target.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Enabled = false;
        return animator;
    }

    /// <summary>Slides <paramref name="target"/> from where it stands by <paramref name="by"/> (local) once enabled.</summary>
    public static Animator Slide(Transform target, Vector3 by, float seconds = 0.6f)
    {
        var from = target.LocalPosition;
        return Mover(target, seconds, c => c.Path("", (0f, from), (seconds, from + by)));
    }

    /// <summary>Shrinks <paramref name="target"/> to nothing once enabled: a plug or seal that goes.</summary>
    public static Animator Vanish(Transform target, float seconds = 0.4f)
    {
        var s = target.LocalScale;
        return Mover(target, seconds, c => c.Keys("", "localScale.x", (0f, s.X), (seconds, 0f))
            .Keys("", "localScale.y", (0f, s.Y), (seconds, 0f)).Keys("", "localScale.z", (0f, s.Z), (seconds, 0f)));
    }

    /// <summary>A ring of dots round <paramref name="at"/> on a face looking at -Z: the count that a clue shows.</summary>
    public static Sculpture Dots(Sculpture s, Vector3 at, int count, Color colour, float size = 0.03f, float spacing = 0.045f)
    {
        for (var i = 0; i < count; i++)
            s.Ball(at + new Vector3((i - (count - 1) * 0.5f) * spacing, 0f, 0f), size, colour);
        return s;
    }
}
