/*
 * Lets a caller such as PuzzleVFXIllumination drive several particle systems with one call, in
 * array order; an empty array does nothing.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Effects;

/// <summary>Plays or stops a group of particle systems.</summary>
public class ParticleSystemController : Behaviour
{
    [Serialized] private ParticleSystem[] _particleSystems = [];

    public void Play()
    {
        foreach (var particles in _particleSystems)
            particles.Play();
    }

    public void Stop()
    {
        foreach (var particles in _particleSystems)
            particles.Stop();
    }
}
