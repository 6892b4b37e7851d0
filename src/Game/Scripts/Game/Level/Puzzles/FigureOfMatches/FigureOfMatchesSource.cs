#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A match standing on one position of the figure; pressed, it is picked up.</summary>
public class FigureOfMatchesSource : TapObject
{
    [Serialized] private bool _isKeyMatch;

    public bool IsVertical;
    public GameObject Slot = null!;

    private Renderer? _meshRenderer;

    public bool IsKeyMatch => _isKeyMatch;

    protected override void Awake() => _meshRenderer = GetComponent<Renderer>();

    public void HideTheMatch() => SetShown(false);

    public void ShowTheMatch() => SetShown(true);

    private void SetShown(bool shown)
    {
        if (_meshRenderer is not null)
            _meshRenderer.Enabled = shown;
    }
}
