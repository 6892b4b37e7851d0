using Velloray.Engine;

namespace Base;

/// <summary>The frame rate of the last frame and of the last 20.</summary>
public class FPSCounter : Behaviour
{
    public const int MAX_COUNT_AVR_FPS = 20;

    private readonly Queue<float> _lastFPS = new();

    public float CurrentFPS { get; private set; }

    /// <summary>The sum of the last 20 values divided by 20: missing values count as zero at first.</summary>
    public float AvrFPS => _lastFPS.Sum() / MAX_COUNT_AVR_FPS;

    protected override void Update()
    {
        CurrentFPS = 1f / Time.DeltaTime;
        _lastFPS.Enqueue(CurrentFPS);
        if (_lastFPS.Count > MAX_COUNT_AVR_FPS)
            _lastFPS.Dequeue();
    }
}
