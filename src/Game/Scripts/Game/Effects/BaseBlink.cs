/*
 * Moves a position between 0 and 1 each frame, as the current state directs, and passes the
 * gradient's colour there to SetColor, which a subclass points at its own target. The state
 * methods only store the state; the next Update acts on it from wherever the position stands, so a
 * change of state continues from the colour on show.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Effects;

/// <summary>A colour moved along a gradient: off fades back to its start, on runs to its end, loop sweeps to and fro.</summary>
public abstract class BaseBlink : Behaviour
{
    public enum State
    {
        Off = 0,
        On = 1,
        Loop = 2,
    }

    [Serialized] protected State _CurrentState;
    [Serialized] protected Gradient _Gradient = Gradient.Between(Color.Black, Color.White);
    [Serialized] protected float _Speed = 1f;
    protected float _t;
    protected bool _up;

    public State CurrentState => _CurrentState;

    public void OnEmission() => _CurrentState = State.On;

    public void OffEmission() => _CurrentState = State.Off;

    public void LoopEmission() => _CurrentState = State.Loop;

    public void SetGradient(Gradient gradient) => _Gradient = gradient;

    /// <summary>Writes the colour to the target at once.</summary>
    public abstract void SetColor(Color color);

    protected void Apply() => SetColor(_Gradient.Evaluate(_t));

    protected override void Update()
    {
        // Speed is in gradient lengths per second: at 0.5 a full run takes two seconds.
        var step = Time.DeltaTime * _Speed;
        switch (_CurrentState)
        {
            case State.Off:
                Down(step);
                Apply();
                break;
            case State.On:
                Up(step);
                Apply();
                break;
            case State.Loop:
                if (_up)
                    Up(step);
                else
                    Down(step);
                Apply();
                // Exact comparison works because Up and Down clamp to exactly 1 and 0. A loop
                // begun at 0 with _up false only turns round in its first frame.
                if (_t == (_up ? 1f : 0f))
                    _up = !_up;
                break;
        }
    }

    private void Up(float step)
    {
        if (_t < 1f)
            _t = MathF.Min(_t + step, 1f);
    }

    private void Down(float step)
    {
        if (_t > 0f)
            _t = MathF.Max(_t - step, 0f);
    }
}
