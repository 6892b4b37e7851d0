/*
 * Maps a followed value to blend-shape weights: HandleData clamps it to 0..1 and sets each listed
 * shape in proportion between its two weights.
 */
using Velloray.Engine;

namespace Base;

/// <summary>Blends blend-shape weights of its own skinned mesh by the followed value.</summary>
public class BlendShapesWCPValueHandler : BaseWCPDataHandler
{
    [Serializable]
    public struct BlendShape
    {
        public int Index;
        public float StartValue;
        public float EndValue;
    }

    [Serialized] private List<BlendShape> _Shapes = new();
    private SkinnedMeshRenderer? _targetMesh;

    protected override void Start() => _targetMesh = GetComponent<SkinnedMeshRenderer>();

    public override void StartHandle() { }

    public override void StopHandle() { }

    public override void HandleData(float data)
    {
        // Null until Start has run; values that arrive sooner are dropped.
        if (_targetMesh is null)
            return;
        var t = Math.Clamp(data, 0f, 1f);
        // StartValue 20, EndValue 80 and t 0.25 give 35; StartValue may be the larger.
        foreach (var shape in _Shapes)
            _targetMesh.SetBlendShapeWeight(shape.Index, shape.StartValue + (shape.EndValue - shape.StartValue) * t);
    }
}
