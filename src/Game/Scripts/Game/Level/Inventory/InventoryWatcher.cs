using Velloray.Engine;

namespace Game.Level;

/// <summary>A marker kept by scene data; it does nothing.</summary>
public class InventoryWatcher : Behaviour;
