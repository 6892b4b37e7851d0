using System.Numerics;
using Game.Level;
using Velloray.Content.Art;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Levels;

/// <summary>
/// Wiring the laboratory's puzzles into a <see cref="LevelKit"/>: a puzzle behind a tappable area with its close-up,
/// spare views the puzzles aim their camera at, places that take items, and clip-end reports.
/// </summary>
public static class VoltKit
{
    /// <summary>A puzzle of kind <typeparamref name="T"/> behind a tappable box of <paramref name="size"/>, with its close-up.</summary>
    public static GoToPuzzleTrigger Puzzle<T>(LevelKit kit, string name, Vector3 centre, Vector3 size, Vector3 viewFrom, Vector3 lookAt,
        out T puzzle, GoToPuzzleTrigger.CompleteEventType complete = GoToPuzzleTrigger.CompleteEventType.None) where T : BasePuzzleController =>
        kit.PuzzleAt(name, centre, size, viewFrom, lookAt, out puzzle, complete);


    /// <summary>A spare view a puzzle turns its camera position to (a pick-up point, a view of what its finale does).</summary>
    public static Transform View(LevelKit kit, string name, Vector3 viewFrom, Vector3 lookAt)
    {
        var view = new GameObject(name, kit.Root).Transform;
        view.Position = viewFrom;
        view.LookAt(lookAt);
        return view;
    }

    /// <summary>The tappable box of a trigger or target, sized to what it stands for and not drawn.</summary>
    public static void Area(Component trigger, Vector3 size)
    {
        trigger.Transform.LocalScale = size;
        trigger.GetComponent<MeshRenderer>()!.Enabled = false;
    }

    /// <summary>
    /// A place at <paramref name="at"/> that takes the items <paramref name="ids"/>; once it has taken one it no
    /// longer stands in front of what lies behind it when <paramref name="single"/>.
    /// </summary>
    public static DropItemTrigger Place(LevelKit kit, string name, Vector3 at, Vector3 size, bool single, params string[] ids)
    {
        var target = kit.Level.DropTarget(name, at, activates: null, ids);
        Area(target, size);
        if (single)
        {
            var dropped = new SceneEvent();
            dropped.AddCall(target.GetComponent<Collider>()!, c => c.Enabled = false);
            target.Set("OnDrop", dropped);
        }
        return target;
    }

    /// <summary>A glowing ring round a place that takes an item, in the colour that tells which.</summary>
    public static void Rim(LevelKit kit, string name, Vector3 at, Color colour, float radius = 0.07f) =>
        new Sculpture().Ring(Vector3.Zero, radius, 0.014f, colour, new Vector3(90f, 0f, 0f))
            .Into(kit.Root, name, at, ArtMaterials.Glowing(colour, 0.7f));

    /// <summary>
    /// Binds the end of <paramref name="clip"/> to <paramref name="moment"/>: the clip's animator object relays the
    /// event to a designer event, so the scene can act when the animation is over.
    /// </summary>
    public static SceneEvent AtEnd(GameObject animated, AnimationClip clip)
    {
        clip.AddEvent(new AnimationEvent(clip.Length, VoltArt.Execute));
        var moment = new SceneEvent();
        animated.AddComponent<ExecuteSceneEvent>().Set("_Event", moment);
        return moment;
    }

    /// <summary>Hidden items made tappable at <paramref name="moment"/>.</summary>
    public static void Reveal(SceneEvent moment, params Item[] items)
    {
        foreach (var item in items)
            moment.AddCall(item.GetComponent<Collider>()!, c => c.Enabled = true);
    }

    /// <summary>A round arrow button that shifts one row (or, <paramref name="vertical"/>, one column) of a board forward.</summary>
    public static MatrixMoveButton Arrow(LevelKit kit, string name, Vector3 at, float roll, bool vertical, int index, float size = 1f)
    {
        var tappable = kit.Palette.Tappable;
        var arrow = new Sculpture()
            .Disc(new Vector3(0f, 0f, 0.01f), 0.16f * size, 0.02f, kit.Palette.Metal, new Vector3(90f, 0f, 0f))
            .Cone(new Vector3(0f, 0f, -0.02f), new Vector3(0.1f * size, 0.1f * size, 0.03f), tappable, new Vector3(0f, 0f, roll))
            .Into(kit.Root, name, at, ArtMaterials.Glowing(tappable, 0.5f));
        arrow.AddComponent<SphereCollider>().Radius = 0.09f * size;
        var button = arrow.AddComponent<MatrixMoveButton>();
        button.IsVertical = vertical;
        button.IsForward = true;
        button.Index = index;
        return button;
    }
}
