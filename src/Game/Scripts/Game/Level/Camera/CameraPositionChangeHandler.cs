/*
 * Turns camera position announcements into designer events, matching by name. The controller
 * announces a position as the flight begins, so OnChange fires at departure from the old view, not
 * on arrival.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>Designer events for the camera reaching some named positions and for its return to the orbit.</summary>
public class CameraPositionChangeHandler : Behaviour
{
    public CameraPosition[] ReactForPosition = [];
    [Serialized] private SceneEvent OnChange = new();
    [Serialized] private SceneEvent OnChangeToDeafault = new();

    protected override void Awake() => EventAggregator.LevelEvents.CameraPositionSwitched.OnEvent += OnSwitched;

    protected override void OnDestroy() => EventAggregator.LevelEvents.CameraPositionSwitched.OnEvent -= OnSwitched;

    private void OnSwitched(string name)
    {
        var defaultName = CameraPositionController.Instance?.DefaultPositionName ?? CameraPositionController.DEFAULT_POSITION_NAME;
        // The orbit's name is tested first, so listing it in ReactForPosition still raises only
        // OnChangeToDeafault. Names that match neither test raise nothing.
        if (name == defaultName)
            OnChangeToDeafault.Invoke();
        else if (ReactForPosition.Any(p => p.IsAlive() && p.PositionName == name))
            OnChange.Invoke();
    }
}
