using Velloray.Engine;

namespace Game.Level;

/// <summary>A decoration that turns along with another object, by a factor.</summary>
public class DependedSpinObject : Behaviour
{
    public Transform DependObject = null!;
    [Serialized] private float _dependK = 1f;

    protected override void Update() => Transform.LocalEulerAngles = DependObject.LocalEulerAngles * _dependK;
}
