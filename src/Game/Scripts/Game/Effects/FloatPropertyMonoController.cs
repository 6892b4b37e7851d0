using Base;
using Velloray.Engine;

namespace Game.Effects;

/// <summary>Tweens a float property of its renderer's own material; a new change starts where the last one stopped.</summary>
public class FloatPropertyMonoController : PropertyMonoController<float>
{
    private Routine? _tween;

    protected override void OnDestroy() => LerpCoroutineUtility.StopCoroutine(_tween);

    public void ChangeTo(float value)
    {
        LerpCoroutineUtility.StopCoroutine(_tween);
        var property = _property;
        _tween = LerpCoroutineUtility.LerpCor(property.Value, value, _duration, v => property.Value = v);
    }
}
