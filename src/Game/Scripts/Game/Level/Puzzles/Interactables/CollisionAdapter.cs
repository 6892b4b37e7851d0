/*
 * Passes the engine's collision callbacks on as events, so that other objects can react to this
 * object's collisions.
 */
using Velloray.Engine;

namespace Game.Level;

/// <summary>Relays the collisions of its object.</summary>
public class CollisionAdapter : Behaviour, ICollisionHandler
{
    public event Action<Collision>? EnterAction;
    public event Action<Collision>? ExitAction;

    public void OnCollisionEnter(Collision collision) => EnterAction?.Invoke(collision);

    public void OnCollisionExit(Collision collision) => ExitAction?.Invoke(collision);
}
