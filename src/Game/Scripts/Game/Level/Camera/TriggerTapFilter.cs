using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// Tells a tap from a swipe for the level's tap triggers: the press must start on the collider, and no frame of the
/// press, nor the last 0.1 s, may move more than 4 (or the given) pixels of a 1080-pixel-wide screen.
/// </summary>
internal sealed class TriggerTapFilter(float maxMove = 4f)
{
    private const float ALLOW_CLICK_DELAY = 0.1f;

    public float TimerToAllowClick { get; private set; }

    public bool IsDown { get; set; }

    public bool Passed => IsDown && !(TimerToAllowClick > 0f);

    public void Reset()
    {
        IsDown = false;
        TimerToAllowClick = 0f;
    }

    /// <summary>Every frame.</summary>
    public void Update()
    {
        var v = TouchVelocity.Instance?.CurrentTouchVelocity ?? default;
        var threshold = maxMove * Screen.Width / 1080f;
        if (MathF.Abs(v.X) > threshold || MathF.Abs(v.Y) > threshold)
        {
            IsDown = false;
            TimerToAllowClick = ALLOW_CLICK_DELAY - Time.DeltaTime;
        }
        else if (TimerToAllowClick > 0f)
        {
            TimerToAllowClick -= Time.DeltaTime;
        }
    }
}
