using Velloray.Engine;

namespace Game;

/// <summary>Stand-in for the first scene's object, as far as the menus ask it: the unlock video kept across scenes; the game shell replaces it.</summary>
public class Splash : Behaviour
{
    static Splash() => Runtime.RegisterStaticReset(() => VideoUnlockPack = null);

    public static VideoPlayer? VideoUnlockPack { get; set; }
}
