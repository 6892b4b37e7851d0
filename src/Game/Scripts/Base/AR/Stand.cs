using Velloray.Engine;

namespace Base;

// Designer data: the content builder fills these fields, the code only reads them.
#pragma warning disable CS0649

/// <summary>The stand a bird is placed on in the AR mode.</summary>
public sealed class Stand : Behaviour
{
    [Serialized] private Transform _placeHolder = null!;

    /// <summary>Where on the stand the bird sits.</summary>
    public Transform PlaceHolder => _placeHolder;
}
