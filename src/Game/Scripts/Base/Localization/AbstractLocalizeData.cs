using System.Globalization;
using Serialized;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base;

/// <summary>One localized label: its key, the letter case it is shown in, and how its text is set.</summary>
[Serializable]
public abstract class AbstractLocalizeData
{
    [Serialized] private string? _key = null;
    [Serialized] private CaseTypes _caseType = CaseTypes.Default;
    [Serialized] private List<TextDecoratorSerialize> _textDecoratorSerializes = new();

    public string? Key => _key;

    /// <summary>Fills the label with the key's text in the current language, in its letter case.</summary>
    public virtual void Localize()
    {
        var text = Localizer.By(_key);
        foreach (var holder in _textDecoratorSerializes)
            if (holder is not null)
                text = holder.Target.Decorate(text);
        // The case comes after the decorators, so the text they add changes case too; their tags keep theirs.
        var culture = CultureOf(Localizer.Current);
        text = _caseType switch
        {
            CaseTypes.ToUpper => RichTextParser.ChangeCase(text, part => part.ToUpper(culture)),
            CaseTypes.ToLower => RichTextParser.ChangeCase(text, part => part.ToLower(culture)),
            _ => text,
        };
        SetText(text);
    }

    public abstract void SetText(string text);

    /// <summary>True when the entry has its label.</summary>
    public abstract bool Check();

    // Letter case follows the language shown, so a Turkish "i" becomes "İ" and an English one "I".
    private static CultureInfo CultureOf(Languages language)
    {
        var name = language == Languages.en_UK ? "en-GB" : language.ToString().Replace('_', '-');
        try
        {
            return CultureInfo.GetCultureInfo(name);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }
}
