/*
 * Ties a set of labels to the current language for as long as the component lives. Awake
 * subscribes to Localizer.onChanged and OnDestroy unsubscribes; Start makes the first pass, and
 * each later language change repeats the same loop over the entries.
 */
using Velloray.Engine;

namespace Base;

/// <summary>Localizes its labels when it starts and again at every language change; a faulty entry is logged and skipped.</summary>
public abstract class AbstractTextLocalizer<TData> : Behaviour where TData : AbstractLocalizeData
{
    [Serialized] private List<TData> _datas = new();

    protected override void Awake() => Localizer.onChanged += OnChanged;

    protected override void Start() => Localize();

    protected override void OnDestroy() => Localizer.onChanged -= OnChanged;

    private void OnChanged(Languages language) => Localize();

    private void Localize()
    {
        foreach (var data in _datas)
        {
            if (string.IsNullOrEmpty(data.Key))
            {
                Log.Error("TLocalizeData Undefined Key [" + data.Key + "] in gameObject: " + Name + " parent: " + (Transform.Parent?.Name ?? string.Empty));
                continue;
            }
            // Check has to pass first, because the subclasses' SetText uses the label without a
            // null test.
            if (data.Check())
            {
                data.Localize();
                continue;
            }
            GameObject.Name += " Failed";
            Log.Error("TLocalizeData GameObject: " + Name + " missing Text " + data);
        }
    }
}
