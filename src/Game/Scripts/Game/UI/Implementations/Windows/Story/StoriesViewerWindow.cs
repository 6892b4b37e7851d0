/*
 * Builds one card per story model and keeps the gallery, the number label and the scrollbar in
 * step. Initialize hooks the events and builds the cards through SetModel; both ways of showing
 * the window refresh the existing cards first. Position flows both ways: a snap updates the label
 * and scrollbar, and the scrollbar moves the gallery.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Globalization;
using Base;
using Base.Scroll;
using Game.Stories;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.UI.Implementations.Windows;

/// <summary>Every story in a snapping gallery; each opening re-reads which stories are unlocked.</summary>
public class StoriesViewerWindow : BaseUIWindow
{
    [Serialized] private IerarchyItems<StoryVisualizer> _stories = new();
    [Serialized] private ScrollSnaping _scrollSnaping = null!;
    [Serialized] private Text _txtNumber = null!;
    [Serialized] private Scrollbar _scrollbar = null!;

    private AbstractModel? _model;

    public IReadOnlyList<StoryVisualizer> Cards => _stories.Items;

    public override void Initialize()
    {
        base.Initialize();
        _scrollSnaping.onSnap += OnSnap;
        _scrollbar.ValueChanged += OnScrollbarChanged;
        // Comes after the subscriptions, so a snap raised while SetModel activates the gallery
        // already reaches OnSnap.
        SetModel(new BaseStoriesViewModel());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_scrollSnaping.IsAlive())
            _scrollSnaping.onSnap -= OnSnap;
        if (_scrollbar.IsAlive())
            _scrollbar.ValueChanged -= OnScrollbarChanged;
    }

    public void SetModel(AbstractModel model)
    {
        _model = model;
        // The old cards go first; otherwise a second model's stories would be added after them.
        _stories.DestroyAll();
        foreach (var story in model.GetStoriesModels())
            _stories.CreateNewItem().SetModel(story);
        _scrollSnaping.Activate();
    }

    public override Task ShowAsync(float delay, bool setAsLastSibling)
    {
        UpdateCards();
        return base.ShowAsync(delay, setAsLastSibling);
    }

    public override void ShowImmediately(bool ignoreIsBusy, bool setAsLastSibling)
    {
        UpdateCards();
        base.ShowImmediately(ignoreIsBusy, setAsLastSibling);
    }

    private void UpdateCards()
    {
        foreach (var card in _stories.Items)
            card.UpdateVisual();
    }

    private void OnSnap(int index)
    {
        // The index starts at zero and the label at one, so the first card shows "1".
        _txtNumber.Value = (index + 1).ToString(CultureInfo.InvariantCulture);
        _scrollbar.Value = _scrollSnaping.Scroll.HorizontalNormalizedPosition;
    }

    private void OnScrollbarChanged(float value)
    {
        // While the gallery is scrolling, scrollbar changes are ignored so that they don't
        // overwrite its position.
        if (!_scrollSnaping.IsScrolling)
            _scrollSnaping.Scroll.HorizontalNormalizedPosition = value;
    }

    /// <summary>Where the viewer's stories come from.</summary>
    public abstract class AbstractModel
    {
        /// <summary>
        /// SetModel enumerates this once per call and creates the cards in the order given.
        /// </summary>
        public abstract IEnumerable<StoryVisualizer.Model> GetStoriesModels();
    }
}
