/*
 * Prepares its own text first, runs it through the nested decorators in array order, and only then
 * appends it, so they never touch the incoming text.
 */
using Base;
using Velloray.Engine;

namespace Serialized;

/// <summary>Appends a further text, localized or as written, itself decorated in order.</summary>
[Serializable]
public sealed class AdditionTextDecorator : AbstractTextDecorator
{
    [Serialized] private string _text = string.Empty;
    [Serialized] private bool _localizeText = true;
    [Serialized] private TextDecoratorSerialize[] _textDecoratorSerializes = [];

    public override TextDecorators Type => TextDecorators.Addition;

    public override string Decorate(string text)
    {
        // A literal text may hold a typed backslash and n, which becomes a line break.
        var added = _localizeText ? Localizer.By(_text) : _text.Replace("\\n", "\n", StringComparison.Ordinal);
        foreach (var holder in _textDecoratorSerializes)
            if (holder is not null)
                added = holder.Target.Decorate(added);
        return text + added;
    }
}
