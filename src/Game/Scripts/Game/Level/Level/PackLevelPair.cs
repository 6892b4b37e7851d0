namespace Game.Level;

/// <summary>A pack id and a level id.</summary>
public readonly record struct PackLevelPair(int packId, int levelId);
