namespace Serialized;

/// <summary>The kinds of text decorator a scene can choose.</summary>
public enum TextDecorators
{
    Color = 0,
    Addition = 1,
}
