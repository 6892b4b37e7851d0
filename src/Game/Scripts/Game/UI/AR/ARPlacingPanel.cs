using Base;
using Base.UI;
using Velloray.Engine;

namespace Game.UI.AR;

/// <summary>The placing view of the AR window: Place or Reset for the selected bird, and Back to the selection.</summary>
public class ARPlacingPanel : Panel
{
    public event Action? onClickBack;

    [Serialized] private CustomButton _btnBack = null!;
    [Serialized] private InspectorMap<PlacingButtons, CustomButton> _placingButtons = new();
    private AbstractModel? _model;

    protected override void Awake()
    {
        _btnBack.onClick += OnClickBack;
        _placingButtons[PlacingButtons.Place].onClick += OnClickPlace;
        _placingButtons[PlacingButtons.Reset].onClick += OnClickReset;
    }

    protected override void OnDestroy()
    {
        if (_btnBack.IsAlive())
            _btnBack.onClick -= OnClickBack;
        if (_placingButtons.TryGetValue(PlacingButtons.Place, out var place) && place.IsAlive())
            place.onClick -= OnClickPlace;
        if (_placingButtons.TryGetValue(PlacingButtons.Reset, out var reset) && reset.IsAlive())
            reset.onClick -= OnClickReset;
    }

    public void SetModel(AbstractModel model) => _model = model;

    public override void Show()
    {
        base.Show();
        UpdateVisual();
    }

    /// <summary>Exactly one of Place and Reset: Reset once the bird stands.</summary>
    public void UpdateVisual()
    {
        foreach (var button in _placingButtons.Values)
            button.Panel?.Hide();
        var shown = _model?.IsPlaced == true ? PlacingButtons.Reset : PlacingButtons.Place;
        if (_placingButtons.TryGetValue(shown, out var visible))
            visible.Panel?.Show();
    }

    private void OnClickPlace(CustomButton _)
    {
        if (_model is null || _model.IsPlaced)
            return;
        _model.Place();
        UpdateVisual();
    }

    private void OnClickReset(CustomButton _)
    {
        if (_model is null || !_model.IsPlaced)
            return;
        _model.Reset();
        UpdateVisual();
    }

    private void OnClickBack(CustomButton _) => onClickBack?.Invoke();

    public enum PlacingButtons
    {
        Place = 0,
        Reset = 1,
    }

    /// <summary>What the placing view places: an item built on demand, placed or reset.</summary>
    public abstract class AbstractModel
    {
        /// <summary>Raised with the id of the placed item.</summary>
        public abstract event Action<int>? onPlace;

        /// <summary>Raised with the id of the item placed before the reset, -1 when none was.</summary>
        public abstract event Action<int>? onReset;

        public abstract bool IsPlaced { get; }

        public abstract int IdPlacedItem { get; }

        public abstract Task<GameObject> CreatePlaceObjectAsync();

        public abstract void Place();

        public abstract void Reset();
    }
}
