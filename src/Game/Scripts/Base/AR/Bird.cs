using Velloray.Engine;

namespace Base;

// Designer data: the content builder fills these fields, the code only reads them.
#pragma warning disable CS0649

/// <summary>Carried by every bird model template: which configured bird it is.</summary>
public sealed class Bird : Behaviour
{
    [Serialized] private int _id;

    public int Id => _id;
}
