/*
 * Unlock and lock calls move a count kept between zero and the unlock value, and scene events
 * report the changes.
 */
using Velloray.Engine;

namespace Game.Level;

/// <summary>A counter of opened elements that unlocks once enough of them are open.</summary>
public class BaseDrop : Behaviour
{
    [Serialized] private int _UnlockValue = 2;
    [Serialized] private bool _BlockInteractAfterUnlock = true;
    [Serialized] private SceneEvent _EventLock = new();
    [Serialized] private SceneEvent _EventUnlock = new();

    private int _openCount;

    /// <summary>
    /// With blocking on, reaching the value is final: later unlock and lock calls do nothing.
    /// </summary>
    private bool Blocked => _BlockInteractAfterUnlock && _openCount >= _UnlockValue;

    public void UnlockElement()
    {
        if (Blocked)
            return;
        _openCount++;
        if (_openCount >= _UnlockValue)
        {
            _EventUnlock.Invoke();
            // Capped so that, without blocking, a single lock call drops the count below the
            // threshold again.
            _openCount = _UnlockValue;
        }
    }

    public void LockElement()
    {
        if (Blocked)
            return;
        _openCount--;
        _EventLock.Invoke();
        if (_openCount < 0)
            _openCount = 0;
    }

    /// <summary>
    /// Raises the event alone; the count stays as it is.
    /// </summary>
    public void Open() => _EventUnlock.Invoke();
}
