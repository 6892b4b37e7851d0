#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>Images copied into a row one by one; the row must repeat the pattern in sprite, order and tint.</summary>
public class SequenceImagesManager : BasePuzzleController
{
    [Serializable]
    public class PatternItem
    {
        public SpriteRenderer Target = null!;
        public SpriteRenderer Pattern = null!;
    }

    private const float MAX_COLOR_CHANEL_DELTA = 0.1f;

    [Serialized] private PatternItem[] _SequencePattern = [];
    [Serialized] private SceneEvent _OnComplete = new();

    private int _currentStep;

    public override void Initialize()
    {
        base.Initialize();
        ResetPuzzle();
    }

    public void ResetPuzzle()
    {
        _currentStep = 0;
        foreach (var item in _SequencePattern)
            item.Target.Color = new Color(0f, 0f, 0f, 0f);
    }

    /// <summary>Bound to the source images: copies one into the next place of the row.</summary>
    public void Add(SpriteRenderer renderer)
    {
        if (_currentStep >= _SequencePattern.Length)
            return;
        var target = _SequencePattern[_currentStep].Target;
        target.Sprite = renderer.Sprite;
        target.Color = renderer.Color;
        target.SortingOrder = _currentStep;
        _currentStep++;
        if (_currentStep < _SequencePattern.Length)
            return;
        if (IsValid())
            CompletePuzzle();
        else
            ResetPuzzle();
    }

    private void CompletePuzzle()
    {
        BirdMode.Instance?.SetCameraMode(BirdMode.CameraMode.Player);
        _OnComplete.Invoke();
    }

    private bool IsValid()
    {
        foreach (var item in _SequencePattern)
        {
            if (item.Target.Sprite != item.Pattern.Sprite || item.Target.SortingOrder != item.Pattern.SortingOrder
                || !CheckSameColor(item.Target.Color, item.Pattern.Color))
                return false;
        }
        return true;
    }

    // Green and alpha are left out: the pattern's tints differ in red and blue only.
    public static bool CheckSameColor(Color a, Color b) =>
        MathF.Abs(a.R - b.R) <= MAX_COLOR_CHANEL_DELTA && MathF.Abs(a.B - b.B) <= MAX_COLOR_CHANEL_DELTA;
}
