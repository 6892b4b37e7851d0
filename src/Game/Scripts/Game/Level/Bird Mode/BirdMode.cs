using Velloray.Engine;

namespace Game.Level;

public class BirdMode : Behaviour
{
    public enum CameraMode
    {
        Player = 0,
        Bird = 1,
    }
}
