using Velloray.Engine;

namespace Base;

/// <summary>The vibration switch that the settings follow; gameplay asks it to vibrate with <see cref="TryDo"/>.</summary>
public static class Vibro
{
    private static readonly IVibro _vibro = new BaseVibro();

    static Vibro() => Runtime.RegisterStaticReset(static () =>
    {
        onEnabled = null;
        onDisabled = null;
        Enabled = true;
    });

    public static event Action? onEnabled;
    public static event Action? onDisabled;

    public static bool Enabled { get; set; } = true;

    public static void Enable()
    {
        Enabled = true;
        onEnabled?.Invoke();
    }

    public static void Disable()
    {
        Enabled = false;
        onDisabled?.Invoke();
    }

    /// <summary>Vibrates when the switch is on; answers whether it is.</summary>
    public static bool TryDo()
    {
        if (Enabled)
            Do();
        return Enabled;
    }

    /// <summary>Vibrates whatever the switch says.</summary>
    public static void Do() => _vibro.Vibrate();
}
