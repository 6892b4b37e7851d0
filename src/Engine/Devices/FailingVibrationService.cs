namespace Velloray.Engine;

/// <summary>A vibrator for tests that never vibrates.</summary>
public sealed class FailingVibrationService : IVibrationService
{
    public int Attempts { get; private set; }

    public bool Vibrate()
    {
        Attempts++;
        return false;
    }
}
