/*
 * Counts time only while active and not completed, plays the particle systems when the drawn
 * interval has passed, then draws a new one. Visibility callbacks and SetActive write the same
 * flag, so the latest call wins.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Velloray.Engine;

namespace Game.Effects;

/// <summary>While its object is on screen, bursts its particles at random intervals: something is to be found out here.</summary>
public class OutCageParticleHint : Behaviour, IRendererVisibilityHandler
{
    [Serialized] private Vector2 _TimeRange = new(5f, 10f);
    [Serialized] private List<ParticleSystem> _Particles = new();
    private bool _isActive;
    private bool _isCompleted;
    private float _time;
    private float _targetTime;

    protected override void Start() => ResetTimer();

    public void ResetTimer()
    {
        _time = 0f;
        _targetTime = Rng.Range(_TimeRange.X, _TimeRange.Y);
        // Also lifts an earlier Complete, so a reset makes the hint run again.
        _isCompleted = false;
    }

    public void SetActive(bool value) => _isActive = value;

    public void Complete() => _isCompleted = true;

    public void OnBecameVisible() => _isActive = true;

    /// <summary>
    /// The time counted so far is kept, and counting resumes from it when the object is seen again.
    /// </summary>
    public void OnBecameInvisible() => _isActive = false;

    protected override void Update()
    {
        if (!_isActive || _isCompleted)
            return;
        _time += Time.DeltaTime;
        if (_time < _targetTime)
            return;
        foreach (var particles in _Particles)
            particles.Play();
        ResetTimer();
    }
}
