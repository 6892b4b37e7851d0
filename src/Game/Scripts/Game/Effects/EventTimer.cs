#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using System.Numerics;
using Velloray.Engine;

namespace Game.Effects;

/// <summary>Raises its event once after a random delay; bound to its own event it repeats.</summary>
public class EventTimer : Behaviour
{
    [Serialized, VectorRange(0f, 60f)] private Vector2 _RandomDelay = new(1f, 1f);
    [Serialized] private bool _PlayInAwake;
    [Serialized] private SceneEvent _OnDone = new();
    private Routine? _routine;
    private bool _raising;

    public float CurrentTime { get; private set; }

    public bool IsPlaying { get; private set; }

    public float Delay { get; set; }

    protected override void Awake()
    {
        if (_PlayInAwake)
            StartTimer();
    }

    protected override void OnDestroy() => ResetTimer();

    public void ResetTimer()
    {
        StopRoutine(_routine);
        _routine = null;
        Delay = Rng.Range(_RandomDelay.X, _RandomDelay.Y);
        IsPlaying = false;
        CurrentTime = 0f;
    }

    public void StartTimer()
    {
        ResetTimer();
        _routine = StartRoutine(Run(waitFirst: _raising));
    }

    private IEnumerator Run(bool waitFirst)
    {
        IsPlaying = true;
        // Started again from its own event: a delay of 0 would otherwise raise it again inside this call, for ever.
        if (waitFirst)
            yield return null;
        while (CurrentTime < Delay)
        {
            CurrentTime += Time.DeltaTime;
            yield return null;
        }
        CurrentTime = Delay;
        IsPlaying = false;
        _raising = true;
        try
        {
            _OnDone.Invoke();
        }
        finally
        {
            _raising = false;
        }
    }
}
