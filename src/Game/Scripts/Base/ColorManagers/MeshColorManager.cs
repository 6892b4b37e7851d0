using Velloray.Engine;

namespace Base;

public class MeshColorManager : AbstractMonoColorManager
{
    [Serialized] private MeshRenderer _meshRenderer = null!;
    [Serialized] private int _materialIndex = 0;
    [Serialized] private bool _createInstanceMaterial = true;

    private Material _material = null!;

    protected override void Awake()
    {
        // The renderer's own copies keep colour changes to this renderer; otherwise the shared material is changed.
        _material = (_createInstanceMaterial ? _meshRenderer.Materials : _meshRenderer.SharedMaterials)[_materialIndex]!;
    }

    protected override Color GetCurrent() => _material.Color;

    protected override void OnChanged(Color color) => _material.Color = color;
}
