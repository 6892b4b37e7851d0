namespace Velloray.Engine.UI;

/// <summary>A control that reports a click: the code-level <see cref="Clicked"/> first, then the designer-bound calls.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private Button() { }

    /// <summary>Raised on each click, before <see cref="OnClick"/>.</summary>
    public event Action? Clicked;

    [Serialized] private SceneEvent _onClick = new();

    /// <summary>The designer-bound calls and code listeners, raised after the code-level event.</summary>
    public SceneEvent OnClick => _onClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        Press();
    }

    /// <summary>Clicks the button from code: nothing while it is disabled or not interactable.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        ControlEvents.Raise(Clicked, "click", Name);
        _onClick.Invoke();
    }
}
