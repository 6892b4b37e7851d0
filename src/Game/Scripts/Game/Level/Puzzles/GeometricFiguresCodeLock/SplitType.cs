namespace Game.Level;

/// <summary>Which neighbours a figure may travel to: any, only along its line, or only along its column.</summary>
public enum SplitType
{
    None = 0,
    Line = 1,
    Column = 2,
}
