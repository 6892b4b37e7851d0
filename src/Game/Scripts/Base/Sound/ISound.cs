namespace Base;

/// <summary>A sound that was started; stopping it stops only that play, never a later sound on the same player.</summary>
public interface ISound
{
    void Stop();
}
