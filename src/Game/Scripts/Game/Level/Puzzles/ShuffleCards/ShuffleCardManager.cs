#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// The memory game with moving cards: a try turns a fixed number of cards face up; equal ids leave the game, others
/// turn back and the holders still in play rotate their places. Solved when no card is left in play.
/// </summary>
public class ShuffleCardManager : BasePuzzleController
{
    static ShuffleCardManager() => Runtime.RegisterStaticReset(static () => Instance = null);

    public static ShuffleCardManager? Instance { get; private set; }

    [Serialized] private int _MaximumSelectedItems = 2;
    [Serialized] private List<ShuffleCardElement> _ShuffleElements = new();
    [Serialized] private float _DurationRotation = 0.5f;
    [Serialized] private Ease _EaseRotation = Ease.Linear;
    [Serialized] private float _DurationShuffle = 0.5f;
    [Serialized] private Ease _EaseShuffle = Ease.Linear;
    [Serialized] private SceneEvent _OnCompleted = new();
    [Serialized] private SceneEvent _onShuffle = new();

    private readonly List<ShuffleCardItem> _notOpenededItems = new();
    // Matched holders leave the shuffle list; their cards are still subscribed.
    private readonly List<ShuffleCardElement> _subscribedElements = new();
    private int _closedSelectedItemsAmount;
    private int _movedElementsAmount;

    public event Action? onNoMatched;
    public event Action? onMatched;
    public event Action? onCompleted;

    /// <summary>From the start of a shuffle to the arrival of its last holder.</summary>
    public bool IsShuffling { get; private set; }

    public IReadOnlyList<ShuffleCardItem> NotOpenededItems => _notOpenededItems;

    /// <summary>The cards turned in the current try, in tap order.</summary>
    public List<ShuffleCardItem> SelectedItems { get; } = new();

    /// <summary>The cards still in play, whose tap areas the game switches.</summary>
    public List<ShuffleCardItem> ItemsColliders { get; } = new();

    public int LastClickedItemID { get; set; }

    public int GetSelectedItemsAmount => _MaximumSelectedItems;

    public float GetDurationRotation => _DurationRotation;

    public Ease GetEaseRotation => _EaseRotation;

    public float GetDurationShuffle => _DurationShuffle;

    public Ease GetEaseShuffle => _EaseShuffle;

    protected override void Awake()
    {
        Instance = this;
        foreach (var element in _ShuffleElements)
        {
            element.Initialize(this);
            ItemsColliders.AddRange(element.RotatedItems);
        }
    }

    protected override void OnEnable()
    {
        foreach (var element in _ShuffleElements)
        {
            element.OnMovedElement += OnMovedElement;
            foreach (var item in element.RotatedItems)
            {
                item.OnItemClicked += OnItemClicked;
                item.OnItemClosed += OnItemClosed;
            }
            _subscribedElements.Add(element);
        }
    }

    protected override void OnDisable()
    {
        foreach (var element in _subscribedElements)
        {
            if (!element.IsAlive())
                continue;
            element.OnMovedElement -= OnMovedElement;
            foreach (var item in element.RotatedItems)
            {
                if (!item.IsAlive())
                    continue;
                item.OnItemClicked -= OnItemClicked;
                item.OnItemClosed -= OnItemClosed;
            }
        }
        _subscribedElements.Clear();
    }

    public void AddNotOpenedItem(ShuffleCardItem item) => _notOpenededItems.Add(item);

    public void EnableItemsColliders(bool isEnable)
    {
        foreach (var item in ItemsColliders)
            item.SetColliderEnable(isEnable);
    }

    /// <summary>Runs after a card has turned face up; only the card tapped last decides, or any card of a matching try.</summary>
    internal void CheckSelectedItems(int id)
    {
        if (SelectedItems.Count != _MaximumSelectedItems || id != LastClickedItemID)
            return;
        var matched = true;
        for (var i = 1; i < SelectedItems.Count; i++)
            matched &= SelectedItems[i].ID == SelectedItems[i - 1].ID;
        if (matched)
            Matched();
        else
            NotMatched();
    }

    private void NotMatched()
    {
        foreach (var item in SelectedItems)
            item.RotateItem(item.StartRotation);
        SelectedItems.Clear();
        if (_ShuffleElements.Count <= 1)
            EnableItemsColliders(true);
        onNoMatched?.Invoke();
    }

    private void Matched()
    {
        foreach (var item in SelectedItems)
        {
            if (item.GetParentElem() is { } element)
                _ShuffleElements.Remove(element);
            ItemsColliders.Remove(item);
            _notOpenededItems.Remove(item);
        }
        SelectedItems.Clear();
        EnableItemsColliders(true);
        if (ItemsColliders.Count == 0)
        {
            _OnCompleted.Invoke();
            onCompleted?.Invoke();
        }
        onMatched?.Invoke();
    }

    private void OnItemClicked()
    {
        if (SelectedItems.Count == _MaximumSelectedItems)
            EnableItemsColliders(false);
    }

    private void OnItemClosed()
    {
        if (++_closedSelectedItemsAmount < _MaximumSelectedItems)
            return;
        _closedSelectedItemsAmount = 0;
        Shuffle();
    }

    /// <summary>
    /// A fixed rotation of places: every holder moves to the next one's place and the last to the first's. With fewer
    /// than two holders there is nothing to move, and the game is not shuffling.
    /// </summary>
    public void Shuffle()
    {
        if (_ShuffleElements.Count < 2)
            return;
        IsShuffling = true;
        _movedElementsAmount = 0;
        for (var k = 0; k < _ShuffleElements.Count - 1; k++)
            Swap(k, k + 1);
        _onShuffle.Invoke();
    }

    public void Swap(int index1, int index2)
    {
        var a = _ShuffleElements[index1];
        var b = _ShuffleElements[index2];
        var end = a.EndPosition;
        a.SetEndPosition(b.EndPosition);
        b.SetEndPosition(end);
        a.MoveElement(a.EndPosition);
        b.MoveElement(b.EndPosition);
    }

    private void OnMovedElement()
    {
        if (++_movedElementsAmount < _ShuffleElements.Count)
            return;
        _movedElementsAmount = 0;
        IsShuffling = false;
        EnableItemsColliders(true);
    }

    public void OpenItems()
    {
        if (_notOpenededItems.Count == 0)
            return;
        SelectedItems.Clear();
        EnableItemsColliders(false);
        foreach (var item in _notOpenededItems)
            item.RotateItemHint(item.GetEndRotation());
    }

    public void ClosedItems()
    {
        if (_notOpenededItems.Count == 0)
            return;
        foreach (var item in _notOpenededItems)
            item.RotateItemHint(item.StartRotation);
        EnableItemsColliders(true);
    }
}
