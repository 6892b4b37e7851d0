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
        var materials = _meshRenderer.Materials;
        _material = materials[_materialIndex]!;
        if (!_createInstanceMaterial)
            return;
        // A copy of its own, written back into the renderer, so colour changes reach this renderer only.
        _material = new Material(_material);
        materials[_materialIndex] = _material;
        _meshRenderer.Materials = materials;
    }

    protected override Color GetCurrent() => _material.Color;

    protected override void OnChanged(Color color) => _material.Color = color;
}
