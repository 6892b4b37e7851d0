/*
 * Subscribes to Localizer in Awake, applies the current language at once and unsubscribes in
 * OnDestroy. Apply finds the font for the language and hands it to SetFont, which a subclass
 * implements for its own kind of label.
 */
using Velloray.Engine;

namespace Base;

/// <summary>Gives a label the font configured for the current language, and follows every language change.</summary>
public abstract class AbstractFontChanger<TText, TFont> : Behaviour where TText : class where TFont : class
{
    [Serialized] private InspectorDictionary<Languages, AbstractFontData> _dictionary = new([]);
    [Serialized] private AbstractFontData _default = default;
    [Serialized] private TText? _text = null;

    protected TText? Label => _text;

    protected override void Awake()
    {
        Localizer.onChanged += Apply;
        Apply(Localizer.Current);
    }

    /// <summary>
    /// Without this the event would keep a reference to the destroyed component and go on calling
    /// it.
    /// </summary>
    protected override void OnDestroy() => Localizer.onChanged -= Apply;

    protected abstract void SetFont(TFont? font);

    /// <summary>
    /// The default serves only languages without an entry; an entry whose font is null passes null
    /// to SetFont.
    /// </summary>
    private void Apply(Languages language) =>
        SetFont(_dictionary.TryGetValue(language, out var data) ? data.Font : _default.Font);

    /// <summary>The font of one language.</summary>
    [Serializable]
    public struct AbstractFontData
    {
        [Serialized] private TFont? _font;

        public AbstractFontData(TFont? font) => _font = font;

        public readonly TFont? Font => _font;
    }
}
