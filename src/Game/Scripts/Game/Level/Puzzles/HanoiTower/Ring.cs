#pragma warning disable CS0649 // designer-set fields
using Game.Effects;
using Game.Level;
using Velloray.Engine;

namespace HanoiTower;

/// <summary>A ring of the tower puzzle; it may only rest on a ring with a smaller id.</summary>
public class Ring : MovingObject
{
    public int Id;
    [Serialized] private EmissionBlink? _emissionBlink;

    public Material? Material => _emissionBlink?.Material;

    public void Highlight() => _emissionBlink?.LoopEmission();

    public void UnHighlight() => _emissionBlink?.OnEmission();
}
