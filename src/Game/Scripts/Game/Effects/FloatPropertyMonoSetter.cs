#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Effects;

/// <summary>Bound in scene data: tweens its controller's property to a set value.</summary>
public class FloatPropertyMonoSetter : Behaviour
{
    [Serialized] private FloatPropertyMonoController _colorPropertyMonoController = null!;
    [Serialized] private float _target;

    public void Do() => _colorPropertyMonoController.ChangeTo(_target);
}
