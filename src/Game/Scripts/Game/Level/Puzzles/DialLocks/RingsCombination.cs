namespace Game.Level;

/// <summary>A tag that must turn up a number of times in the rings' reading to register.</summary>
[Serializable]
public class RingsCombination
{
    public string CombinationTag = string.Empty;
    public int TagsCountToActivate;
    public bool IsRegistered;
}
