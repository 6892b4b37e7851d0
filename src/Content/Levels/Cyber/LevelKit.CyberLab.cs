using System.Numerics;
using Game.Level;
using Velloray.Content.Art;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Levels;

/// <summary>The neon lab's stations: machines whose own manager is the puzzle, sockets on them and their buttons.</summary>
public sealed partial class LevelKit
{
    /// <summary>
    /// A puzzle of kind <typeparamref name="T"/> behind a tappable area of <paramref name="size"/>; the close-up looks at
    /// <paramref name="lookAt"/> from <paramref name="viewFrom"/>. The camera stays when it is solved.
    /// </summary>
    public (GoToPuzzleTrigger Trigger, T Puzzle) LabPuzzle<T>(string name, Vector3 centre, Vector3 size, Vector3 viewFrom, Vector3 lookAt)
        where T : BasePuzzleController
    {
        var trigger = PuzzleAt<T>(name, centre, size, viewFrom, lookAt, out var puzzle);
        return (trigger, puzzle);
    }

    /// <summary>
    /// A glowing ring that takes the item <paramref name="itemId"/> while the camera is at <paramref name="puzzle"/>;
    /// the item shows in it once dropped. Bind what it starts to <see cref="OnActivated"/> of the returned activator.
    /// </summary>
    public (BaseActivator Socket, GameObject Placed, GameObject Rim) LabSocket(string name, Vector3 at, string itemId, ItemShape shape, GoToPuzzleTrigger puzzle,
        Transform parent, Vector3? euler = null)
    {
        var placed = ItemArt.Model(Root, shape, Palette, itemId + " in " + name);
        placed.Transform.Position = at + new Vector3(0f, 0f, -0.02f);
        placed.Transform.LocalEulerAngles = euler ?? Vector3.Zero;
        placed.SetActive(false);
        var rim = new Sculpture().Ring(Vector3.Zero, 0.1f, 0.018f, Palette.Tappable, new Vector3(90f, 0f, 0f))
            .Into(Root, name + " rim", at, ArtMaterials.Glowing(Palette.Tappable, 0.7f));
        var socket = Socket(name, at, itemId, placed, parent, puzzle);
        // The puzzle's trigger opens the gates of its puzzle's activators only.
        if (puzzle.TargetPuzzle is BasePuzzleController owner)
            owner.PuzzleActivators = [.. owner.PuzzleActivators, socket];
        return (socket, placed, rim);
    }

    /// <summary>
    /// A round push button facing -Z whose cap sinks while pressed. Its presses and releases are bound to the returned
    /// events; a click (press and release on it) to <c>Click</c>.
    /// </summary>
    public (GameObject Cap, SceneEvent Down, SceneEvent Up, SceneEvent Click) LabButton(string name, Vector3 at, Color colour,
        float diameter = 0.14f, Transform? parent = null)
    {
        var cap = PropArt.Button(parent ?? Root, name, at, colour, Palette, diameter);
        cap.AddComponent<SphereCollider>().Radius = diameter * 0.75f;
        var down = new SceneEvent();
        down.AddCall(cap.Transform, t => t.LocalPosition = new Vector3(0f, 0f, -0.01f));
        var up = new SceneEvent();
        up.AddCall(cap.Transform, t => t.LocalPosition = new Vector3(0f, 0f, -0.03f));
        var click = new SceneEvent();
        cap.AddComponent<Clickable>().Set("OnDown", down).Set("OnUp", up).Set("OnClick", click);
        return (cap, down, up, click);
    }

    /// <summary>A box open at the front (towards -Z) standing on <paramref name="at"/>, for a door to close and an item to lie in.</summary>
    public GameObject LabLocker(string name, Vector3 at, Vector3 size)
    {
        const float wall = 0.03f;
        return new Sculpture()
            .Box(new Vector3(0f, wall * 0.5f, 0f), new Vector3(size.X, wall, size.Z), Palette.FloorTrim)
            .Box(new Vector3(0f, size.Y - wall * 0.5f, 0f), new Vector3(size.X, wall, size.Z), Palette.FloorTrim)
            .Box(new Vector3(-size.X * 0.5f + wall * 0.5f, size.Y * 0.5f, 0f), new Vector3(wall, size.Y, size.Z), Palette.FloorTrim)
            .Box(new Vector3(size.X * 0.5f - wall * 0.5f, size.Y * 0.5f, 0f), new Vector3(wall, size.Y, size.Z), Palette.FloorTrim)
            .Box(new Vector3(0f, size.Y * 0.5f, size.Z * 0.5f - wall * 0.5f), new Vector3(size.X, size.Y, wall), Palette.Wall)
            .Into(Root, name, at);
    }

    /// <summary>An animator on <paramref name="host"/> that plays <paramref name="clip"/> once it is enabled.</summary>
    public static Animator Play(GameObject host, AnimationClip clip)
    {
        var controller = new AnimatorController(clip.Name);
        controller.BaseLayer.AddState(clip.Name, clip);
        var animator = host.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Enabled = false;
        return animator;
    }
}
