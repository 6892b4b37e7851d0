namespace Velloray.Engine.UI;

/// <summary>A control that reports a click: the code-level <see cref="Clicked"/> first, then the designer-bound calls.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private Button() { }

    /// <summary>Raised on each click, before <see cref="OnClickCalls"/>.</summary>
    public event Action? Clicked;

    /// <summary>The designer-bound calls of a click, in order.</summary>
    public List<Action> OnClickCalls { get; } = new();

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
        Invoke(Clicked, "click", Name);
        for (var i = 0; i < OnClickCalls.Count; i++)
            Invoke(OnClickCalls[i], "click", Name);
    }
}
