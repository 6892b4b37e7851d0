namespace Velloray.Engine;

/// <summary>
/// A call made when playback passes a time of a clip: the method named <see cref="FunctionName"/> on every component
/// of the animated object that has one, taking no argument or one of int, float, string, bool, an enum, an engine
/// object or the event itself.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent() { }

    public AnimationEvent(float time, string functionName)
    {
        Time = time;
        FunctionName = functionName;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; set; }

    public string FunctionName { get; set; } = string.Empty;

    public int IntParameter { get; set; }

    public float FloatParameter { get; set; }

    public string StringParameter { get; set; } = string.Empty;

    public EngineObject? ObjectReferenceParameter { get; set; }

    public override string ToString() => $"{FunctionName} at {Time.ToString(System.Globalization.CultureInfo.InvariantCulture)} s";
}
