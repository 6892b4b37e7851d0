using Velloray.Engine;

namespace Base.UI;

/// <summary>Moves every child of one object under another, keeping their order and place on screen, per platform.</summary>
public class ReparentChildsByPlatform : PlatformTable<ReparentChildsByPlatform.Data>
{
    protected override void Apply(Data data)
    {
        if (!data._from.IsAlive() || !data._to.IsAlive())
            return;
        while (data._from!.ChildCount > 0)
            data._from.GetChild(0).SetParent(data._to, worldPositionStays: true);
    }

    [Serializable]
    public sealed class Data
    {
        [Serialized] public Transform? _from;
        [Serialized] public Transform? _to;
    }
}
