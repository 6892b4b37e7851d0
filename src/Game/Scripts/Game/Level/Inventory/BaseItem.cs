#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>The base of every collectable thing; drop targets and activators compare its <see cref="ID"/> exactly.</summary>
public class BaseItem : Behaviour
{
    [Serialized] private string _id = string.Empty;
    [Serialized] private Sprite? _icon;

    public string ID => _id;

    public Sprite? Icon => _icon;

    public bool IsPickedUp { get; set; }
}
