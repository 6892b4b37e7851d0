using Velloray.Engine;

namespace Game.Level;

/// <summary>Relays a scene-wired or animation call to a designer event.</summary>
public class ExecuteSceneEvent : Behaviour
{
    [Serialized] private SceneEvent _Event = new();

    public void Execute() => _Event.Invoke();
}
