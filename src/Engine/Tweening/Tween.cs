namespace Velloray.Engine;

/// <summary>
/// A change over time, stepped once per frame by the engine: a value tween (<see cref="Tweener{T}"/>) or a
/// <see cref="Sequence"/> of them. It plays from creation, waits its delay, runs its loops, completes, and is then
/// killed (it stops for good). A tween inside a sequence is driven by that sequence and is not controlled on its own.
/// </summary>
public abstract class Tween
{
    /// <summary>Tolerance for loop and end boundaries, so sums of frame times land on them.</summary>
    internal const double Epsilon = 1e-7;

    private Sequence? _parent;
    private double _time;
    private float _duration;
    private float _delay;
    /// <summary>
    /// The ease of every tween that names none: linear, so a tween moves evenly unless it asks otherwise (the
    /// designers' ease fields start at linear too).
    /// </summary>
    public const Ease DefaultEase = Ease.Linear;

    private Ease _ease = DefaultEase;
    private AnimationCurve? _easeCurve;
    private int _loops = 1;
    private LoopType _loopType;
    private EngineObject? _target;
    private bool _unscaled;
    private bool _started;
    private bool _complete;
    private bool _killed;
    private bool _paused;
    private bool _failed;
    private int _completedLoops;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onStepComplete;
    private Action? _onComplete;
    private Action? _onKill;
    private TaskCompletionSource? _completion;

    /// <summary>Sets the length of one loop: zero or more seconds, anything else counts as zero.</summary>
    private protected Tween(float duration) => _duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => _duration;

    /// <summary>Seconds waited before the first loop starts.</summary>
    public float Delay => _delay;

    public Ease Ease => _ease;

    /// <summary>A designer curve used instead of <see cref="Ease"/> when set.</summary>
    public AnimationCurve? EaseCurve => _easeCurve;

    /// <summary>Number of loops; -1 loops until killed.</summary>
    public int Loops => _loops;

    public LoopType LoopType => _loopType;

    /// <summary>The object this tween belongs to: destroying it kills the tween.</summary>
    public EngineObject? Target => _target;

    /// <summary>True when the tween runs on unscaled (real) time.</summary>
    public bool IsUnscaled => _unscaled;

    /// <summary>False once the tween is killed (which happens by itself when it completes).</summary>
    public bool IsActive => !_killed;

    /// <summary>True while the tween is active, not paused and not complete (its delay included).</summary>
    public bool IsPlaying => !_killed && !_paused && !_complete && (_parent is null || _parent.IsPlaying);

    /// <summary>True once the tween has reached its end.</summary>
    public bool IsComplete => _complete;

    public int CompletedLoops => _completedLoops;

    /// <summary>Seconds played so far, all loops counted, the delay not.</summary>
    public float Elapsed => (float)Math.Clamp(_time - _delay, 0.0, FullDuration);

    /// <summary>Progress 0..1 over all loops; with infinite loops, over the current loop.</summary>
    public float ElapsedPercentage
    {
        get
        {
            if (_complete)
                return 1f;
            var played = Math.Max(0.0, _time - _delay);
            if (_duration <= 0f)
                return 0f;
            if (_loops < 0)
                return (float)(played % _duration / _duration);
            return (float)Math.Clamp(played / (_duration * (double)_loops), 0.0, 1.0);
        }
    }

    /// <summary>True once its delay has passed for the first time and its start values were read.</summary>
    internal bool HasStarted => _started;

    internal bool HasFailed => _failed;

    /// <summary>False for a tween inside a sequence, which its sequence drives instead of the engine.</summary>
    internal bool IsTopLevel => _parent is null;

    /// <summary>Where the tween is, in seconds from its creation, its delay included.</summary>
    internal double Position => _time;

    /// <summary>Delay plus every loop, in seconds; infinite with infinite loops.</summary>
    internal double FullDuration => _loops < 0 && _duration > 0f ? double.PositiveInfinity : _delay + (double)_duration * Math.Max(1, _loops);

    /// <summary>Kills the tween: it stops where it is (or first jumps to its end when <paramref name="complete"/>).</summary>
    public void Kill(bool complete = false)
    {
        if (_killed || RefuseNested())
            return;
        if (complete)
            CompleteNow();
        KillNow();
    }

    /// <summary>Jumps to the end, raising the callbacks on the way, and kills the tween. Nothing happens with infinite loops.</summary>
    public void Complete()
    {
        if (_killed || RefuseNested() || _loops < 0 && _duration > 0f)
            return;
        CompleteNow();
        KillNow();
    }

    public void Pause()
    {
        if (!RefuseNested())
            _paused = true;
    }

    public void Play()
    {
        if (!RefuseNested())
            _paused = false;
    }

    /// <summary>Goes back to the start (the delay included) and plays again; a killed tween cannot restart.</summary>
    public void Restart()
    {
        if (_killed || RefuseNested())
            return;
        _time = 0;
        _completedLoops = 0;
        _complete = false;
        if (_started)
            Rewind();
        _paused = false;
    }

    /// <summary>
    /// A task that ends when the tween ends: when it completes, and also when it is killed without completing
    /// (the task then still ends normally, it is not cancelled; <see cref="IsComplete"/> tells the two apart).
    /// </summary>
    public Task AsTask()
    {
        if (_killed)
            return Task.CompletedTask;
        _completion ??= new TaskCompletionSource();
        return _completion.Task;
    }

    public System.Runtime.CompilerServices.TaskAwaiter GetAwaiter() => AsTask().GetAwaiter();

    internal void UseEase(Ease ease)
    {
        _ease = ease;
        _easeCurve = null;
    }

    internal void UseEase(AnimationCurve curve) => _easeCurve = curve;

    /// <summary>Changes the delay until the tween starts; after that it is too late.</summary>
    internal void UseDelay(float seconds)
    {
        if (!_started)
            _delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
    }

    internal void UseLoops(int loops, LoopType loopType)
    {
        if (loops < 0 && _parent is not null)
        {
            Log.Warning(NoEndlessLoopInSequence);
            loops = 1;
        }
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        _loopType = loopType;
    }

    internal void BindTarget(EngineObject? target) => _target = target;

    internal void UseUnscaledTime(bool unscaled) => _unscaled = unscaled;

    internal void Listen(TweenMoment moment, Action callback)
    {
        switch (moment)
        {
            case TweenMoment.Start: _onStart = callback; break;
            case TweenMoment.Update: _onUpdate = callback; break;
            case TweenMoment.StepComplete: _onStepComplete = callback; break;
            case TweenMoment.Complete: _onComplete = callback; break;
            default: _onKill = callback; break;
        }
    }

    /// <summary>Hands a new tween to a sequence, which drives it from then on; false when it started, died or has a sequence.</summary>
    internal bool TryJoin(Sequence sequence)
    {
        if (_parent is not null || _started || _killed)
            return false;
        if (_loops < 0)
        {
            Log.Warning(NoEndlessLoopInSequence);
            _loops = 1;
        }
        _parent = sequence;
        return true;
    }

    /// <summary>Makes one loop at least this long (a sequence grows as tweens join it).</summary>
    private protected void Lengthen(double toAtLeast) => _duration = (float)Math.Max(_duration, toAtLeast);

    /// <summary>
    /// One frame of a tween the engine drives: killed when its target is gone, else moved on by the frame's scaled or
    /// unscaled time, and killed once complete.
    /// </summary>
    internal void Advance(double scaledSeconds, double unscaledSeconds)
    {
        if (_killed || _parent is not null)
            return;
        if (_target is not null && !_target.IsAlive())
        {
            KillNow();
            return;
        }
        if (_paused)
            return;
        Goto(_time + (_unscaled ? unscaledSeconds : scaledSeconds));
        if (_complete && !_killed)
            KillNow();
    }

    private const string NoEndlessLoopInSequence = "A tween in a sequence cannot loop forever; it plays once.";

    /// <summary>Moves the tween to a time, its delay included, applying the value and raising the callbacks of forward moves.</summary>
    internal void Goto(double time)
    {
        var previous = _time;
        _time = time;
        var local = time - _delay;
        if (local < -Epsilon)
        {
            if (_started && time < previous)
            {
                _completedLoops = 0;
                _complete = false;
                Rewind();
            }
            return;
        }
        if (!_started)
        {
            _started = true;
            Startup();
            Fire(_onStart);
            if (_killed)
                return;
        }

        var loops = _loops;
        int loop;
        double fraction;
        bool complete;
        if (_duration <= 0f)
        {
            loop = Math.Max(1, loops) - 1;
            fraction = 1;
            complete = true;
        }
        else if (loops > 0 && local >= (double)_duration * loops - Epsilon)
        {
            loop = loops - 1;
            fraction = 1;
            complete = true;
        }
        else
        {
            loop = (int)Math.Floor((local + Epsilon) / _duration);
            fraction = Math.Clamp((local - (double)loop * _duration) / _duration, 0.0, 1.0);
            complete = false;
        }

        ApplyAt(loop, (float)fraction);
        if (_killed)
            return;
        Fire(_onUpdate);
        var done = complete ? Math.Max(1, loops) : loop;
        for (; _completedLoops < done && !_killed; _completedLoops++)
            Fire(_onStepComplete);
        _completedLoops = done;
        if (_killed)
            return;
        if (complete && !_complete)
        {
            _complete = true;
            Fire(_onComplete);
            if (_parent is not null)
                _completion?.TrySetResult();
        }
        else if (!complete)
            _complete = false;
    }

    /// <summary>The eased progress of a loop at a fraction of it, yoyo loops reversed.</summary>
    internal float EasedAt(int loop, float fraction)
    {
        if (_loopType == LoopType.Yoyo && (loop & 1) == 1)
            fraction = 1f - fraction;
        return _easeCurve is not null ? Easing.Evaluate(_easeCurve, fraction) : Easing.Evaluate(_ease, fraction);
    }

    /// <summary>Called once, when the delay has passed for the first time: start values are read here.</summary>
    internal abstract void Startup();

    /// <summary>Puts the target at the state of one loop at a fraction 0..1 of it.</summary>
    internal abstract void ApplyAt(int loop, float fraction);

    /// <summary>Puts the target back at the start.</summary>
    internal abstract void Rewind();

    internal void CompleteNow()
    {
        if (_loops < 0 && _duration > 0f)
            return;
        Goto(FullDuration);
    }

    internal virtual void KillNow()
    {
        if (_killed)
            return;
        _killed = true;
        Fire(_onKill);
        _completion?.TrySetResult();
    }

    internal void Fire(Action? callback)
    {
        if (callback is null)
            return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>A throwing callback or setter ends its tween; the others go on.</summary>
    internal void Fail(Exception e)
    {
        Log.Exception(e, "tween" + (_target is null ? "" : " of " + _target.Name));
        _failed = true;
        if (_parent is null)
            KillNow();
    }

    private bool RefuseNested()
    {
        if (_parent is null)
            return false;
        Log.Warning("A tween inside a sequence is controlled through its sequence.");
        return true;
    }
}
