/*
 * Tracks which item sits in which slot, whether the bar is out, the current drag and the open
 * preview. Initialize comes first, as it collects the slots and hooks their mouse events and the
 * level's events; each UpdateInventory call then moves the bar and the dragged icon. Puzzle and
 * camera-position events set _isShow and _isInPuzzle, which UpdateInventory reads to choose where
 * the bar goes. Items enter through AddItem, which starts the FlyIn routine, and leave through
 * RemoveItem or RemoveItems, while static events report pick-ups, drags and previews.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using System.Numerics;
using Game.Tutorial;
using Velloray.Engine;
using Velloray.Engine.UI;
using Velloray.Events;

namespace Game.Level;

/// <summary>
/// The level's item bar: slots that slide in at puzzles and positions that use them, take the collected items with a
/// short flight of their icons, let the player drag an item out onto a drop target, and show item previews.
/// </summary>
public class Inventory : Behaviour
{
    private const float FLY_IN_SPEED = 0.75f;

    public float ShowSpeed = 8f;
    public Sprite? EmptySlotIcon;
    public Image? DragItemIcon;
    public RectTransform? SlotsParent;
    public RectTransform? PointHide;
    public RectTransform? PointShow;
    public GameObject? PreviewRoot;
    public Image? PreviewImage;

    private InventorySlot[] _slots = [];
    private bool _isShow;
    private bool _isInPuzzle;
    private bool _levelComplete;
    private bool _subscribed;
    /// <summary>
    /// Alpha 0 hides the drag icon; StartDrag makes it opaque white, and UpdateInventory copies the
    /// value to the image.
    /// </summary>
    private Color _currentDragItemColor = new(0f, 0f, 0f, 0f);
    private BaseItem? _currentPreviewItem;

    static Inventory() => Runtime.RegisterStaticReset(static () =>
    {
        Instance = null;
        PickedUpAction = DragItem = OpenPreviewItem = ClosePreviewItem = null;
        ClearDragedItem = null;
    });

    public static Inventory? Instance { get; private set; }

    public static event Action<BaseItem>? PickedUpAction;
    public static event Action<BaseItem>? DragItem;
    public static event Action<BaseItem?>? ClearDragedItem;
    public static event Action<BaseItem>? OpenPreviewItem;
    public static event Action<BaseItem>? ClosePreviewItem;

    /// <summary>The item the player is dragging from the bar, or none.</summary>
    public BaseItem? CurrentDragItem { get; set; }

    /// <summary>The bar's slots in hierarchy order; their number is its capacity.</summary>
    public IReadOnlyList<InventorySlot> Slots => _slots;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        Unsubscribe();
        foreach (var slot in _slots)
        {
            slot.OnMouseDown -= StartDrag;
            slot.OnMouseUp -= EndDrag;
        }
    }

    public void Initialize()
    {
        Subscribe();
        _isShow = _isInPuzzle = _levelComplete = false;
        _currentDragItemColor = new Color(0f, 0f, 0f, 0f);
        // The old slots lose their handlers first, so a repeated Initialize does not make one
        // press start a drag twice.
        foreach (var slot in _slots)
        {
            slot.OnMouseDown -= StartDrag;
            slot.OnMouseUp -= EndDrag;
        }
        _slots = SlotsParent.IsAlive() ? SlotsParent!.GetComponentsInChildren<InventorySlot>(true) : [];
        foreach (var slot in _slots)
        {
            slot.OnMouseDown += StartDrag;
            slot.OnMouseUp += EndDrag;
            slot.MainImage.Sprite = EmptySlotIcon;
        }
        HidePreviewImage();
    }

    public void UpdateInventory()
    {
        if (SlotsParent.IsAlive())
        {
            // Three cases: a bar that is called for goes to PointShow unless the level is
            // complete; otherwise it stays where it is inside a puzzle or position, and goes to
            // PointHide outside.
            RectTransform? target = _isShow && !_levelComplete ? PointShow : _isInPuzzle ? null : PointHide;
            if (target.IsAlive())
            {
                var p = SlotsParent!.LocalPosition;
                // Covers a share of the remaining distance: with ShowSpeed 8 and a frame of 0.025
                // s that is 0.2 of it. The cap of 1 keeps a long frame from overshooting.
                SlotsParent.LocalPosition = p - MathF.Min(1f, ShowSpeed * Time.DeltaTime) * (p - target!.LocalPosition);
            }
        }
        if (!DragItemIcon.IsAlive())
            return;
        if (CurrentDragItem is not null)
            PlaceAtScreenPoint(DragItemIcon!.RectTransform, Input.MousePosition);
        DragItemIcon!.Color = _currentDragItemColor;
    }

    public void AddItem(BaseItem item) => AddItem(item, null);

    /// <summary>Puts the item into the first empty slot; false when the bar is full, the item is none or a slot holds it already.</summary>
    public bool AddItem(BaseItem? item, Transform? pickedUpPosition)
    {
        // One item lives in one slot: adding it again would leave a copy behind when it is used.
        if (item is null || GetSlotWithItem(item) is not null)
            return false;
        // SetItem is both test and action: slots are tried in order until one accepts, so the
        // search itself stores the item.
        var index = Array.FindIndex(_slots, s => s.SetItem(item));
        if (index < 0)
            return false;
        PickedUpAction?.Invoke(item);
        var slot = _slots[index];
        // From the camera that is on: in bird mode the player camera is off and would project elsewhere.
        var screen = pickedUpPosition.IsAlive() && LevelManager.Instance?.FinalCurrentCamera.OrNull() is { } camera
            ? camera.WorldToScreenPoint(pickedUpPosition!.Position)
            : new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f);
        // The slot's own image makes the flight: it is moved to the pick-up's screen point, or to
        // mid-screen without one, and FlyIn brings it home.
        if (slot.MainImage.IsAlive())
            PlaceAtScreenPoint(slot.MainImage.RectTransform, new Vector2(screen.X, screen.Y));
        StartRoutine(FlyIn(slot));
        return true;
    }

    public void RemoveItem(BaseItem item)
    {
        var slot = GetSlotWithItem(item);
        if (slot is not null)
            Empty(slot);
    }

    public void RemoveItems(IEnumerable<BaseItem> items)
    {
        var list = items.ToList();
        foreach (var slot in _slots)
            if (slot.SlotItem is { } held && list.Contains(held))
                Empty(slot);
    }

    /// <summary>
    /// With no slots this is true, so a bar without capacity counts as full.
    /// </summary>
    public bool IsFull() => _slots.All(s => s.SlotItem is not null);

    public InventorySlot? GetSlotWithItem(BaseItem item) => Array.Find(_slots, s => s.SlotItem == item);

    public InventorySlot? GetSlotWithItem(string id) => Array.Find(_slots, s => s.SlotItem is { } held && held.ID == id);

    /// <summary>Bound in scene data.</summary>
    public void ShowPreviewImage(InventorySlot slot)
    {
        if (slot.SlotItem is not { ClickablePreview: true } item || !LevelTutorialsManager.AllowWatchPreviewItem(item))
            return;
        item.IsPreviewed = true;
        if (PreviewImage.IsAlive())
            PreviewImage!.Sprite = item.PreviewSprite;
        OpenPreviewItem?.Invoke(item);
        _currentPreviewItem = item;
        PreviewRoot.OrNull()?.SetActive(true);
    }

    public void HidePreviewImage()
    {
        // The close event goes out only if a preview was open, so the call from Initialize on a
        // fresh bar raises nothing.
        if (_currentPreviewItem is { } item)
            ClosePreviewItem?.Invoke(item);
        _currentPreviewItem = null;
        PreviewRoot.OrNull()?.SetActive(false);
    }

    private void Empty(InventorySlot slot)
    {
        slot.SlotItem = null;
        slot.MainImage.Sprite = EmptySlotIcon;
    }

    private IEnumerator FlyIn(InventorySlot slot)
    {
        var image = slot.MainImage.RectTransform;
        // d falls from 1 to 0 in about 1.33 s, and t grows by d's share of each step, ending near
        // 0.5. Doubled, it drives a flight that slows towards its end: at half time d is 0.5, t is
        // about 0.375 and the icon is 75% of the way home.
        var t = 0f;
        var d = 1f;
        var start = image.LocalPosition;
        while (d > 0f)
        {
            t += d * Time.DeltaTime * FLY_IN_SPEED;
            if (image.IsAlive())
                image.LocalPosition = Vector3.Lerp(start, Vector3.Zero, Math.Clamp(2f * t, 0f, 1f));
            d -= Time.DeltaTime * FLY_IN_SPEED;
            // Set again each frame, so an exit event during the flight does not send the bar away
            // before the icon lands.
            _isShow = true;
            yield return null;
        }
        if (image.IsAlive())
            image.LocalPosition = Vector3.Zero;
        slot.StoppedMoving();
        // Outside a puzzle or position this lets the bar slide away; inside one it stays where it
        // is.
        _isShow = false;
    }

    private void StartDrag(BaseItem? item)
    {
        // A null item matches an empty slot and goes on to clear CurrentDragItem; an item that no
        // slot holds is ignored.
        if (Array.Find(_slots, s => s.SlotItem == item) is null)
            return;
        CurrentDragItem = item;
        if (item is null || !DragItemIcon.IsAlive())
            return;
        DragItemIcon!.Type = Image.ImageType.Simple;
        DragItemIcon.PreserveAspect = true;
        _currentDragItemColor = new Color(1f, 1f, 1f, 1f);
        DragItemIcon.Sprite = item.Icon;
        DragItem?.Invoke(item);
    }

    private void EndDrag(BaseItem? _)
    {
        _currentDragItemColor = new Color(0f, 0f, 0f, 0f);
        // Listeners get the item before it is cleared, and get null when nothing was being
        // dragged.
        ClearDragedItem?.Invoke(CurrentDragItem);
        CurrentDragItem = null;
    }

    private static void PlaceAtScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        // Without a RectTransform parent, or when the point cannot be projected onto it, the
        // rectangle stays where it was.
        if (rect.Parent is RectTransform parent && RectTransformUtility.ScreenPointToWorldPointInRectangle(parent, screenPoint, null, out var world))
            rect.Position = world;
    }

    private void Subscribe()
    {
        // Keeps a repeated Initialize from adding the handlers twice.
        if (_subscribed)
            return;
        _subscribed = true;
        EventAggregator.PuzzlesEvents.GoToPuzzle.OnEvent += OnGoToPuzzle;
        EventAggregator.PuzzlesEvents.ExitFromPuzzle.OnEvent += OnExitFromPuzzle;
        EventAggregator.PuzzlesEvents.GoToCameraPosition.OnEvent += OnGoToCameraPosition;
        EventAggregator.PuzzlesEvents.ExitFromCameraPosition.OnEvent += OnExitFromCameraPosition;
        EventAggregator.LevelEvents.LevelCompleted.OnEvent += OnLevelCompleted;
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        EventAggregator.PuzzlesEvents.GoToPuzzle.OnEvent -= OnGoToPuzzle;
        EventAggregator.PuzzlesEvents.ExitFromPuzzle.OnEvent -= OnExitFromPuzzle;
        EventAggregator.PuzzlesEvents.GoToCameraPosition.OnEvent -= OnGoToCameraPosition;
        EventAggregator.PuzzlesEvents.ExitFromCameraPosition.OnEvent -= OnExitFromCameraPosition;
        EventAggregator.LevelEvents.LevelCompleted.OnEvent -= OnLevelCompleted;
    }

    private void OnGoToPuzzle(GoToPuzzleTrigger trigger)
    {
        _isInPuzzle = true;
        // In Player mode the bar comes out for any puzzle, in another mode only for a trigger that
        // uses the bird camera.
        _isShow = BirdMode.Mode == BirdMode.CameraMode.Player || trigger.UseBirdCamera;
    }

    private void OnGoToCameraPosition(GoToCameraPositionTrigger trigger)
    {
        _isInPuzzle = true;
        // Each mode has its own switch: with UseInventory off and UseBirdCamera on, the bar stays
        // in during Player mode and comes out otherwise.
        _isShow = BirdMode.Mode == BirdMode.CameraMode.Player ? trigger.UseInventory : trigger.UseBirdCamera;
    }

    private void OnExitFromPuzzle(GoToPuzzleTrigger _) => _isShow = _isInPuzzle = false;

    private void OnExitFromCameraPosition(GoToCameraPositionTrigger _) => _isShow = _isInPuzzle = false;

    /// <summary>
    /// Holds until the next Initialize and keeps UpdateInventory from choosing PointShow.
    /// </summary>
    private void OnLevelCompleted() => _levelComplete = true;
}
