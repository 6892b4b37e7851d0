using Velloray.Engine;

namespace Base;

/// <summary>Points a material property handle at a designer-chosen property of this renderer's own material copy.</summary>
public abstract class PropertyMonoController<T> : Behaviour
{
    [Serialized] private string _name = "Opacity";
    [Serialized] private Renderer _renderer = null!;
    [Serialized] private int _materialIndex = 0;
    [Serialized] protected float _duration = 1f;

    /// <summary>A new handle on every read; the renderer's own copies keep the change to this object.</summary>
    protected ShaderProperty<T> _property => new(_renderer.Materials[_materialIndex]!, _name);
}
