namespace Velloray.Engine.UI;

/// <summary>The colours a control's graphic takes in each state, multiplied by <see cref="ColorMultiplier"/>, faded over <see cref="FadeDuration"/>.</summary>
public readonly record struct ColorBlock(Color NormalColor, Color HighlightedColor, Color PressedColor, Color SelectedColor, Color DisabledColor,
    float ColorMultiplier = 1f, float FadeDuration = 0.1f)
{
    public static ColorBlock Default => new(Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.784f, 0.784f, 0.784f),
        new Color(0.96f, 0.96f, 0.96f), new Color(0.784f, 0.784f, 0.784f, 0.5f));
}

/// <summary>Keyboard navigation between controls. This engine navigates with the pointer only; the mode is kept for the game's code.</summary>
public readonly record struct Navigation(Navigation.NavigationMode Mode)
{
    public enum NavigationMode { None, Horizontal, Vertical, Automatic, Explicit }

    public static Navigation DefaultNavigation => new(NavigationMode.Automatic);
}

/// <summary>
/// Base of the controls: an interactable switch (combined with the canvas groups above), the pointer states normal,
/// highlighted, pressed, selected and disabled, and the colour-tint transition of its target graphic.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    public enum TransitionType { None, ColorTint }

    public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    [Serialized] private bool _interactable = true;
    [Serialized] private TransitionType _transition = TransitionType.ColorTint;
    [Serialized] private ColorBlock _colors = ColorBlock.Default;
    [Serialized] private Graphic? _targetGraphic;
    [Serialized] private Navigation _navigation = Navigation.DefaultNavigation;

    private bool _pointerInside;
    private bool _pointerDown;
    private bool _hasSelection;
    private SelectionState _shownState = (SelectionState)(-1);

    /// <summary>The control's own switch; the canvas groups above can also make it not interactable.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
                return;
            _interactable = value;
            if (!value && EventSystemSelected)
                EventSystem.Current.SetSelectedGameObject(null);
            RefreshState(false);
        }
    }

    public TransitionType Transition
    {
        get => _transition;
        set { _transition = value; RefreshState(true); }
    }

    public ColorBlock Colors
    {
        get => _colors;
        set { _colors = value; RefreshState(true); }
    }

    /// <summary>The graphic tinted by the transition; the object's own graphic unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set { _targetGraphic = value; RefreshState(true); }
    }

    public Navigation Navigation
    {
        get => _navigation;
        set => _navigation = value;
    }

    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The state the control shows now.</summary>
    public SelectionState CurrentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pointerDown ? SelectionState.Pressed
        : _hasSelection ? SelectionState.Selected
        : _pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>True when the control and every canvas group above let it react.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.Evaluate(GameObject).Interactable;

    private bool EventSystemSelected => Runtime.HasCurrent && Runtime.Current.TryService<EventSystem>()?.CurrentSelectedGameObject == GameObject;

    protected internal override void Awake() => _targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => RefreshState(true);

    protected internal override void OnDisable()
    {
        // A control that is switched off or hidden with its window holds no selection: the interface would go on
        // counting as busy, and the next tap on the scene would be taken for the interface's.
        if (EventSystemSelected)
            EventSystem.Current.SetSelectedGameObject(null);
        _pointerDown = false;
        _pointerInside = false;
        _hasSelection = false;
        _shownState = (SelectionState)(-1);
        if (_transition == TransitionType.ColorTint && _targetGraphic.IsAlive())
            _targetGraphic!.CrossFadeColor(Color.White, 0f, true, true);
    }

    // Canvas groups above may change without telling the control.
    protected internal override void Update() => RefreshState(false);

    private void RefreshState(bool instant)
    {
        if (!IsActiveAndEnabled)
            return;
        var state = CurrentSelectionState;
        if (state == _shownState && !instant)
            return;
        _shownState = state;
        DoStateTransition(state, instant);
    }

    /// <summary>Shows a state: tints the target graphic with the state's colour.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (_transition != TransitionType.ColorTint || !_targetGraphic.IsAlive())
            return;
        var color = state switch
        {
            SelectionState.Highlighted => _colors.HighlightedColor,
            SelectionState.Pressed => _colors.PressedColor,
            SelectionState.Selected => _colors.SelectedColor,
            SelectionState.Disabled => _colors.DisabledColor,
            _ => _colors.NormalColor,
        };
        _targetGraphic!.CrossFadeColor(color * _colors.ColorMultiplier, instant ? 0f : _colors.FadeDuration, true, true);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
            EventSystem.Current.SetSelectedGameObject(GameObject, eventData);
        _pointerDown = true;
        RefreshState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        RefreshState(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        RefreshState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        RefreshState(false);
    }

    public virtual void OnSelect(PointerEventData? eventData)
    {
        _hasSelection = true;
        RefreshState(false);
    }

    public virtual void OnDeselect(PointerEventData? eventData)
    {
        _hasSelection = false;
        RefreshState(false);
    }

    /// <summary>Makes this control the event system's selected object.</summary>
    public void Select() => EventSystem.Current.SetSelectedGameObject(GameObject);
}
