/*
 * Raises designer-set events by action name and stops the pointer imitations placed under this
 * object. While enabled it listens to the tutorial manager found in OnEnable, whose stopped and
 * completed events both lead to StopAll. OnDisable also stops the imitations, then drops the
 * subscriptions.
 */
#pragma warning disable CS0649 // designer-set fields
using Game.Tutorial;
using Velloray.Engine;

namespace Game.AnimationsUIImitations;

/// <summary>Named actions that designers bind to step events; every imitation under it stops when a hint stops or completes.</summary>
public class AnimationHintHelper : Behaviour
{
    [Serialized] private Data[] _items = [];

    private LevelTutorialsManager? _manager;

    protected override void OnEnable()
    {
        _manager = LevelTutorialsManager.Instance;
        if (_manager is null)
            return;
        _manager.TutorialStopped += StopAll;
        _manager.TutorialCompleted += StopAll;
    }

    protected override void OnDisable()
    {
        StopAll();
        if (_manager is null)
            return;
        // Unsubscribes from the instance remembered in OnEnable, not from whatever Instance
        // returns now, so both handlers leave the object they were added to.
        _manager.TutorialStopped -= StopAll;
        _manager.TutorialCompleted -= StopAll;
        _manager = null;
    }

    public void StopAll()
    {
        // The search runs on each call and takes in inactive objects, so an imitation whose object
        // was switched off while running is stopped too.
        foreach (var imitation in GetComponentsInChildren<AbstractAnimationImitation>(includeInactive: true))
            imitation.Stop();
    }

    /// <summary>Raises the event of every entry with the name, not only the first.</summary>
    public void Do(string actionName)
    {
        // The match is exact and case-sensitive; an unknown name raises nothing.
        foreach (var item in _items)
            if (item.ActionName == actionName)
                item.Event.Invoke();
    }

    [Serializable]
    public sealed class Data
    {
        [Serialized] private string _actionName = string.Empty;
        [Serialized] private SceneEvent _event = new();

        public Data() { }

        public Data(string actionName, SceneEvent e)
        {
            _actionName = actionName;
            _event = e;
        }

        public string ActionName => _actionName;

        public SceneEvent Event => _event;
    }
}
