/*
 * Makes a decorator with starting settings for the chosen kind; a colour one begins with all four
 * components at zero.
 */
using Velloray.Engine;

namespace Serialized;

public static class TextDecoratorFactory
{
    public static AbstractTextDecorator Create(TextDecorators type) => type switch
    {
        TextDecorators.Color => new ColorTextDecorator(new Color(0f, 0f, 0f, 0f)),
        TextDecorators.Addition => new AdditionTextDecorator(),
        _ => throw new InvalidOperationException("Undefined type: " + type),
    };
}
