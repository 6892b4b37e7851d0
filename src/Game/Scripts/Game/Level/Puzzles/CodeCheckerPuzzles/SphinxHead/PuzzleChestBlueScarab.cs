using Velloray.Engine;

namespace SphinxHead;

/// <summary>A chest of buttons opened by pressing them in equal pairs; a wrong pair releases every button.</summary>
public class PuzzleChestBlueScarab : SphinxHeadManager
{
    private int? _firstOfPair;
    private int? _secondOfPair;
    private int _countPairs;

    public override void Initialize()
    {
        base.Initialize();
        foreach (var button in _Buttons)
            button.onClick += OnClickButton;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var button in _Buttons)
            if (button.IsAlive())
                button.onClick -= OnClickButton;
    }

    // The scene presses the chest's buttons directly.
    public override void ButtonClick(int id) { }

    // Only the pairs decide: the inherited checker is never fed, so it can neither fail nor open the chest.
    protected override void AddCodePart() { }

    private void OnClickButton(ButtonAdapter button)
    {
        if (_firstOfPair is null)
            _firstOfPair = button.Id;
        else if (_secondOfPair is null)
            _secondOfPair = button.Id;
    }

    protected override void CheckCode()
    {
        if (_firstOfPair is not { } first || _secondOfPair is not { } second)
            return;
        if (first != second)
        {
            ResetPuzzle();
            return;
        }
        _countPairs++;
        _firstOfPair = _secondOfPair = null;
        if (_countPairs == _Buttons.Count / 2)
            Complete();
    }

    public override void ResetPuzzle()
    {
        base.ResetPuzzle();
        _firstOfPair = _secondOfPair = null;
        _countPairs = 0;
    }
}
