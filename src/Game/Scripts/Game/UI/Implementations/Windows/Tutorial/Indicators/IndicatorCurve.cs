using Velloray.Engine;

namespace Game.UI.Implementations.Windows.Tutorial;

/// <summary>A named curve from a phase 0..1 to a pointer's size in pixels, or to its alpha.</summary>
[Serializable]
public sealed class IndicatorCurve
{
    [Serialized] private string _id = string.Empty;
    [Serialized] private AnimationCurve _curve = AnimationCurve.Constant(0f, 1f, 128f);

    public IndicatorCurve() { }

    public IndicatorCurve(string id, AnimationCurve curve)
    {
        _id = id;
        _curve = curve;
    }

    public string ID => _id;

    public AnimationCurve Curve => _curve;
}
