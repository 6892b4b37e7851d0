namespace Game.Effects;

/// <summary>Marks an int field as a render layer number for the editor's layer picker; nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LayerAttribute : Attribute;
