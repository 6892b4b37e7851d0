namespace Game.Level;

public class BasePuzzleController : BaseActivator;
