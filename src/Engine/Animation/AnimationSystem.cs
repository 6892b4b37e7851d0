namespace Velloray.Engine;

/// <summary>Something the animation step advances once per frame while it is enabled.</summary>
internal interface IAnimationPlayer
{
    void Advance(TimeState time);
}

/// <summary>Advances the enabled animators, legacy animations and timelines once per frame, after the tweens.</summary>
internal sealed class AnimationSystem : IRuntimeService
{
    private readonly List<IAnimationPlayer?> _players = new();
    private TimeState _time = null!;
    private int _steppedFrame = -1;
    private Runtime _runtime = null!;
    private bool _holes;

    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        _time = runtime.Time;
        runtime.AddFrameStep(FrameStep.Animators, Step);
    }

    /// <summary>Puts an enabled player into the step, once: <paramref name="stepping"/> is its own record of being there.</summary>
    public static void Join(IAnimationPlayer player, ref bool stepping)
    {
        if (stepping)
            return;
        stepping = true;
        Runtime.Current.Service<AnimationSystem>().Add(player);
    }

    /// <summary>Takes a disabled player out of the step, if <paramref name="stepping"/> says it is there.</summary>
    public static void Leave(IAnimationPlayer player, ref bool stepping)
    {
        if (!stepping)
            return;
        stepping = false;
        if (Runtime.HasCurrent)
            Runtime.Current.Service<AnimationSystem>().Remove(player);
    }

    public void Add(IAnimationPlayer player) => _players.Add(player);

    public void Remove(IAnimationPlayer player)
    {
        var index = _players.IndexOf(player);
        if (index < 0)
            return;
        _players[index] = null;
        _holes = true;
    }

    private void Step()
    {
        // A hook added before this one while the phase runs would make the frame loop call this step again.
        if (_time.FrameCount == _steppedFrame)
            return;
        _steppedFrame = _time.FrameCount;
        // Players enabled during the step start with the next frame.
        var count = _players.Count;
        for (var i = 0; i < count; i++)
        {
            if (_players[i] is not { } player)
                continue;
            try
            {
                player.Advance(_time);
            }
            catch (Exception e)
            {
                _runtime.Log.Exception(e, "animation of " + (player as Component)?.Name);
            }
        }
        if (_holes)
        {
            _holes = false;
            _players.RemoveAll(static p => p is null);
        }
    }
}
