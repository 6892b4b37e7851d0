using Velloray.Engine;

namespace Game.Level;

public class BaseActivator : Behaviour;
