/*
 * Picks a designer-set entry by index and brings the light to its intensity. One tween is tracked
 * at a time, and it is stopped on a new switch and on destruction.
 */
#pragma warning disable CS0649 // designer-set fields
using Base;
using Velloray.Engine;

namespace Game.Effects;

/// <summary>Switches a light between designer-set intensities, at once or over a time.</summary>
public class LIghtSettingsSwitcher : Behaviour
{
    [Serializable]
    public class Data
    {
        [Serialized] private float _intensity;
        [Serialized] private float _time;

        public float Intensity => _intensity;

        public float Time => _time;
    }

    [Serialized] private Data[] _datas = [];
    [Serialized] private Light _light = null!;
    private Routine? _tween;

    protected override void OnDestroy() => LightUtility.StopCoroutine(_tween);

    public void SwitchTo(int index)
    {
        // An earlier tween left running would go on overwriting the new intensity.
        LightUtility.StopCoroutine(_tween);
        _tween = null;
        // The index must lie within _datas; anything else throws.
        var data = _datas[index];
        if (data.Time > 0f)
            _tween = LightUtility.IntensityTo(_light, data.Intensity, data.Time);
        else
            _light.Intensity = data.Intensity;
    }
}
