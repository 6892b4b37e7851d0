/*
 * Steps through a list of sprites and raises events when the correct one appears or is left. A
 * press and the CurrentId setter both go through Apply, which wraps the index, shows the sprite
 * and compares it with _CorrectId.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A button that cycles its sprites on every press and reports when it shows the correct one.</summary>
public class BaseSpriteSwitchButton : Behaviour, IColliderPointerHandler
{
    [Serialized] private SpriteRenderer? _Renderer;
    [Serialized] private List<Sprite> _Sprites = new();
    [Serialized] private int _Id;
    [Serialized] private int _CorrectId = 1;
    [Serialized] private SceneEvent _OnMatch = new();
    [Serialized] private SceneEvent _OnUnmatch = new();
    [Serialized] private SceneEvent _OnClick = new();

    private bool _isSolved;

    public int CurrentId
    {
        get => _Id;
        set
        {
            _Id = Math.Max(value, 0);
            Apply();
        }
    }

    protected override void Start()
    {
        _Renderer ??= GetComponent<SpriteRenderer>();
        if (_Id >= _Sprites.Count)
            _Id = 0;
        // With 3 sprites, a correct id of 5 becomes 2.
        if (_CorrectId >= _Sprites.Count)
            _CorrectId = _Sprites.Count - 1;
        // Show instead of Apply, so the starting sprite raises no event.
        Show();
    }

    public void OnPointerPress()
    {
        _OnClick.Invoke();
        _Id++;
        Apply();
    }

    private void Apply()
    {
        // Any overshoot goes to 0, not to a remainder: with 3 sprites, setting 7 shows sprite 0.
        if (_Id >= _Sprites.Count)
            _Id = 0;
        Show();
        if (_Id == _CorrectId)
        {
            _OnMatch.Invoke();
            _isSolved = true;
        }
        else if (_isSolved)
        {
            _OnUnmatch.Invoke();
            _isSolved = false;
        }
    }

    private void Show()
    {
        if (_Renderer is not null && _Id < _Sprites.Count)
            _Renderer.Sprite = _Sprites[_Id];
    }
}
