/*
 * Fades a sprite's colour through ColorRoutines.Lerp, from the colour recorded in Awake to the
 * designer's.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Effects;

/// <summary>Changes a sprite's colour over a time, always from the colour it woke with.</summary>
public class ChangeSpriteColor : Behaviour
{
    [Serialized] private SpriteRenderer _Sprite = null!;
    [Serialized] private Color _Color = Color.White;
    [Serialized] private float _ChangeColorDuration = 1f;
    [Serialized] private bool _SetColorOnAwake;
    private Color _startColor;

    protected override void Awake()
    {
        // Recorded before the optional write below, so that SetColor still fades from the sprite's
        // own colour.
        _startColor = _Sprite.Color;
        if (_SetColorOnAwake)
            _Sprite.Color = _Color;
    }

    /// <summary>
    /// Each call starts again from the recorded colour, not the one on show.
    /// </summary>
    public void SetColor() => StartRoutine(ColorRoutines.Lerp(_startColor, _Color, _ChangeColorDuration, c => _Sprite.Color = c));
}
