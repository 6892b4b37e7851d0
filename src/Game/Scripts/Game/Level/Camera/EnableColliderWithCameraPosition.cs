/*
 * Listens for camera position switches and compares the new name with that of EnablePosition. On a
 * match the live colliders get EnableCollidersValue, otherwise its opposite. Nothing is applied
 * until the first switch after Start, so the colliders keep their scene state up to then.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>Switches colliders one way at its camera position and the other way everywhere else.</summary>
public class EnableColliderWithCameraPosition : Behaviour
{
    public CameraPosition EnablePosition = null!;
    public bool EnableCollidersValue;
    public Collider[] TargetColliders = [];

    protected override void Start() => EventAggregator.LevelEvents.CameraPositionSwitched.OnEvent += OnSwitched;

    protected override void OnDestroy() => EventAggregator.LevelEvents.CameraPositionSwitched.OnEvent -= OnSwitched;

    private void OnSwitched(string name)
    {
        var value = name == EnablePosition.PositionName ? EnableCollidersValue : !EnableCollidersValue;
        foreach (var collider in TargetColliders)
            if (collider.IsAlive())
                collider.Enabled = value;
    }
}
