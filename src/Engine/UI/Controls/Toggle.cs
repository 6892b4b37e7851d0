/*
 * Holds an on/off state that clicks or code change, and lets a group switch the other toggles off
 * in response. Changes go through Toggle.Set, which may refuse, then stores the state, tells the
 * group, shows the check graphic and raises the events. A toggle belongs to its group's list only
 * while enabled: OnEnable registers it and OnDisable removes it, so disabled toggles don't count
 * in the group's decisions.
 */
namespace Velloray.Engine.UI;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>; its check graphic fades in and out; a group keeps one on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [Serialized] private bool _isOn;
    [Serialized] private Graphic? _graphic;
    [Serialized] private ToggleGroup? _group;
    [Serialized] private bool _fadeGraphic = true;

    private Toggle() { }

    /// <summary>Raised with the new value when it changes, before <see cref="OnValueChanged"/>.</summary>
    public event Action<bool>? ValueChanged;

    [Serialized] private SceneEvent<bool> _onValueChanged = new();

    /// <summary>The designer-bound calls and code listeners, raised after the code-level event.</summary>
    public SceneEvent<bool> OnValueChanged => _onValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>The check mark shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set { _graphic = value; ShowGraphic(true); }
    }

    /// <summary>Whether the check mark fades (0.1 s) rather than switching at once.</summary>
    public bool FadeGraphic
    {
        get => _fadeGraphic;
        set => _fadeGraphic = value;
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            if (value is not null && IsActiveAndEnabled)
            {
                // Registration comes before NotifyOn, because the toggles being switched off look
                // for another one that is on in the group's list.
                value.Register(this);
                if (_isOn)
                    value.NotifyOn(this);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
            return;
        // Refuses to switch off the group's last toggle that is on. SetIsOnWithoutNotify bypasses
        // this, so it can leave the group with none on.
        if (!value && _group is not null && _group.IsActiveAndEnabled && !_group.AllowSwitchOff && _group.IsOnlyOn(this) && notify)
            return;
        // Must be set before NotifyOn. With A on and B switched on, NotifyOn sets A off, and A's
        // own check passes only because IsOnlyOn(A) already finds B on. A's change event is
        // therefore raised before B's.
        _isOn = value;
        if (value && _group is not null && _group.IsActiveAndEnabled)
            _group.NotifyOn(this);
        ShowGraphic(false);
        if (notify)
        {
            ControlEvents.Raise(ValueChanged, value, "value change", Name);
            _onValueChanged.Invoke(value);
        }
    }

    private void ShowGraphic(bool instant)
    {
        if (_graphic.IsAlive())
            _graphic!.CrossFadeAlpha(_isOn ? 1f : 0f, instant || !_fadeGraphic ? 0f : 0.1f, true);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable())
            return;
        // Goes through the property so the group can refuse: clicking its only lit toggle leaves
        // it on unless switching off is allowed.
        IsOn = !_isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        if (_isOn)
            _group?.NotifyOn(this);
        ShowGraphic(true);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }
}

/// <summary>Keeps at most one of its toggles on (exactly one unless switching off is allowed).</summary>
public sealed class ToggleGroup : Behaviour
{
    [Serialized] private bool _allowSwitchOff;

    private readonly List<Toggle> _toggles = new();

    private ToggleGroup() { }

    public bool AllowSwitchOff
    {
        get => _allowSwitchOff;
        set => _allowSwitchOff = value;
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles)
            if (t.IsOn)
                return true;
        return false;
    }

    internal void Register(Toggle toggle)
    {
        // Both OnEnable and the Group setter can register a toggle; keeping one entry lets a
        // single Remove take it out.
        if (!_toggles.Contains(toggle))
            _toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal bool IsOnlyOn(Toggle toggle)
    {
        foreach (var t in _toggles)
            if (t != toggle && t.IsOn)
                return false;
        return true;
    }

    internal void NotifyOn(Toggle toggle)
    {
        // Iterates over a copy, since switching a toggle off raises events whose listeners may
        // enable, disable or regroup toggles and so change the list.
        foreach (var t in _toggles.ToArray())
            if (t != toggle && t.IsOn)
                t.IsOn = false;
    }
}
