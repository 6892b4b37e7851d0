using Velloray.Engine;

namespace Base;

/// <summary>One default vibration of the device's vibrator.</summary>
public sealed class BaseVibro : IVibro
{
    public void Vibrate() => Devices.Vibration.Vibrate();
}
