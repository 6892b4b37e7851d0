#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>The base of every collectable thing; drop targets and combining compare its <see cref="ID"/> exactly.</summary>
public class BaseItem : Behaviour
{
    [Serialized] private string _id = string.Empty;
    [Serialized] private Sprite? _icon;
    [Serialized] private bool _clickablePreview;
    [Serialized] private Sprite? _previewSprite;

    public string ID => _id;

    public Sprite? Icon => _icon;

    /// <summary>The item has a preview picture; its slot shakes until it is previewed.</summary>
    public bool ClickablePreview => _clickablePreview;

    public Sprite? PreviewSprite => _previewSprite;

    public bool IsPreviewed { get; set; }

    /// <summary>Set when the item entered the bar by a pick-up; it stays set after the item is used.</summary>
    public bool IsPickedUp { get; set; }
}
