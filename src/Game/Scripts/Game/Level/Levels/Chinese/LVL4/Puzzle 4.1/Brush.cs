#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level.Levels.Chinese.LVL_4.Puzzle4_1;

/// <summary>The brush: it carries the jug's colour and looks ahead for the picture part it would paint.</summary>
public class Brush : Behaviour
{
    private const float Reach = 100f;

    static Brush() => Runtime.RegisterStaticReset(static () => Instance = null);

    public static Brush? Instance { get; private set; }

    [Serialized] private Color[] _Colors = [];
    [Serialized] private Renderer? _BrushMeshRenderer;
    [Serialized] private GameObject? _BrushRoot;

    private PuzzleMain? _puzzleMain;
    private PicturePart? _picturePart;
    private RaycastHit _hit;

    /// <summary>The paint of the current colour, a new copy of the puzzle's paint at every jug press.</summary>
    public Material? MainMatForPuzzle { get; private set; }

    public int CurrentMaterialIndex { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        _puzzleMain = PuzzleMain.Instance;
    }

    protected override void Update()
    {
        if (_puzzleMain is null)
            return;
        _picturePart = Physics.Raycast(new Ray(Transform.Position, Transform.Forward), out _hit, Reach)
            ? _hit.Collider.GetComponent<PicturePart>()
            : null;
        _puzzleMain.CurrentPicturePart = _picturePart;
    }

    public void SetBrushColor(int colorIndex)
    {
        CurrentMaterialIndex = colorIndex;
        var color = _Colors[colorIndex];
        MainMatForPuzzle = new Material(_puzzleMain!.MainMaterial) { Color = color };
        if (_BrushMeshRenderer?.SharedMaterial is { } tip)
            tip.Color = color;
    }

    public void SetActive(bool isActive) => _BrushRoot?.SetActive(isActive);
}
