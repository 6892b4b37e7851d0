namespace Base;

/// <summary>The letter case a localized label is shown in.</summary>
public enum CaseTypes
{
    Default = 0,
    ToUpper = 1,
    ToLower = 2,
}
