namespace Serialized;

/// <summary>Changes a text: wraps it in markup or adds to it.</summary>
[Serializable]
public abstract class AbstractTextDecorator
{
    public abstract TextDecorators Type { get; }

    public abstract string Decorate(string text);
}
