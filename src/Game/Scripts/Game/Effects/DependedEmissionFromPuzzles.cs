/*
 * Keeps a target colour and a smoothed one: PuzzleIsSolved and SetColor change only the target,
 * and Update eases the smoothed colour toward it and writes that to the material. Awake publishes
 * the component through Instance.
 */
#pragma warning disable CS0649, CS0414 // designer-set fields, some carried as data only
using Velloray.Engine;

namespace Game.Effects;

/// <summary>A glow that brightens along its gradient with every puzzle solved, easing to each new colour.</summary>
public class DependedEmissionFromPuzzles : Behaviour
{
    [Serialized] private MeshRenderer? _Renderer;
    [Serialized] private int _MaterialIndex;
    [Serialized] private Gradient _Gradient = Gradient.Between(Color.Black, Color.White);
    [Serialized] private int _DependPuzzlesNo = 1;
    // Carried for scene data; the approach runs at a fixed rate.
    [Serialized] private float _SpeedChange = 1f;
    private int _puzzlesSolvedNo;
    private Color _color;
    private Color _smoothColor;

    public static DependedEmissionFromPuzzles? Instance { get; private set; }

    /// <summary>
    /// Registers a reset so that Instance does not carry a stale component over.
    /// </summary>
    static DependedEmissionFromPuzzles() => Runtime.RegisterStaticReset(static () => Instance = null);

    private Material Material => _Renderer!.Materials[_MaterialIndex]!;

    protected override void Awake()
    {
        Instance = this;
        if (!_Renderer.IsAlive())
            _Renderer = GetComponent<MeshRenderer>();
        Material.EnableKeyword(Velloray.Engine.Material.EmissionKeyword);
        // Both start at the gradient's beginning, so nothing moves until a target is set.
        _color = _smoothColor = _Gradient.Evaluate(0f);
    }

    protected override void Update()
    {
        // Closes a share of the gap each frame: at a frame time of 0.1 s, a gap of 1 becomes 0.9.
        _smoothColor -= (_smoothColor - _color) * Time.DeltaTime;
        Material.SetColor(Velloray.Engine.Material.EmissionColorId, _smoothColor);
    }

    public void PuzzleIsSolved()
    {
        _puzzlesSolvedNo++;
        // The cast keeps the fraction: 1 solved of 4 gives 0.25, where integer division would give
        // 0.
        _color = _Gradient.Evaluate(_puzzlesSolvedNo / (float)_DependPuzzlesNo);
    }

    /// <summary>
    /// Lasts until the next solved puzzle sets the target from the gradient again.
    /// </summary>
    public void SetColor(Color color) => _color = color;
}
