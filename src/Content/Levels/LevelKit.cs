using System.Numerics;
using Game.Level;
using Velloray.Content.Art;
using Velloray.Content.Level;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Levels;

/// <summary>
/// The level designer's kit on top of <see cref="LevelBuilder"/>: the pack's room, light, cage and bird, and the
/// station kinds our levels are made of (a place to look at, a box a key opens, a row of buttons pressed in order,
/// the cage's lock), each with its art, its close-up and its wiring. A level is a list of these calls.
/// </summary>
public sealed partial class LevelKit
{
    /// <summary>Seconds from the last lock to the end window: the door swings open and the bird flies out.</summary>
    public const float EndSeconds = BirdArt.FlightSeconds + 0.6f;
    public const float BirdScale = 1.4f;

    private readonly Dictionary<BaseActivator, SceneEvent> _onActivated = new();
    private readonly Dictionary<string, SceneEvent> _onPressed = new();

    public LevelKit(string name, PackLook look)
    {
        Look = look;
        Level = new LevelBuilder(name, slots: 4, endAnimationSeconds: EndSeconds);
        Root = Level.Controller.Transform;
        look.Lighting.Build(Root);
        Level.Controller.Set("_LightingSettings", new LevelLightingSettingsSO { AmbientColor = look.Lighting.Ambient });
        PropArt.Room(Root, Palette);
        Cage = DressCage();
        DressBird();
    }

    public LevelBuilder Level { get; }

    public PackLook Look { get; }

    public Palette Palette => Look.Palette;

    public Transform Root { get; }

    public CageParts Cage { get; }

    /// <summary>
    /// A place the camera flies to when its area is tapped: the tappable box of <paramref name="size"/> stands at
    /// <paramref name="centre"/>, the close-up looks at <paramref name="lookAt"/> from <paramref name="viewFrom"/>.
    /// </summary>
    public GoToCameraPositionTrigger Station(string name, Vector3 centre, Vector3 size, Vector3 viewFrom, Vector3 lookAt)
    {
        var trigger = Level.Station(name, centre);
        Area(trigger, size);
        Aim(name, viewFrom, lookAt);
        return trigger;
    }

    /// <summary>
    /// An item lying at <paramref name="at"/>. A hidden one (behind a lid or a door) takes no tap, an unseen one is not
    /// there at all, until the moment given to <see cref="Reveal"/>.
    /// </summary>
    public Item Item(string id, ItemShape shape, Vector3 at, Vector3? euler = null, bool hidden = false, bool unseen = false)
    {
        var item = Level.Item(id, at, ItemIcons.Of(shape, Palette, id));
        item.GetComponent<MeshRenderer>()!.Enabled = false;
        var model = ItemArt.Model(item.Transform, shape, Palette, id + " model");
        model.Transform.LocalScale = Vector3.One / item.Transform.LocalScale.X;
        model.Transform.LocalEulerAngles = euler ?? Vector3.Zero;
        if (hidden)
            item.GetComponent<Collider>()!.Enabled = false;
        if (unseen)
            item.GameObject.SetActive(false);
        return item;
    }

    /// <summary>Binds to <paramref name="moment"/> the showing of hidden items: their colliders take taps from then on.</summary>
    public void Reveal(SceneEvent moment, params Item[] items)
    {
        foreach (var item in items)
        {
            moment.AddCall(item.GameObject, go => go.SetActive(true));
            moment.AddCall(item.GetComponent<Collider>()!, c => c.Enabled = true);
        }
    }

    /// <summary>
    /// When <paramref name="puzzle"/> is solved, <paramref name="opening"/> plays and <paramref name="items"/> show.
    /// Answers the solved moment, for whatever else the solving does.
    /// </summary>
    public SceneEvent Opens(BaseActivator puzzle, Animator opening, params Item[] items)
    {
        var solved = OnActivated(puzzle);
        solved.AddCall(opening, a => a.Enabled = true);
        Reveal(solved, items);
        return solved;
    }

    /// <summary>
    /// A puzzle solved by dropping the item <paramref name="keyId"/> on the keyhole at <paramref name="keyhole"/>: the
    /// keyhole's activator opens a <see cref="DoorManager"/>, whose solving plays <paramref name="opening"/>. The camera
    /// stays, so what the box held can be picked up.
    /// </summary>
    public (GoToPuzzleTrigger Trigger, DoorManager Puzzle) KeyLock(string name, Vector3 centre, Vector3 size, Vector3 viewFrom, Vector3 lookAt,
        string keyId, ItemShape keyShape, Vector3 keyhole, Animator opening)
    {
        var trigger = Level.Puzzle<DoorManager>(name, centre, out var puzzle, GoToPuzzleTrigger.CompleteEventType.None);
        Area(trigger, size);
        Aim(name, viewFrom, lookAt);
        new Sculpture().Box(Vector3.Zero, new Vector3(0.16f, 0.16f, 0.02f), Palette.Brass)
            .Into(Root, name + " keyhole plate", keyhole + new Vector3(0f, 0f, 0.01f), ArtMaterials.Glowing(Palette.Tappable, 0.5f));
        var key = ItemArt.Model(Root, keyShape, Palette, keyId + " in the keyhole");
        key.Transform.Position = keyhole + new Vector3(0f, 0f, -0.03f);
        key.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        key.SetActive(false);
        var hole = Socket(name + " keyhole", keyhole, keyId, key, puzzle.Transform, trigger);
        puzzle.PuzzleActivators = [hole];
        Opens(puzzle, opening);
        return (trigger, puzzle);
    }

    /// <summary>
    /// A row of push buttons on a board, each with a lamp above and as many dots as its place in the order; pressed in
    /// that order they light their lamps and solve the puzzle; a wrong press puts the lamps out and starts over.
    /// </summary>
    public (GoToPuzzleTrigger Trigger, BasePuzzleController Puzzle) ButtonRow(string name, Vector3 board, Color[] colours, int[] order,
        GoToPuzzleTrigger.CompleteEventType complete = GoToPuzzleTrigger.CompleteEventType.Exit)
    {
        var width = 0.3f * colours.Length + 0.2f;
        var trigger = Level.Puzzle<BasePuzzleController>(name, board, out var puzzle, complete);
        Area(trigger, new Vector3(width + 0.1f, 0.8f, 0.5f));
        Aim(name, board + new Vector3(0f, 0.15f, -1.25f), board);
        PropArt.Pedestal(Root, name + " stand", new Vector3(board.X, 0f, board.Z + 0.12f), Palette, height: board.Y - 0.3f, width: width * 0.6f);
        PropArt.Board(Root, name + " board", board, new Vector2(width, 0.7f), Palette);

        var sequence = puzzle.GameObject.AddComponent<BaseSequentialGame>();
        var lampOff = ArtMaterials.Painted;
        var lampOn = ArtMaterials.Glowing(Palette.LampOn, 0.9f);
        var lamps = new MeshRenderer[colours.Length];
        var steps = new BaseSequentialGame.SequentialItem[order.Length];
        var failed = new SceneEvent();
        for (var i = 0; i < colours.Length; i++)
        {
            var x = (i - (colours.Length - 1) * 0.5f) * 0.3f;
            var at = board + new Vector3(x, -0.12f, -0.04f);
            var button = PropArt.Button(Root, name + " button " + (i + 1), at, colours[i], Palette);
            button.AddComponent<SphereCollider>().Radius = 0.12f;
            var index = i;
            var click = new SceneEvent();
            click.AddCall(sequence, s => s.Enter(index));
            var down = new SceneEvent();
            down.AddCall(button.Transform, t => t.LocalPosition = new Vector3(0f, 0f, -0.01f));
            var up = new SceneEvent();
            up.AddCall(button.Transform, t => t.LocalPosition = new Vector3(0f, 0f, -0.03f));
            button.AddComponent<Clickable>().Set("OnClick", click).Set("OnDown", down).Set("OnUp", up);
            _onPressed[button.Name] = click;

            lamps[i] = PropArt.Lamp(Root, name + " lamp " + (i + 1), board + new Vector3(x, 0.16f, -0.04f), Palette);
            lamps[i].SharedMaterial = lampOff;
            failed.AddCall(lamps[i], r => r.SharedMaterial = lampOff);
            var place = Array.IndexOf(order, i) + 1;
            for (var d = 0; d < place; d++)
                new Sculpture().Ball(Vector3.Zero, 0.035f, Palette.Brass)
                    .Into(Root, name + " dot", board + new Vector3(x + (d - (place - 1) * 0.5f) * 0.05f, 0.04f, -0.04f));
        }
        for (var s = 0; s < order.Length; s++)
        {
            var lit = new SceneEvent();
            lit.AddCall(lamps[order[s]], r => r.SharedMaterial = lampOn);
            steps[s] = new BaseSequentialGame.SequentialItem { Index = order[s], OnEvent = lit };
        }
        var solved = new SceneEvent();
        solved.AddCall(puzzle, p => p.Activate());
        sequence.Set("_Sequential", steps).Set("_OnComplete", solved).Set("_OnFailed", failed);
        return (trigger, puzzle);
    }

    /// <summary>
    /// The lock on the cage door, which ends the level: one socket per item it takes, each showing its item once it is
    /// in; the last one in completes the level. <paramref name="powered"/> must be solved before any socket takes its item.
    /// </summary>
    public GoToPuzzleTrigger CageLock(BaseActivator? powered, params (string Id, ItemShape Shape)[] sockets)
    {
        var front = -Cage.Radius - 0.08f;
        var at = new Vector3(0f, 0.34f, front);
        var trigger = Level.Puzzle<FinalManager>("Cage lock", at, out var final);
        Area(trigger, new Vector3(0.2f + 0.26f * sockets.Length, 0.4f, 0.36f));
        Aim("Cage lock", new Vector3(0f, 0.85f, front - 1.05f), at);
        new Sculpture()
            .Box(Vector3.Zero, new Vector3(0.12f + 0.24f * sockets.Length, 0.3f, 0.06f), Palette.Brass)
            .Box(new Vector3(0f, 0f, -0.035f), new Vector3(0.08f + 0.24f * sockets.Length, 0.26f, 0.01f), Palette.WoodDark)
            .Ring(new Vector3(0f, 0.18f, 0f), 0.09f, 0.02f, Palette.Metal, new Vector3(90f, 0f, 0f))
            .Into(Root, "Cage lock body", at);

        var activators = new BaseActivator[sockets.Length];
        for (var i = 0; i < sockets.Length; i++)
        {
            var (id, shape) = sockets[i];
            var socketAt = at + new Vector3((i - (sockets.Length - 1) * 0.5f) * 0.24f, 0f, -0.045f);
            var placed = ItemArt.Model(Root, shape, Palette, id + " in the lock");
            placed.Transform.Position = socketAt + new Vector3(0f, 0f, -0.02f);
            placed.Transform.LocalScale = Vector3.One * 0.7f;
            placed.SetActive(false);
            new Sculpture().Ring(Vector3.Zero, 0.08f, 0.015f, Palette.Tappable, new Vector3(90f, 0f, 0f))
                .Into(Root, id + " socket rim", socketAt, ArtMaterials.Glowing(Palette.Tappable, 0.6f));
            var socket = Socket(id + " socket", socketAt, id, placed, final.Transform, trigger, powered);
            OnActivated(socket).AddCall(final, f => f.CompleteLevel());
            activators[i] = socket;
        }
        final.PuzzleActivators = activators;
        final.FinalCameraPosition = Level.FinalPosition;
        return trigger;
    }

    /// <summary>
    /// A puzzle of kind <typeparamref name="T"/> behind a tappable box of <paramref name="size"/> at <paramref name="centre"/>,
    /// with its close-up. By default the camera stays once it is solved, so what it gave up can be picked up.
    /// </summary>
    public GoToPuzzleTrigger PuzzleAt<T>(string name, Vector3 centre, Vector3 size, Vector3 viewFrom, Vector3 lookAt, out T puzzle,
        GoToPuzzleTrigger.CompleteEventType complete = GoToPuzzleTrigger.CompleteEventType.None) where T : BasePuzzleController
    {
        var trigger = Level.Puzzle(name, centre, out puzzle, complete);
        Area(trigger, size);
        Aim(name, viewFrom, lookAt);
        return trigger;
    }

    /// <summary>An animator on <paramref name="pivot"/> that, once enabled, swings it about one local axis.</summary>
    public static Animator Opening(Transform pivot, string axis, float degrees, float seconds = 0.8f)
    {
        var controller = new AnimatorController(pivot.GameObject.Name + " opening");
        controller.BaseLayer.AddState("Open", DoorArt.Swing("Open", "", axis, degrees, seconds));
        var animator = pivot.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Enabled = false;
        return animator;
    }

    /// <summary>The designer-bound event raised when <paramref name="activator"/> activates; calls bound to it add up.</summary>
    public SceneEvent OnActivated(BaseActivator activator)
    {
        if (_onActivated.TryGetValue(activator, out var moment))
            return moment;
        moment = new SceneEvent();
        activator.Set("onActivated", moment);
        return _onActivated[activator] = moment;
    }

    /// <summary>The designer-bound event raised when the button named <paramref name="button"/> of a <see cref="ButtonRow"/> is pressed.</summary>
    public SceneEvent OnPressed(string button) => _onPressed[button];

    /// <summary>
    /// A place that takes the item <paramref name="itemId"/> dragged onto it: the item leaves the bar,
    /// <paramref name="placed"/> appears and the place's activator activates. It takes items only while the camera is
    /// at its puzzle (and <paramref name="powered"/>, when given, is solved); elsewhere the item stays in the bar.
    /// </summary>
    private BaseActivator Socket(string name, Vector3 at, string itemId, GameObject placed, Transform parent,
        GoToPuzzleTrigger puzzle, BaseActivator? powered = null)
    {
        var target = Level.DropTarget(name, at, activates: null, itemId);
        target.SetIsInteractable(false);
        puzzle.OnEnter.AddCall(target, d => d.SetIsInteractable(powered is null || powered.IsActive));
        puzzle.OnExit.AddCall(target, d => d.SetIsInteractable(false));
        Area(target, new Vector3(0.22f, 0.22f, 0.12f));
        return Fills(target, placed, parent);
    }

    /// <summary>
    /// Makes <paramref name="target"/> a socket under <paramref name="parent"/>: the right item dropped on it shows
    /// <paramref name="placed"/> and activates the socket's activator, which it answers.
    /// </summary>
    public static BaseActivator Fills(DropItemTrigger target, GameObject placed, Transform parent)
    {
        target.Transform.SetParent(parent, worldPositionStays: true);
        var socket = target.GameObject.AddComponent<BaseActivator>();
        var dropped = new SceneEvent();
        dropped.AddCall(placed, go => go.SetActive(true));
        dropped.AddCall(socket, a => a.Activate());
        // A filled place is done with: it no longer stands in front of what lies behind it.
        dropped.AddCall(target.GetComponent<Collider>()!, c => c.Enabled = false);
        target.Set("OnDrop", dropped);
        return socket;
    }

    /// <summary>The tappable box of a trigger, sized to what it stands for and not drawn.</summary>
    public static void Area(Component trigger, Vector3 size)
    {
        trigger.Transform.LocalScale = size;
        trigger.GetComponent<MeshRenderer>()!.Enabled = false;
    }

    /// <summary>Points the named camera position from <paramref name="viewFrom"/> at <paramref name="lookAt"/>.</summary>
    public CameraPosition Aim(string position, Vector3 viewFrom, Vector3 lookAt)
    {
        var view = Level.Positions.GetCameraPosition(position)!;
        view.TargetPoint.Position = viewFrom;
        view.TargetPoint.LookAt(lookAt);
        return view;
    }

    // The builder's cage stands for the collider; the drawn cage hangs under the end animation, which swings its door.
    private CageParts DressCage()
    {
        Level.Cage.GetComponent<MeshRenderer>()!.Enabled = false;
        var end = Level.EndAnimator.GameObject;
        var cage = CageArt.Build(end.Transform, Palette);
        var clip = Clips.Make("Level end", EndSeconds)
            .Keys(CageArt.DoorPath, "localEulerAngles.y", (0f, 0f), (0.5f, CageArt.DoorOpenDegrees))
            .Event(EndSeconds, nameof(LevelEndAnimator.CompleteAnimation))
            .Clip;
        var controller = new AnimatorController("Level end");
        controller.BaseLayer.AddState("End", clip);
        end.GetComponent<Animator>()!.Controller = controller;
        return cage;
    }

    private void DressBird()
    {
        var bird = Level.Bird.GameObject;
        bird.GetComponent<MeshRenderer>()!.Enabled = false;
        bird.Transform.LocalScale = Vector3.One * BirdScale;
        bird.Transform.Position = new Vector3(0f, Cage.PerchHeight, 0f);
        bird.GetComponent<Animator>()!.Controller = BirdArt.Build(bird, Palette);
    }
}
