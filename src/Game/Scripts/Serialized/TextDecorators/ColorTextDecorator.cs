/*
 * Passes the text and one stored colour to TextDecorator.TagColor; the colour comes from a
 * constructor or from scene data.
 */
using Base;
using Velloray.Engine;

namespace Serialized;

/// <summary>Wraps the text in a colour tag.</summary>
[Serializable]
public sealed class ColorTextDecorator : AbstractTextDecorator
{
    [Serialized] private Color _color;

    public ColorTextDecorator() { }

    public ColorTextDecorator(Color color) => _color = color;

    public override TextDecorators Type => TextDecorators.Color;

    public override string Decorate(string text) => TextDecorator.TagColor(text, _color);
}
