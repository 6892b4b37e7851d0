namespace Velloray.Engine;

/// <summary>The device's vibrator.</summary>
public interface IVibrationService
{
    /// <summary>One default vibration; true when it was done.</summary>
    bool Vibrate();
}
