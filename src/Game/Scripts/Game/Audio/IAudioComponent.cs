namespace Game.Audio;

/// <summary>One way of turning a watched object's movement into sound, stepped once per frame.</summary>
public interface IAudioComponent
{
    void Update();
}
