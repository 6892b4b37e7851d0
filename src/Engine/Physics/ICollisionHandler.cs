namespace Velloray.Engine;

/// <summary>
/// Callbacks, once per fixed step, when a solid collider starts touching another, keeps touching it, or stops; both
/// objects hear them (and a rigid body's object when the collider sits on a child). Bodies resting asleep stay touching
/// without stay calls. The collision passed in is reused: copy what is kept beyond the call.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision) { }

    void OnCollisionStay(Collision collision) { }

    void OnCollisionExit(Collision collision) { }
}
