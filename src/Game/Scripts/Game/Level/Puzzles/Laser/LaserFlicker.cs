/*
 * Drives one shared material colour. Start sets the alpha to _Max; Update then picks a random
 * target between _Min and _Max whenever _timer reaches 1, and moves the alpha toward it each
 * frame.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>Makes a beam's material shimmer by easing its alpha toward a new random target a few times a second.</summary>
public class LaserFlicker : Behaviour
{
    [Serialized] private Material _LaserMaterial = null!;
    [Serialized] private Color _LaserColor = new(1f, 0.2206753f, 0f, 0.85f);
    [Serialized] private float _SpeedTimer = 2f;
    [Serialized] private float _SpeedStep = 3.5f;
    [Serialized] private float _Min = 0.5f;
    [Serialized] private float _Max = 0.85f;

    private float _timer;
    private float _currentA;
    private Color _color;

    protected override void Start()
    {
        _color = _LaserColor with { A = _Max };
        _currentA = _Max;
        _LaserMaterial.SetColor("_Color", _color);
    }

    protected override void Update()
    {
        _timer += Time.DeltaTime * _SpeedTimer;
        if (_timer >= 1f)
        {
            _currentA = Rng.Range(_Min, _Max);
            _timer = 0f;
        }
        // Covers a fraction of the remaining gap: at 0.02 s and speed 3.5 that is 7%, so 0.85
        // heading for 0.5 becomes 0.8255.
        _color = _color with { A = _color.A + (_currentA - _color.A) * Time.DeltaTime * _SpeedStep };
        _LaserMaterial.SetColor("_Color", _color);
    }
}
