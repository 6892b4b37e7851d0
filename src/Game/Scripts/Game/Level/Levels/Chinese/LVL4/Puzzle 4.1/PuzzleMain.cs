#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level.Levels.Chinese.LVL_4.Puzzle4_1;

/// <summary>
/// The picture painting: a pressed jug brings out the brush in its colour, the release paints the part under the
/// brush. The parts tell the scene when they turn right or stop being right; a reset clears the picture.
/// The brush and the jugs take this puzzle when they wake: the scene puts this object before them.
/// </summary>
public class PuzzleMain : Behaviour
{
    static PuzzleMain() => Runtime.RegisterStaticReset(static () => Instance = null);

    public static PuzzleMain? Instance { get; private set; }

    [Serialized] private BoxCollider[] _ColorJugs = [];
    [Serialized] private Material _MainMaterial = null!;
    [Serialized] private Material _ClearMaterial = null!;
    [Serialized] private PicturePart[] _PictureParts = [];
    [Serialized] private Brush _Brush = null!;
    [Serialized] private BaseDrop? _BaseDrop;
    [Serialized] private AudioSource? _SoundBrushPaint;
    [Serialized] private AudioSource? _SoundClear;

    // Every paint of a clear part; a reset walks it all and keeps it.
    private readonly List<PicturePart> _filledPictureParts = new();

    public Action<int>? OnBrushDownColorJug;
    public Action? OnBrushUpColorJug;

    /// <summary>The part under the brush, as the brush saw it last.</summary>
    public PicturePart? CurrentPicturePart { get; set; }

    public Material MainMaterial => _MainMaterial;

    protected override void Awake()
    {
        Instance = this;
        OnBrushDownColorJug = BrushDownColorJug;
        OnBrushUpColorJug = BrushUpColorJug;
    }

    public void BrushDownColorJug(int colorIndex)
    {
        SetColorJugsColliderActive(false);
        _Brush.SetActive(true);
        _Brush.SetBrushColor(colorIndex);
    }

    public void BrushUpColorJug()
    {
        SetColorJugsColliderActive(true);
        if (CurrentPicturePart is { } part && part.IsAlive())
        {
            var right = part.CheckTrueColor();
            var wasRight = part.IsFilledTrueColor;
            if (!IsPicturePartFilledAnyColor())
                _filledPictureParts.Add(part);
            if (!wasRight && right)
            {
                part.IsFilledTrueColor = true;
                part.OnRightColorPicked.Invoke();
            }
            else if (wasRight && !right)
            {
                part.IsFilledTrueColor = false;
                part.OnWrongColorPicked.Invoke();
            }
            part.SetMaterial();
            _SoundBrushPaint?.Play();
        }
        _Brush.SetActive(false);
    }

    public void ResetPuzzleButton()
    {
        foreach (var part in _filledPictureParts)
        {
            part.ResetMaterial(_ClearMaterial);
            part.IsFilledTrueColor = false;
            _BaseDrop?.LockElement();
        }
        _SoundClear?.Play();
    }

    public void SetColorJugsColliderActive(bool isActive)
    {
        foreach (var jug in _ColorJugs)
            if (jug.IsAlive())
                jug.Enabled = isActive;
    }

    /// <summary>Whether the part under the brush shows any paint.</summary>
    public bool IsPicturePartFilledAnyColor() => CurrentPicturePart is { } part && part.PartMaterial != _ClearMaterial;
}
