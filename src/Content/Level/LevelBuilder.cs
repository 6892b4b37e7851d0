/*
 * Assembles the objects a level scene needs and wires them to one LevelController. The constructor
 * makes the fixed parts under a single root: camera positions, item bar, cage, bird, end
 * animation, tutorials and the final view. A level then calls Position, Station, Puzzle, Item and
 * DropTarget to add its own content. Names and ids are what join the parts: a trigger finds its
 * camera view by position name, and a drop target lists the item ids it takes. Box is the common
 * base of the world objects and guarantees them a collider.
 */
using System.Numerics;
using Base.UI;
using Game.Level;
using Game.Tutorial;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using Velloray.Engine.UI;

namespace Velloray.Content.Level;

/// <summary>
/// The shared shape of a level scene, built into the scene being built: the controller with its camera positions,
/// item bar, settings and puzzle registry, the cage with the bird, the end animation whose event ends the level, the
/// tutorial manager, and the final view. Stations, puzzles, items and drop targets join through its methods, so a
/// level builder reads like the designer's plan.
/// </summary>
public sealed class LevelBuilder
{
    public const float DefaultEndAnimationSeconds = 2f;
    /// <summary>
    /// Partly see-through, so the scene still shows behind the slots.
    /// </summary>
    private static readonly Color SlotColour = new(0.1f, 0.12f, 0.18f, 0.7f);

    private readonly Transform _root;

    /// <param name="slots">The item bar's capacity.</param>
    /// <param name="endAnimationSeconds">When the end animation's event ends the level.</param>
    public LevelBuilder(string name = "Level", int slots = 4, float endAnimationSeconds = DefaultEndAnimationSeconds)
    {
        // Made first, because the parts below are parented to it or added to its object.
        _root = new GameObject(name).Transform;
        var level = _root.GameObject;

        // Has to be set before the first call of Position, which adds to it; the constructor
        // itself makes such a call for the final view.
        Positions = level.AddComponent<CameraPositionController>();
        Inventory = BuildInventory(slots);
        // The null-forgiving mark relies on Box, which adds a collider when the primitive has
        // none.
        Cage = Box("Cage", new Vector3(0f, 0.7f, 0f), new Vector3(1f, 0.7f, 1f), PrimitiveType.Cylinder).GetComponent<Collider>()!;
        Bird = BuildBird();
        EndAnimator = BuildEndAnimator(endAnimationSeconds);
        Tutorials = new GameObject("Tutorials", _root).AddComponent<LevelTutorialsManager>();

        var opening = new GameObject("Opening view", _root);
        opening.Transform.Position = new Vector3(0f, 1.2f, -5f);
        Controller = level.AddComponent<LevelController>();
        Controller.CPController = Positions;
        Controller.LevelInventory = Inventory;
        Controller.CageCollider = Cage;
        Controller.AnimationEndPosition = opening.Transform;
        // The curves run linearly over inputs from 0 to 1: at 0.5 the distance is -5 and the angle
        // 15. The distances are negative because the camera stands behind the point it orbits, as
        // at the opening view's z of -5.
        Controller.Set("_CameraSettings", new LevelCameraSettingsSO
        {
            StartHeight = 1f,
            MinHeight = 0.55f,
            MaxHeight = 2.5f,
            PlayerCameraDistance = AnimationCurve.Linear(0f, -4.5f, 1f, -5.5f),
            PlayerCameraAngle = AnimationCurve.Linear(0f, 6f, 1f, 24f),
            BirdCameraPosition = new Vector3(0f, 0.3f, 0.05f),
        });
        // Goes through Position like other views, under the controller's reserved name, so a level
        // should not give that name to a view of its own.
        FinalPosition = Position(CameraPositionController.FINAL_POSITION_NAME, new Vector3(0f, 1.5f, -3f), Vector3.Zero);
    }

    public LevelController Controller { get; }

    /// <summary>The level's tutorials and hints; a level without guidance leaves its list empty.</summary>
    public LevelTutorialsManager Tutorials { get; }

    public CameraPositionController Positions { get; }

    public Inventory Inventory { get; }

    public Collider Cage { get; }

    public CageBirdController Bird { get; }

    public LevelEndAnimator EndAnimator { get; }

    public CameraPosition FinalPosition { get; }

    /// <summary>A named view at <paramref name="at"/> looking at <paramref name="lookAt"/>.</summary>
    public CameraPosition Position(string name, Vector3 at, Vector3 lookAt)
    {
        var target = new GameObject(name + " view", _root);
        // Placed before it is turned, since LookAt aims from the current position.
        target.Transform.Position = at;
        target.Transform.LookAt(lookAt);
        var position = target.AddComponent<CameraPosition>();
        position.PositionName = name;
        // The object is its own target point, so moving or turning it later changes the view.
        position.TargetPoint = target.Transform;
        Positions.AddCameraPosition(position);
        return position;
    }

    /// <summary>A tappable box at <paramref name="at"/> that flies the camera to a close-up of it named <paramref name="name"/>.</summary>
    public GoToCameraPositionTrigger Station(string name, Vector3 at, bool useInventory = true)
    {
        // The view and the trigger share the name, and that is their only link. For a station at
        // (1, 1, 0) the view stands at (1, 1.8, -2.2) and looks back at the station.
        Position(name, CloseUpOf(at), at);
        var trigger = Box(name + " trigger", at, Vector3.One * 0.8f).AddComponent<GoToCameraPositionTrigger>();
        trigger.TargetCameraPositionName = name;
        trigger.UseInventory = useInventory;
        return trigger;
    }

    /// <summary>A puzzle of kind <typeparamref name="TPuzzle"/> behind a tappable box, with its close-up, registered with the level.</summary>
    public GoToPuzzleTrigger Puzzle<TPuzzle>(string name, Vector3 at, out TPuzzle puzzle,
        GoToPuzzleTrigger.CompleteEventType complete = GoToPuzzleTrigger.CompleteEventType.Exit) where TPuzzle : BasePuzzleController
    {
        Position(name, CloseUpOf(at), at);
        var box = Box(name + " trigger", at, Vector3.One * 0.8f);
        // The puzzle lives on its own object, apart from the tappable box, so the caller can build
        // its parts around the component it gets back.
        puzzle = new GameObject(name, _root).AddComponent<TPuzzle>();
        var trigger = box.AddComponent<GoToPuzzleTrigger>();
        trigger.TargetPuzzle = puzzle;
        trigger.TargetCameraPositionName = name;
        trigger.CompleteEvent = complete;
        // Registered last, when the trigger already carries its puzzle, view name and complete
        // event.
        Controller.AddPuzzleController(trigger);
        return trigger;
    }

    /// <summary>A world item that a tap puts into the bar.</summary>
    public Item Item(string id, Vector3 at, Sprite? icon = null, bool useAnimation = false)
    {
        // The id serves as object name, item id and name of the default gear icon. Drop targets
        // and locks refer to the item by it, so it should be unique within a level.
        var item = Box(id, at, Vector3.One * 0.3f, PrimitiveType.Sphere).AddComponent<Item>()
            .Set("_id", id)
            .Set("_icon", icon ?? SpriteFactory.Icon(SpriteFactory.IconShape.Gear, name: id));
        item.UseAnimation = useAnimation;
        return item;
    }

    /// <summary>A world target that takes dragged items of the given ids and, when given one, activates <paramref name="activates"/> on every drop.</summary>
    public DropItemTrigger DropTarget(string name, Vector3 at, BaseActivator? activates, params string[] acceptedIds)
    {
        // Without accepted ids nothing is added to the target's list.
        var target = Box(name, at, new Vector3(0.8f, 0.4f, 0.8f)).AddComponent<DropItemTrigger>();
        target.AllowItemsIDToDrop.AddRange(acceptedIds);
        // Without an activator OnDrop is left as the component has it.
        if (activates is not null)
        {
            var onDrop = new SceneEvent();
            onDrop.AddCall(activates, a => a.Activate());
            target.Set("OnDrop", onDrop);
        }
        return target;
    }

    /// <summary>Where a close-up of a thing at <paramref name="at"/> stands: in front of it, a little above.</summary>
    public static Vector3 CloseUpOf(Vector3 at) => at + new Vector3(0f, 0.8f, -2.2f);

    private GameObject Box(string name, Vector3 at, Vector3 size, PrimitiveType shape = PrimitiveType.Cube)
    {
        var go = Primitives.CreateObject(shape, name);
        // Parented first and then given its world position, so the point passed in means the same
        // place wherever the root stands.
        go.Transform.SetParent(_root, false);
        go.Transform.Position = at;
        go.Transform.LocalScale = size;
        // Covers shapes that come without a collider. Callers count on one being there: triggers
        // need it for taps, and the constructor reads the cage's without a null check.
        if (go.GetComponent<Collider>() is null)
            go.AddComponent<BoxCollider>();
        return go;
    }

    private CageBirdController BuildBird()
    {
        var bird = Box("Bird", new Vector3(0f, 0.1f, 0f), Vector3.One * 0.3f, PrimitiveType.Sphere);
        // Box has just ensured a collider, but the bird must not catch presses meant for the cage.
        // It is removed at once, so none is left when the bird's components are added.
        if (bird.GetComponent<Collider>() is { } collider)
            EngineObject.DestroyImmediate(collider);
        var controller = new AnimatorController("Bird");
        controller.AddInt("state");
        controller.AddInt("random");
        // The state has no clip, so the animator has somewhere to rest but does not move the bird
        // by itself.
        controller.BaseLayer.AddState("Idle");
        var animator = bird.AddComponent<Animator>();
        animator.Controller = controller;
        var cage = bird.AddComponent<CageBirdController>();
        cage.BirdAnimator = animator;
        return cage;
    }

    private LevelEndAnimator BuildEndAnimator(float seconds)
    {
        var go = new GameObject("End animation", _root);
        var clip = new AnimationClip("Level end");
        // The last key lies at the same time as the event below, so the clip runs long enough to
        // reach it. With the default of 2 seconds the object rises 0.5 in that time and the level
        // then ends.
        clip.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0f, 0f, seconds, 0.5f));
        // The event calls the method by name; nameof keeps the two together when the method is
        // renamed. The component with that method goes on the same object as the animator.
        clip.AddEvent(new AnimationEvent(seconds, nameof(LevelEndAnimator.CompleteAnimation)));
        var controller = new AnimatorController("Level end");
        controller.BaseLayer.AddState("End", clip);
        go.AddComponent<Animator>().Controller = controller;
        return go.AddComponent<LevelEndAnimator>();
    }

    private Inventory BuildInventory(int slots)
    {
        var canvas = Canvas.Create("Item bar");
        canvas.Transform.SetParent(_root, false);
        // Under the windows of scene "Game": the black screen and the HUD cover the bar and its preview.
        canvas.SortingOrder = -1;
        var bar = RectTransform.Create("Bar", canvas.Transform);
        // The anchors span the canvas from left to right at its bottom edge, so the zero width in
        // SizeDelta means full width and only the height is fixed.
        bar.AnchorMin = new Vector2(0f, 0f);
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.SizeDelta = new Vector2(0f, 220f);
        // Two empty marks that the inventory moves the slots between. The hidden one lies 300
        // lower, more than the slots' height of 200, which takes them off the bottom edge.
        var shown = Place("Shown place", bar, new Vector2(0f, 40f));
        var hidden = Place("Hidden place", bar, new Vector2(0f, -260f));

        var slotsParent = RectTransform.Create("Slots", bar);
        slotsParent.SizeDelta = new Vector2(200f * slots, 200f);
        // The bar starts at the hidden place.
        slotsParent.AnchoredPosition = hidden.AnchoredPosition;
        var empty = SpriteFactory.RoundedRect(64, 64, 12f, Color.White, name: "Empty slot");
        for (var i = 0; i < slots; i++)
        {
            var slot = RectTransform.Create("Slot " + (i + 1), slotsParent);
            slot.AnchorMin = slot.AnchorMax = new Vector2(0f, 0.5f);
            slot.SizeDelta = new Vector2(180f, 180f);
            // Each slot has a cell 200 wide and stands in its middle: four slots lie at 100, 300,
            // 500 and 700 in a parent 800 wide. At 180 wide they leave gaps of 20.
            slot.AnchoredPosition = new Vector2(100f + 200f * i, 0f);
            var plate = slot.GameObject.AddComponent<Image>();
            plate.Sprite = empty;
            plate.Type = Image.ImageType.Sliced;
            plate.Color = SlotColour;
            var icon = RectTransform.Create("Icon", slot);
            icon.SizeDelta = new Vector2(150f, 150f);
            var iconImage = icon.GameObject.AddComponent<Image>();
            iconImage.PreserveAspect = true;
            // The icon lies over the plate, so it must let presses through to the slot's button.
            iconImage.RaycastTarget = false;
            var inventorySlot = slot.GameObject.AddComponent<InventorySlot>();
            inventorySlot.MainImage = iconImage;
            inventorySlot.MainButton = slot.GameObject.AddComponent<Button>();
        }

        var drag = RectTransform.Create("Dragged item", canvas.Transform);
        drag.SizeDelta = new Vector2(170f, 170f);
        var dragImage = drag.GameObject.AddComponent<Image>();
        // The picture follows the pointer; if it took raycasts it would cover the place the item
        // is dropped on.
        dragImage.RaycastTarget = false;
        // Clear until an item is dragged, because an image without a sprite would otherwise show
        // as a plain block.
        dragImage.Color = Color.Clear;

        // Created after the bar and the dragged item, so it is drawn over both. It fills the
        // canvas, and its button makes the dark area around the picture close the preview.
        var preview = RectTransform.Create("Preview", canvas.Transform);
        preview.StretchToParent();
        preview.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.8f);
        var picture = RectTransform.Create("Picture", preview);
        picture.SizeDelta = new Vector2(900f, 900f);
        var pictureImage = picture.GameObject.AddComponent<Image>();
        pictureImage.PreserveAspect = true;
        var previewButton = preview.GameObject.AddComponent<Button>();

        var inventory = new GameObject("Inventory", _root).AddComponent<Inventory>();
        inventory.SlotsParent = slotsParent;
        inventory.PointShow = shown;
        inventory.PointHide = hidden;
        inventory.DragItemIcon = dragImage;
        inventory.PreviewRoot = preview.GameObject;
        inventory.PreviewImage = pictureImage;
        inventory.EmptySlotIcon = SpriteFactory.Circle(48, new Color(1f, 1f, 1f, 0.12f), "Empty slot icon");
        // Wired here because the inventory it calls did not exist when the button was made.
        previewButton.OnClick.AddCall(inventory, i => i.HidePreviewImage());
        return inventory;
    }

    /// <summary>
    /// An empty rect that only marks a position.
    /// </summary>
    private static RectTransform Place(string name, RectTransform parent, Vector2 at)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchoredPosition = at;
        return rect;
    }
}
