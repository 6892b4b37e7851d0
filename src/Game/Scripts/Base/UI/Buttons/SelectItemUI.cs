using Velloray.Engine;

namespace Base.UI;

/// <summary>Steps cyclically through the ids of a model with a left and a right button, starting at the model's default id.</summary>
public class SelectItemUI : Behaviour
{
    public event Action<int>? onChange;

    [Serialized] private CustomButton _btnLeft = null!;
    [Serialized] private CustomButton _btnRight = null!;
    private AbsractModel? _model;
    private int _currentIndex = -1;

    /// <summary>The selected id; a model without ids has nothing to select and answers its default id.</summary>
    public int CurrentId => Ids is { Count: > 0 } ids ? ids[_currentIndex] : _model!.DefaultId;

    // Asked again at every step, so a model over live data follows its changes.
    private List<int> Ids => (_model ?? throw new InvalidOperationException("The selector has no model.")).GetItemsIDs().ToList();

    protected override void Awake()
    {
        _btnLeft.onClick += OnLeft;
        _btnRight.onClick += OnRight;
    }

    protected override void OnDestroy()
    {
        if (_btnLeft.IsAlive())
            _btnLeft.onClick -= OnLeft;
        if (_btnRight.IsAlive())
            _btnRight.onClick -= OnRight;
    }

    public void SetModel(AbsractModel model)
    {
        _model = model;
        _currentIndex = Math.Max(0, Ids.IndexOf(model.DefaultId));
    }

    private void OnLeft(CustomButton _) => Step(-1);

    private void OnRight(CustomButton _) => Step(1);

    private void Step(int direction)
    {
        var count = Ids.Count;
        if (count == 0)
            return;
        _currentIndex = ((_currentIndex + direction) % count + count) % count;
        onChange?.Invoke(CurrentId);
    }

    /// <summary>The selectable ids, in order, and the id to start on.</summary>
    public abstract class AbsractModel
    {
        public int DefaultId { get; set; }

        public abstract IEnumerable<int> GetItemsIDs();

        public abstract int GetItemsCount();

        public virtual void SetDefaultId(int defaultId) => DefaultId = defaultId;
    }

    /// <summary>The view of one selectable item.</summary>
    public abstract class AbstractItemUI : Behaviour
    {
        public int Id { get; private set; }

        public void SetId(int id) => Id = id;

        public abstract void UpdateVisual();
    }
}
