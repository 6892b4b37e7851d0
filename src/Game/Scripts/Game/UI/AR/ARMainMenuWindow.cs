using Base;
using Base.UI;
using Configs;
using Game.UI.AR;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.UI.Implementations.Windows;

// Designer data: the content builder fills these fields, the code only reads them.
#pragma warning disable CS0649

/// <summary>
/// The AR mode's window: steps through the birds, selects an unlocked one for placing and hands over to the placing
/// view. It speaks to the AR scene only through its static events.
/// </summary>
public class ARMainMenuWindow : BaseUIWindow
{
    static ARMainMenuWindow() => Runtime.RegisterStaticReset(() =>
    {
        onClickBackPlacingBird = null;
        onChangeBird = null;
        onClickSelect = null;
        BirdsSelectModel = null;
        defaultBirdVisualizeId = 0;
        currentBirdId = 0;
    });

    public static event Action? onClickBackPlacingBird;
    public static event Action<int>? onChangeBird;
    public static event Action<ARPlacingPanel.AbstractModel>? onClickSelect;

    /// <summary>The selectable birds, built at every show.</summary>
    public static SelectItemUI.AbsractModel? BirdsSelectModel { get; private set; }

    /// <summary>The bird the window opens at; the menu sets it before the AR scene loads.</summary>
    public static int defaultBirdVisualizeId;

    /// <summary>The bird the selector shows; kept between visits.</summary>
    public static int currentBirdId;

    [Serialized] private AbstractPanel _pnlSelectionBird = null!;
    [Serialized] private ARPlacingPanel _placingBird = null!;
    [Serialized] private Stand _standPrefab = null!;
    [Serialized] private Text _txtCaption = null!;
    [Serialized] private SelectItemUI _selectBirdUI = null!;
    [Serialized] private Panel _pnlNoSelect = null!;
    [Serialized] private CustomButton _btnSelect = null!;

    protected override void Awake()
    {
        _selectBirdUI.onChange += OnChangeBird;
        _btnSelect.onClick += OnClickSelect;
        _placingBird.onClickBack += OnClickBack;
        UpdateVisual();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_selectBirdUI.IsAlive())
            _selectBirdUI.onChange -= OnChangeBird;
        if (_btnSelect.IsAlive())
            _btnSelect.onClick -= OnClickSelect;
        if (_placingBird.IsAlive())
            _placingBird.onClickBack -= OnClickBack;
    }

    public override Task ShowAsync(float delay, bool setAsLastSibling)
    {
        var birds = new BaseIdentifiedItemModel<Progress.Birds.Bird>(Progress.Instance.birds, defaultBirdVisualizeId);
        var comingSoon = (PacksConfig.Instance?.Packs ?? []).Where(p => p.IsComingSoon).Select(p => p.BirdId).ToArray();
        BirdsSelectModel = new ExcludeItemsDecorator(birds, comingSoon);
        _selectBirdUI.SetModel(BirdsSelectModel);

        // The default bird may be missing from the list (no bird, or a coming-soon pack's): the selector then stands on
        // the first bird, and that is the bird the window shows.
        if (BirdsSelectModel.GetItemsCount() > 0)
            OnChangeBird(_selectBirdUI.CurrentId);
        UpdateVisual();
        _pnlSelectionBird.Show();
        _placingBird.Hide();
        return base.ShowAsync(delay, setAsLastSibling);
    }

    public void UpdateVisual()
    {
        var config = BirdsConfig.Instance?.GetById(currentBirdId);
        if (config is null)
            Log.Error("Bird config is missing for bird " + currentBirdId);
        _txtCaption.Value = config is null ? string.Empty : Localizer.By(config.CaptionKey);

        var unlocked = Progress.Instance.birds.FindById(currentBirdId)?.isUnlocked == true;
        if (unlocked)
        {
            _pnlNoSelect.Hide();
            _btnSelect.Panel?.Show();
        }
        else
        {
            _pnlNoSelect.Show();
            _btnSelect.Panel?.Hide();
        }
    }

    private void OnChangeBird(int id)
    {
        currentBirdId = id;
        UpdateVisual();
        onChangeBird?.Invoke(id);
    }

    private void OnClickSelect(CustomButton _)
    {
        _pnlSelectionBird.Hide();
        var model = new BirdOnStandPlacingModel(currentBirdId, _standPrefab);
        _placingBird.SetModel(model);
        _placingBird.Show();
        onClickSelect?.Invoke(model);
    }

    private void OnClickBack()
    {
        _placingBird.Hide();
        _pnlSelectionBird.Show();
        UpdateVisual();
        onClickBackPlacingBird?.Invoke();
    }
}
