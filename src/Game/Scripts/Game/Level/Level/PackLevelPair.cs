namespace Game.Level;

/// <summary>A level named by its pack id and level id.</summary>
public readonly record struct PackLevelPair(int packId, int levelId);
