namespace Game.Level;

/// <summary>A coloured button and the platform it slides in.</summary>
[Serializable]
public sealed class ButtonPlatform
{
    public ColoredButton Button = null!;
    public ColoredPlatform Platform = null!;
}
