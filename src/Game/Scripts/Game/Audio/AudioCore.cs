namespace Game.Audio;

public static class AudioCore
{
    /// <summary>Scales angle and distance changes per frame into the range the designers' frequencies and curves expect.</summary>
    public const float MAGNITUDE_COMPENSATION = 100f;
}
