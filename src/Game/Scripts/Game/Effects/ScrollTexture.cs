/*
 * Sets the texture offset each frame from the total elapsed time.
 */
using System.Numerics;
using Velloray.Engine;

namespace Game.Effects;

/// <summary>Scrolls its material's main texture with game time.</summary>
public class ScrollTexture : Behaviour
{
    public float ScrollX = 0.5f;
    public float ScrollY = 0.5f;
    private Renderer _renderer = null!;
    private float _offsetX;
    private float _offsetY;

    protected override void Start() => _renderer = GetComponent<Renderer>()!;

    protected override void Update()
    {
        // Not accumulated: at speed 0.5, three seconds give 1.5, and changing the speed in play
        // makes the offset jump.
        _offsetX = Time.Elapsed * ScrollX;
        _offsetY = Time.Elapsed * ScrollY;
        _renderer.Material!.MainTextureOffset = new Vector2(_offsetX, _offsetY);
    }
}
