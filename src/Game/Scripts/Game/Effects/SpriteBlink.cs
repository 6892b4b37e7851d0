/*
 * Points BaseBlink at a sprite's colour; Awake shows the gradient's beginning, whatever the state,
 * before Update moves it.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Effects;

/// <summary>Blinks the colour of a sprite.</summary>
public class SpriteBlink : BaseBlink
{
    [Serialized] private SpriteRenderer _Renderer = null!;

    protected override void Awake()
    {
        _t = 0f;
        Apply();
    }

    public override void SetColor(Color color) => _Renderer.Color = color;
}
