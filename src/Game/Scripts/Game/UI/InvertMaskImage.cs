using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.UI;

/// <summary>An image that draws only where the mask above it does not.</summary>
public class InvertMaskImage : Image
{
    private static readonly int StencilComp = Shader.PropertyToID("_StencilComp");
    private Material? _inverted;
    private (Material? Source, int Version) _invertedOf;

    public override Material MaterialForRendering
    {
        get
        {
            var source = base.MaterialForRendering;
            // The copy is kept while its source stays the same, so a frame does not allocate a material per draw.
            if (_inverted is null || _invertedOf != (source, source.Version))
            {
                _inverted = new Material(source);
                _inverted.SetInt(StencilComp, (int)StencilCompare.NotEqual);
                _invertedOf = (source, source.Version);
            }
            return _inverted;
        }
    }
}
