using Velloray.Engine;

namespace Base;

/// <summary>Switches a list of colliders from a scene event.</summary>
public sealed class CollidersHelper : Behaviour
{
    [Serialized] private List<Collider> _colliders = [];

    public void SetEnabledColliders(bool enabled)
    {
        foreach (var collider in _colliders)
            collider.Enabled = enabled;
    }
}
