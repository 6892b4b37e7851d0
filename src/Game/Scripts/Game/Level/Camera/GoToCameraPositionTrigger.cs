using Velloray.Engine;

namespace Game.Level;

public class GoToCameraPositionTrigger : Behaviour, IPuzzleTrigger;
