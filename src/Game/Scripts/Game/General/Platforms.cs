namespace Game.General;

/// <summary>The key of every by-platform table.</summary>
public enum Platforms
{
    Undefined = -1,
    Android = 0,
    Ios = 1,
    PC = 2,
}
