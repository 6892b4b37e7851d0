namespace Velloray.Engine;

/// <summary>Callbacks, once per fixed step, when a trigger collider and another collider start or stop overlapping; both objects hear them.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }

    void OnTriggerExit(Collider other) { }
}
