using Velloray.Engine;

namespace Game.Level;

/// <summary>Plugs joined one after the other by wires; in the game a pair holds two plugs.</summary>
[Serializable]
public class WirePair
{
    [Serialized] public List<WirePoint> Points = new();
}
