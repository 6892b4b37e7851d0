namespace Velloray.Engine;

/// <summary>A desktop has no vibrator: there is nothing to do, and it is reported as done.</summary>
public sealed class LocalVibrationService : IVibrationService
{
    public int Vibrations { get; private set; }

    public bool Vibrate()
    {
        Vibrations++;
        return true;
    }
}
