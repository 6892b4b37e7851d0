namespace Base;

/// <summary>Maps a progress 0..1 to an eased progress.</summary>
public interface IInterpolate01
{
    float Interpolate(float interpolate);
}
