/*
 * Runs iterator-based routines over many frames on behalf of their host behaviours. Start runs a
 * body at once up to its first wait; StepFrame later resumes the routines whose wait is over, and
 * StepEndOfFrame those parked for the end of the frame. All three go through Advance, which hands
 * each yielded value to Wait, and IsReady later tests what Wait recorded. Stopping only marks a
 * routine finished; the two step methods drop it from the list afterwards.
 */
using System.Collections;

namespace Velloray.Engine;

/// <summary>Steps the runtime's routines once per frame, after the per-frame callbacks.</summary>
internal sealed class RoutineScheduler
{
    // Waits are given in float seconds: 0.1f is a hair above 0.1, which must not cost a frame.
    private const double TimeTolerance = 1e-6;

    private readonly Runtime _runtime;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _endOfFrame = new();
    private readonly List<Routine> _endWork = new();

    public RoutineScheduler(Runtime runtime) => _runtime = runtime;

    public int Count => _routines.Count;

    public Routine Start(Behaviour host, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(host, body);
        if (host.IsDestroyed || !host.GameObject._activeInHierarchy)
        {
            _runtime.Log.Warning($"Routine not started: {host.Name} is inactive or destroyed.");
            routine.IsFinished = true;
            return routine;
        }
        // Listed before its first step, so a StopAll made by the body itself already finds it.
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void StopAll(Behaviour host)
    {
        foreach (var r in _routines)
            if (r.Host == host)
                r.Stop();
    }

    public void StepFrame()
    {
        // Routines started during this loop are appended past the count: Start has already
        // advanced them. Removal waits until after the loop, so indexes stay valid.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsFinished || r.AtEndOfFrame)
                continue;
            // Deactivation needs no test here, because Lifecycle calls StopAll when the host's
            // object goes inactive.
            if (r.Host.IsDestroyed)
            {
                r.Stop();
                continue;
            }
            if (IsReady(r))
                Advance(r);
        }
        _routines.RemoveAll(static r => r.IsFinished);
    }

    public void StepEndOfFrame()
    {
        if (_endOfFrame.Count == 0)
            return;
        // Works on a copy, since a resumed routine may yield WaitForEndOfFrame again and join
        // _endOfFrame for the next frame.
        _endWork.Clear();
        _endWork.AddRange(_endOfFrame);
        _endOfFrame.Clear();
        foreach (var r in _endWork)
        {
            r.AtEndOfFrame = false;
            if (!r.IsFinished && !r.Host.IsDestroyed)
                Advance(r);
        }
        _routines.RemoveAll(static r => r.IsFinished);
    }

    private bool IsReady(Routine r)
    {
        var time = _runtime.Time;
        if (time.FrameCount < r.NotBeforeFrame)
            return false;
        return r.Waiting switch
        {
            null => true,
            WaitForSeconds => time.ElapsedPrecise + TimeTolerance >= r.WaitUntilTime,
            WaitForSecondsRealtime => time.UnscaledElapsedPrecise + TimeTolerance >= r.WaitUntilTime,
            IYieldInstruction y => !y.KeepWaiting,
            Task t => t.IsCompleted,
            _ => true,
        };
    }

    /// <summary>Runs the routine until it yields something to wait for.</summary>
    private void Advance(Routine r)
    {
        r.Waiting = null;
        while (!r.IsFinished && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _runtime.Log.Exception(e, $"routine on {r.Host.Name}");
                r.Stop();
                return;
            }
            // The body may have stopped its own routine during MoveNext, which empties the stack;
            // going on would pop an empty stack or record a wait.
            if (r.IsFinished)
                return;
            if (!moved)
            {
                r.Stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                // The nested iterator starts in this same call, and when it ends its parent
                // resumes without losing a frame.
                r.Stack.Push(nested);
                continue;
            }
            Wait(r, yielded);
            return;
        }
        r.IsFinished = true;
    }

    private void Wait(Routine r, object? yielded)
    {
        var time = _runtime.Time;
        // A routine that waits in frame 10 resumes in frame 11 at the earliest, even if its
        // condition already holds.
        r.NotBeforeFrame = time.FrameCount + 1;
        r.Waiting = yielded;
        switch (yielded)
        {
            case WaitForSeconds w:
                // At 2.0 elapsed seconds, a wait of 0.5 gives 2.5; IsReady accepts 2.4999995
                // through the tolerance.
                r.WaitUntilTime = time.ElapsedPrecise + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.WaitUntilTime = time.UnscaledElapsedPrecise + w.Seconds;
                break;
            case WaitForEndOfFrame:
                r.AtEndOfFrame = true;
                _endOfFrame.Add(r);
                break;
        }
    }
}
