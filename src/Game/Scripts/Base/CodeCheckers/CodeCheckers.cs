namespace Base;

/// <summary>How entered code parts are matched against the code.</summary>
public enum CodeCheckers
{
    Linear = 0,
    Arbitrary = 1,
    ArrayPairs = 2,
}
