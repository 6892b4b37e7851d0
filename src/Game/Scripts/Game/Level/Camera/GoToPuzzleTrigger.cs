using Velloray.Engine;

namespace Game.Level;

public class GoToPuzzleTrigger : Behaviour, IPuzzleTrigger;
