using Velloray.Engine;

namespace Game.Effects;

/// <summary>A flickering spark: shows a random sprite of its set, never the same twice running when it can help it.</summary>
public class ElectroRod : Behaviour
{
    public Sprite[] Sprites = [];
    public float Speed = 15f;
    private SpriteRenderer _renderer = null!;
    private float _timer;
    private int _lastInd;
    private int _index;
    private int _whileIterations;

    protected override void Start()
    {
        _renderer = GetComponent<SpriteRenderer>()!;
        // No sprites, nothing to flicker.
        if (Sprites.Length > 0)
            _renderer.Sprite = Sprites[Rng.Range(0, Sprites.Length)];
        _timer = 0f;
    }

    protected override void Update()
    {
        if (Sprites.Length == 0)
            return;
        _timer += Time.DeltaTime * Speed;
        if (_timer <= 1f)
            return;
        _whileIterations = 0;
        do
        {
            _index = Rng.Range(0, Sprites.Length);
            _whileIterations++;
        }
        while (_index == _lastInd && _whileIterations < Sprites.Length);
        _renderer.Sprite = Sprites[_index];
        _lastInd = _index;
        _timer = 0f;
    }
}
