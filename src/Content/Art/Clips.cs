using System.Numerics;
using Velloray.Engine;

namespace Velloray.Content.Art;

/// <summary>Keyframed clips written as (time, value) lists on the transforms of a rig, as an animator would save them.</summary>
public sealed class Clips
{
    private readonly AnimationClip _clip;

    private Clips(string name, float length, bool loop)
    {
        _clip = new AnimationClip(name) { Loop = loop, Length = length };
    }

    public static Clips Make(string name, float length, bool loop = false) => new(name, length, loop);

    /// <summary>One float of a transform, e.g. "localEulerAngles.z", at the object <paramref name="path"/> below the animator.</summary>
    public Clips Keys(string path, string property, params (float Time, float Value)[] keys)
    {
        _clip.SetCurve(path, typeof(Transform), property, new AnimationCurve(keys.Select(k => new Keyframe(k.Time, k.Value)).ToArray()));
        return this;
    }

    /// <summary>A point of the object's local position at each time, written as its three curves.</summary>
    public Clips Path(string path, params (float Time, Vector3 At)[] keys) =>
        Keys(path, "localPosition.x", keys.Select(k => (k.Time, k.At.X)).ToArray())
            .Keys(path, "localPosition.y", keys.Select(k => (k.Time, k.At.Y)).ToArray())
            .Keys(path, "localPosition.z", keys.Select(k => (k.Time, k.At.Z)).ToArray());

    /// <summary>The same value swinging between <paramref name="from"/> and <paramref name="to"/> <paramref name="beats"/> times over the span.</summary>
    public Clips Beat(string path, string property, float start, float end, int beats, float from, float to)
    {
        var keys = new List<(float, float)>();
        var step = (end - start) / (beats * 2);
        for (var i = 0; i <= beats * 2; i++)
            keys.Add((start + i * step, i % 2 == 0 ? from : to));
        return Keys(path, property, keys.ToArray());
    }

    public Clips Event(float time, string function)
    {
        _clip.AddEvent(new AnimationEvent(time, function));
        return this;
    }

    public AnimationClip Clip => _clip;
}
