/*
 * Turns a press on the collider followed by a straight cursor movement into scene events. The
 * press starts the SwipeCheckers at the cursor position, Update feeds them the current position
 * each frame, and the release stops them. The first reported swipe clears a flag that ends the
 * polling until the next press.
 */
using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>A swipe that begins on this object's collider raises the scene event of its direction, once per press.</summary>
public sealed class SwipeToAction : Behaviour, IColliderPointerHandler
{
    [Serializable]
    public sealed class Data
    {
        [Serialized] private SceneEvent _onSwipe = new();

        public SceneEvent OnSwipe => _onSwipe;
    }

    [Serialized] private bool _isInteractable = true;
    /// <summary>
    /// Measured in the units of the cursor position; the angle limit below is in degrees.
    /// </summary>
    [Serialized] private float _minDistToCheck = 20f;
    [Serialized] private float _maxAngelToCheck = 5f;
    [Serialized] private InspectorDictionary<SwipeDirections, Data> _swipesEvents = new([]);
    [Serialized] private SceneEvent _onAnySwipeEvent = new();

    private SwipeCheckers _swipeCheckers = null!;
    private bool _isStarting;
    /// <summary>
    /// True while the current press has not yet produced a swipe.
    /// </summary>
    private bool _isNeedCheckSwipe = true;

    public bool IsInteractable => _isInteractable;

    public void SetIsInteractable(bool value) => _isInteractable = value;

    protected override void Awake()
    {
        _swipeCheckers = new SwipeCheckers(_minDistToCheck, _maxAngelToCheck);
        _swipeCheckers.onSwipe += OnSwipe;
    }

    protected override void OnDestroy()
    {
        // Awake may not have run, in which case there is nothing to unsubscribe from.
        if (_swipeCheckers is not null)
            _swipeCheckers.onSwipe -= OnSwipe;
    }

    // Taken even while not interactable, so a swipe can still be reported once it is set again.
    public void OnPointerPress()
    {
        _isStarting = true;
        _swipeCheckers.Start(CursorPosition);
        _isNeedCheckSwipe = true;
    }

    public void OnPointerRelease()
    {
        _isStarting = false;
        _swipeCheckers.Stop();
    }

    protected override void Update()
    {
        // The start point stays that of the press, so movement made while not interactable still
        // counts once it is set again.
        if (_isStarting && _isNeedCheckSwipe && _isInteractable)
            _swipeCheckers.Check(CursorPosition);
    }

    private static Vector3 CursorPosition => new(TouchHandler.CurrentCursorPos, 0f);

    private void OnSwipe(SwipeDirections direction)
    {
        // Cleared before the lookup, so a direction without an entry also uses up the press, and
        // raises neither its own event nor the common one.
        _isNeedCheckSwipe = false;
        if (!_swipesEvents.TryGetValue(direction, out var data))
            return;
        data.OnSwipe.Invoke();
        _onAnySwipeEvent.Invoke();
    }
}
