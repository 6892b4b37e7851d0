using System.Numerics;
using Game.Level;
using Velloray.Content.Art;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Levels.Stations;

/// <summary>
/// Small pieces the later levels share on top of <see cref="LevelKit"/>: a puzzle station with its close-up, a place
/// that takes an item, sliding drawers, tappable buttons and marks.
/// </summary>
public static class StationParts
{
    /// <summary>A puzzle of kind <typeparamref name="T"/> behind a tappable area, with its close-up aimed.</summary>
    public static (GoToPuzzleTrigger Trigger, T Puzzle) Puzzle<T>(LevelKit kit, string name, Vector3 centre, Vector3 size,
        Vector3 viewFrom, Vector3 lookAt, GoToPuzzleTrigger.CompleteEventType complete = GoToPuzzleTrigger.CompleteEventType.None)
        where T : BasePuzzleController
    {
        var trigger = kit.PuzzleAt<T>(name, centre, size, viewFrom, lookAt, out var puzzle, complete);
        return (trigger, puzzle);
    }


    /// <summary>
    /// A place of <paramref name="size"/> that takes the item <paramref name="itemId"/> while the camera is at
    /// <paramref name="puzzle"/>: the item leaves the bar, <paramref name="placed"/> appears and the place closes.
    /// Further calls can be bound to the returned drop event.
    /// </summary>
    public static (DropItemTrigger Target, SceneEvent Dropped) Socket(LevelKit kit, string name, Vector3 at, Vector3 size, string itemId,
        GoToPuzzleTrigger puzzle, GameObject? placed)
    {
        var target = kit.Level.DropTarget(name, at, activates: null, itemId);
        target.SetIsInteractable(false);
        puzzle.OnEnter.AddCall(target, d => d.SetIsInteractable(true));
        puzzle.OnExit.AddCall(target, d => d.SetIsInteractable(false));
        LevelKit.Area(target, size);
        var dropped = new SceneEvent();
        if (placed is not null)
            dropped.AddCall(placed, go => go.SetActive(true));
        dropped.AddCall(target.GetComponent<Collider>()!, c => c.Enabled = false);
        target.Set("OnDrop", dropped);
        return (target, dropped);
    }

    /// <summary>An animator on <paramref name="part"/> that, once enabled, slides it by <paramref name="by"/> in its parent's space.</summary>
    public static Animator Slide(Transform part, Vector3 by, float seconds = 0.8f)
    {
        var from = part.LocalPosition;
        var clip = Clips.Make(part.GameObject.Name + " slide", seconds).Path("", (0f, from), (seconds, from + by)).Clip;
        var controller = new AnimatorController(part.GameObject.Name + " slide");
        controller.BaseLayer.AddState("Slide", clip);
        var animator = part.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Enabled = false;
        return animator;
    }

    /// <summary>A round button facing -Z with a collider, in the palette's tappable glow unless a colour is given.</summary>
    public static GameObject Button(LevelKit kit, string name, Vector3 at, Color? colour = null, float diameter = 0.14f)
    {
        var button = PropArt.Button(kit.Root, name, at, colour ?? kit.Palette.Tappable, kit.Palette, diameter);
        button.AddComponent<SphereCollider>().Radius = diameter * 0.75f;
        return button;
    }

    /// <summary>A button that calls <paramref name="click"/> on a tap and sinks while pressed.</summary>
    public static GameObject ClickButton(LevelKit kit, string name, Vector3 at, Action<SceneEvent> click, Color? colour = null, float diameter = 0.14f)
    {
        var button = Button(kit, name, at, colour, diameter);
        var onClick = new SceneEvent();
        click(onClick);
        var down = new SceneEvent();
        down.AddCall(button.Transform, t => t.LocalPosition = new Vector3(0f, 0f, -0.01f));
        var up = new SceneEvent();
        up.AddCall(button.Transform, t => t.LocalPosition = new Vector3(0f, 0f, -0.03f));
        button.AddComponent<Clickable>().Set("OnClick", onClick).Set("OnDown", down).Set("OnUp", up);
        return button;
    }

    /// <summary>A flat arrow in the XY plane pointing along +X, turned by <paramref name="degrees"/> about Z.</summary>
    public static Sculpture Arrow(Sculpture sculpture, Vector3 at, float length, Color colour, float degrees = 0f)
    {
        var a = degrees * MathF.PI / 180f;
        var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        sculpture.Box(at - dir * length * 0.15f, new Vector3(length * 0.7f, length * 0.22f, 0.012f), colour, new Vector3(0f, 0f, degrees));
        return sculpture.Cone(at + dir * length * 0.3f, new Vector3(length * 0.45f, length * 0.4f, 0.012f), colour, new Vector3(0f, 0f, degrees - 90f));
    }

    /// <summary>A world position at the rotation of <paramref name="degrees"/> about local Z of a dial facing -Z.</summary>
    public static Vector3 OnDial(float radius, float degrees) =>
        Vector3.Transform(new Vector3(0f, radius, 0f), EulerMath.ToQuaternion(new Vector3(0f, 0f, degrees)));
}
