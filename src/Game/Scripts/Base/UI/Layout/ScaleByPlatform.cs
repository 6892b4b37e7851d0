/*
 * Writes the scale from the entry that PlatformTable passes to Apply; an entry left at its default
 * gives scale one.
 */
using System.Numerics;
using Velloray.Engine;

namespace Base.UI;

/// <summary>The object's local scale, per platform.</summary>
public class ScaleByPlatform : PlatformTable<ScaleByPlatform.Data>
{
    protected override void Apply(Data data) => Transform.LocalScale = data.scale;

    [Serializable]
    public sealed class Data
    {
        [Serialized] public Vector3 scale = Vector3.One;
    }
}
