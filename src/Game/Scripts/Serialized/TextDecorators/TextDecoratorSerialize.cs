using Velloray.Engine;

namespace Serialized;

/// <summary>Keeps the chosen kind of decorator and the decorator itself, remade only when the kind changed.</summary>
[Serializable]
public sealed class TextDecoratorSerialize : ISerializationCallbackReceiver
{
    [Serialized] private TextDecorators _type;
    [Serialized] private AbstractTextDecorator? _textDecorator;

    public TextDecoratorSerialize() { }

    public TextDecoratorSerialize(TextDecorators type) => _type = type;

    public TextDecoratorSerialize(AbstractTextDecorator decorator)
    {
        _type = decorator.Type;
        _textDecorator = decorator;
    }

    /// <summary>The decorator of the chosen kind; one is made when the holder has none yet.</summary>
    public AbstractTextDecorator Target => _textDecorator ??= TextDecoratorFactory.Create(_type);

    public void OnBeforeSerialize()
    {
        if (_textDecorator is null || _textDecorator.Type != _type)
            _textDecorator = TextDecoratorFactory.Create(_type);
    }

    public void OnAfterDeserialize() { }
}
