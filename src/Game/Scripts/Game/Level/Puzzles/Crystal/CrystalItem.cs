#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A crystal of the grid showing one colour over a background colour of its own.</summary>
public class CrystalItem : Behaviour
{
    public int ColorIdBG;
    [Serialized] private List<GameObject> _crystalColorMeshes = new();

    public int ColorIdCrystal { get; private set; } = -1;

    public bool IsMatch { get; private set; }

    // Cleared here rather than on the first frame: the level sets the colours when it initialises, which may come first.
    protected override void Awake()
    {
        foreach (var mesh in _crystalColorMeshes)
            mesh.SetActive(false);
        IsMatch = false;
    }

    public void SetColorCrystal(int colorId)
    {
        Show(ColorIdCrystal, false);
        Show(colorId, true);
        ColorIdCrystal = colorId;
        Check();
    }

    public void Check() => IsMatch = ColorIdCrystal == ColorIdBG;

    private void Show(int colorId, bool value)
    {
        if (colorId >= 0 && colorId < _crystalColorMeshes.Count)
            _crystalColorMeshes[colorId].SetActive(value);
    }
}
