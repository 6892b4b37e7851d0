/*
 * Follows the level's CameraModeChanged event from Start to OnDestroy. SwitchEffect stores the
 * mode, then sets the emission and the layer for it; while the mode is Bird, Update can pulse the
 * emission on top of that.
 */
#pragma warning disable CS0649 // designer-set fields
using Base;
using Game.Level;
using Velloray.Engine;
using Velloray.Events;

namespace Game.Effects;

/// <summary>Lights an object up and moves it to its own render layer while the bird camera is on.</summary>
public class EmissiveHighlight : Behaviour
{
    public Material? TargetMaterial;
    public Color NormalEmissiveColor = new(0f, 0f, 0f, 1f);
    public Color HighlightEmissiveColor = new(0.5f, 0.5f, 0.5f, 1f);
    public float NormalEmissivePower;
    public float HighlightEmissivePower = 0.35f;
    /// <summary>
    /// These hold layer numbers, passed straight to SetLayer, not bit masks.
    /// </summary>
    [Layer] public int NormalLayerMask;
    [Layer] public int HighlightLayerMask;
    public bool UseAnimation = true;
    private BirdMode.CameraMode _currentMode;

    protected override void Start() => EventAggregator.LevelEvents.CameraModeChanged.OnEvent += SwitchEffect;

    protected override void OnDestroy()
    {
        // Unsubscribes so that the event no longer calls into a destroyed object.
        EventAggregator.LevelEvents.CameraModeChanged.OnEvent -= SwitchEffect;
        // The material may be shared: leave it as it was.
        SwitchEffect(BirdMode.CameraMode.Player);
    }

    protected override void Update()
    {
        if (!UseAnimation || _currentMode != BirdMode.CameraMode.Bird)
            return;
        // A triangle wave with a two-second period: elapsed 0 gives 0, 0.5 gives 0.5, 1 gives 1
        // and 1.5 gives 0.5 again.
        var p = 1f - MathF.Abs(Time.Elapsed % 2f - 1f);
        SetEmissiveColor(HighlightEmissiveColor, p * HighlightEmissivePower);
    }

    public void SwitchEffect(BirdMode.CameraMode mode)
    {
        _currentMode = mode;
        // The warnings do not stop the switch: without a material the colour write is skipped, but
        // the layer still changes.
        if (TargetMaterial is null)
            Log.Warning("[EmissiveHighlight]: No target material! [" + Name + "]");
        if (NormalLayerMask == HighlightLayerMask)
            Log.Warning("[EmissiveHighlight]: Wrong layer! [" + Name + "]");
        if (mode == BirdMode.CameraMode.Bird)
        {
            // Full power at once; with UseAnimation set, the next Update replaces it with the
            // pulse.
            SetEmissiveColor(HighlightEmissiveColor, HighlightEmissivePower);
            SetLayer(HighlightLayerMask);
        }
        else
        {
            SetEmissiveColor(NormalEmissiveColor, NormalEmissivePower);
            SetLayer(NormalLayerMask);
        }
    }

    public void SetLayer(int layer) => GameObject.SetLayer(layer, includeChildren: true);

    public void SetEmissiveColor(Color color, float power) => TargetMaterial?.SetColor(Material.EmissionColorId, color * power);
}
