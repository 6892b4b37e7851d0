using Velloray.Engine;

namespace Base.UI;

/// <summary>One view per value of an enumeration, of which <see cref="SwitchTo"/> shows exactly one.</summary>
[Serializable]
public class ViewsManager<TKey, TView> where TKey : struct, Enum where TView : AbstractPanel
{
    [Serialized] private InspectorMap<TKey, TView> _views = new();
    [Serialized] private TKey _currentKey;

    public event Action<TKey>? onSwitched;

    public TView this[TKey key] => _views[key];

    /// <summary>Every view, in key order.</summary>
    public IEnumerable<TView> Views => _views.Values;

    public TKey CurrentViewType => _currentKey;

    public TView Current => _views[_currentKey];

    /// <summary>Hides every view, shows the view of the key (again, when it was shown) and reports the switch.</summary>
    public void SwitchTo(TKey key)
    {
        HideAll();
        _views[key].Show();
        _currentKey = key;
        onSwitched?.Invoke(key);
    }

    public void HideAll()
    {
        foreach (var view in Views)
            view.Hide();
    }
}
