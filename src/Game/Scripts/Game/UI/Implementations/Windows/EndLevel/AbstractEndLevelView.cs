/*
 * Base for end-of-level views that turns a click on the view's button into onClickNext, dropping
 * the button argument, so a listener needs only the view.
 */
using Base.UI;
using Velloray.Engine;

namespace Game.UI.Implementations.Windows;

/// <summary>One view of the end-of-level window, with its own Next button.</summary>
public abstract class AbstractEndLevelView : Panel
{
    public event Action? onClickNext;

    [Serialized] private CustomButton _btnNext = null!;

    public CustomButton NextButton => _btnNext;

    protected override void Awake() => _btnNext.onClick += OnClickNext;

    protected override void OnDestroy()
    {
        // The button can be destroyed before the view.
        if (_btnNext.IsAlive())
            _btnNext.onClick -= OnClickNext;
    }

    private void OnClickNext(CustomButton button) => onClickNext?.Invoke();
}
