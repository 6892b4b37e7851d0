/*
 * Writes a log line in place of driving the device's vibrator.
 */
using Velloray.Engine;

namespace Base;

public sealed class EditorVibro : IVibro
{
    public void Vibrate() => Log.Info("Vibrate");
}
