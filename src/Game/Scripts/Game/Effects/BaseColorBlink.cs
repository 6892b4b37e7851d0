#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Effects;

/// <summary>Blinks the main colour of one of a renderer's own materials; a blink that starts on shows its end at once.</summary>
public class BaseColorBlink : BaseBlink
{
    [Serialized] private Renderer _Renderer = null!;
    [Serialized] private int _MaterialIndex;

    protected override void Awake()
    {
        _t = _CurrentState == State.On ? 1f : 0f;
        Apply();
    }

    public override void SetColor(Color color) => _Renderer.Materials[_MaterialIndex]!.Color = color;
}
