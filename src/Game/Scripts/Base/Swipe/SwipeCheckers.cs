/*
 * Runs one VectorSwipeChecker per direction with a shared distance and angle limit, and turns
 * their reports into a single event carrying the direction. Call Start with the press position,
 * Check with each later position, and Stop at release. A passing check repeats its report at every
 * call until Stop, so a listener that wants one swipe per press must stop checking itself.
 */
using System.Numerics;

namespace Base;

/// <summary>Four swipe checkers, left, right, up and down, reporting the direction.</summary>
public sealed class SwipeCheckers
{
    private readonly IReadOnlyDictionary<SwipeDirections, AbstractSwipeChecker> _checkers;

    public SwipeCheckers(float minDistToCheck, float maxAngelToCheck)
    {
        var checkers = new Dictionary<SwipeDirections, AbstractSwipeChecker>
        {
            [SwipeDirections.Left] = new VectorSwipeChecker(new Vector3(-1f, 0f, 0f), minDistToCheck, maxAngelToCheck),
            [SwipeDirections.Right] = new VectorSwipeChecker(new Vector3(1f, 0f, 0f), minDistToCheck, maxAngelToCheck),
            [SwipeDirections.Up] = new VectorSwipeChecker(new Vector3(0f, 1f, 0f), minDistToCheck, maxAngelToCheck),
            [SwipeDirections.Down] = new VectorSwipeChecker(new Vector3(0f, -1f, 0f), minDistToCheck, maxAngelToCheck),
        };
        // The checkers report only themselves, so each handler captures the direction it was
        // registered under.
        foreach (var (direction, checker) in checkers)
            checker.onSwipe += _ => OnSwipe(direction);
        _checkers = checkers;
    }

    public event Action<SwipeDirections>? onSwipe;

    public void Start(Vector3 position)
    {
        foreach (var checker in _checkers.Values)
            checker.Start(position);
    }

    public void Stop()
    {
        foreach (var checker in _checkers.Values)
            checker.Stop();
    }

    public void Check(Vector3 position)
    {
        // All four are asked even after one reports; a handler that calls Stop silences those not
        // yet asked.
        foreach (var checker in _checkers.Values)
            checker.Check(position);
    }

    public void OnSwipe(SwipeDirections direction) => onSwipe?.Invoke(direction);
}
