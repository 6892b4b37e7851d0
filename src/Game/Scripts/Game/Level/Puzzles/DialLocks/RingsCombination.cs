using Game.Effects;

namespace Game.Level;

/// <summary>A tag that must turn up a number of times in the rings' reading to register.</summary>
[Serializable]
public class RingsCombination
{
    public string CombinationTag = string.Empty;
    public int TagsCountToActivate;
    /// <summary>The light that comes on when the combination registers.</summary>
    public EmissionBlink? ProcessorEmission;
    public bool IsRegistered;
}
