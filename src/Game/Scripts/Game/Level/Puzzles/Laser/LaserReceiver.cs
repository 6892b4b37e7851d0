#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// A small target on a beam's path: tells the scene when the first beam reaches it and when the last one leaves it
/// (the mirrored laser binds its connections here).
/// </summary>
public class LaserReceiver : Behaviour
{
    [Serialized] private SceneEvent _OnBeamEnter = new();
    [Serialized] private SceneEvent _OnBeamExit = new();

    public int Beams { get; private set; }

    public void BeamEntered()
    {
        if (++Beams == 1)
            _OnBeamEnter.Invoke();
    }

    public void BeamLeft()
    {
        if (Beams == 0)
            return;
        if (--Beams == 0)
            _OnBeamExit.Invoke();
    }
}
