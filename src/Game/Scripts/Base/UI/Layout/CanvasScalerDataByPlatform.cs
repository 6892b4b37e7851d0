using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base.UI;

/// <summary>The canvas scaler's match between width and height, per platform.</summary>
public class CanvasScalerDataByPlatform : PlatformTable<CanvasScalerDataByPlatform.Data>
{
    [Serialized] private CanvasScaler _canvasScaler = null!;

    protected override void Apply(Data data) => _canvasScaler.MatchWidthOrHeight = data.match;

    [Serializable]
    public sealed class Data
    {
        [Serialized] public float match;
    }
}
