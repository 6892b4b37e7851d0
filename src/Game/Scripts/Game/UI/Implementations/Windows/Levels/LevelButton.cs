/*
 * Displays one level and reports presses to its owner, which must call SetModel before
 * UpdateVisual. The press handler passes the button itself, so the owner reads the level's ids
 * from Model. Progress is read when UpdateVisual runs, so a later completion shows only after
 * another call.
 */
using Base;
using Base.UI;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.UI.Implementations.Windows;

/// <summary>One level of a pack's list: its caption, a completed marker just after the caption, and a press that starts it.</summary>
public class LevelButton : Behaviour
{
    public const float MULTIPLY_PER_CHAR = 0.6f;
    public const string LEVEL_KEY = "LEVEL";

    public sealed class BaseModel
    {
        public readonly int packId;
        public readonly int levelId;
        private readonly PackLevelModel _packLevelModel;

        public BaseModel(int packId, int levelId)
        {
            this.packId = packId;
            this.levelId = levelId;
            _packLevelModel = new PackLevelModel(packId, levelId);
        }

        /// <summary>
        /// A level without a progress record counts as not completed.
        /// </summary>
        public bool IsCompleted => _packLevelModel.ProgressLevel?.isCompleted ?? false;

        public bool IsUnlocked => _packLevelModel.ProgressLevel?.isUnlocked ?? false;
    }

    public event Action<LevelButton>? onClick;

    [Serialized] private Button _btn = null!;
    [Serialized] private Text _txtCaption = null!;
    [Serialized] private IndicatorUI _indicator = null!;
    [Serialized] private AbstractPanel _pnlLocked = null!;
    [Serialized] private RectTransform _rectTransformIndicators = null!;

    public BaseModel? Model { get; private set; }

    protected override void Awake() => _btn.OnClick.AddListener(OnClick);

    protected override void OnDestroy()
    {
        if (_btn.IsAlive())
            _btn.OnClick.RemoveListener(OnClick);
    }

    public void SetModel(BaseModel model) => Model = model;

    public void UpdateVisual()
    {
        if (Model is null)
            return;
        _indicator.SwitchTo(Model.IsCompleted ? IndicatorUI.States.Active : IndicatorUI.States.UnActive);
        _pnlLocked.Hide();
        // The configured id names the level, as everywhere else; the content keeps ids equal to list positions.
        _txtCaption.Value = Localizer.By(LEVEL_KEY) + " " + (Model.levelId + 1);
        var size = _txtCaption.FontSize;
        var position = _rectTransformIndicators.AnchoredPosition;
        // The caption's width is estimated at 0.6 of the font size per character, not measured.
        // The marker goes to half that width plus two characters: at font size 40 a caption of 7
        // characters gives 48 + 84 = 132.
        position.X = size * 2f * MULTIPLY_PER_CHAR + size * (_txtCaption.Value.Length * 0.5f) * MULTIPLY_PER_CHAR;
        _rectTransformIndicators.AnchoredPosition = position;
    }

    /// <summary>
    /// Uses the same estimate as the marker's position: 10 characters at font size 40 give 240.
    /// </summary>
    public float CalcWidthCharacters(int count) => _txtCaption.FontSize * count * MULTIPLY_PER_CHAR;

    private void OnClick() => onClick?.Invoke(this);
}
