#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level.Levels.Chinese.LVL_4.Puzzle4_1;

/// <summary>A part of the picture with its target colour; it tells the scene when its paint turns right or stops being right.</summary>
public class PicturePart : Behaviour
{
    [Serialized] private int _ColorIndex;
    [Serialized] public SceneEvent OnRightColorPicked = new();
    [Serialized] public SceneEvent OnWrongColorPicked = new();

    private Renderer? _picturePartMeshRenderer;

    public bool IsFilledTrueColor { get; set; }

    public Material? PartMaterial => Renderer?.SharedMaterial;

    private Renderer? Renderer => _picturePartMeshRenderer ??= GetComponent<Renderer>();

    protected override void Start() => _picturePartMeshRenderer ??= GetComponent<Renderer>();

    public bool CheckTrueColor() => Brush.Instance?.CurrentMaterialIndex == _ColorIndex;

    public void SetMaterial() => ResetMaterial(Brush.Instance?.MainMatForPuzzle);

    public void ResetMaterial(Material? mainMaterial)
    {
        if (Renderer is { } renderer)
            renderer.SharedMaterial = mainMaterial;
    }
}
