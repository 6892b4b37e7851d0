#pragma warning disable CS0649 // designer-set fields
using Base;
using Velloray.Engine;

namespace Game.Effects;

/// <summary>Eases a light's intensity for scene events.</summary>
public class LightHelper : Behaviour
{
    [Serialized] private Light _light = null!;
    private readonly List<Routine> _tweens = new();

    // A new change does not stop a running one; all stop with the helper.
    protected override void OnDestroy() => _tweens.ForEach(LightUtility.StopCoroutine);

    public void ChangeIntensityTo(float target, float duration)
    {
        _tweens.RemoveAll(static t => t.IsFinished);
        _tweens.Add(LightUtility.IntensityTo(_light, target, duration));
    }
}
