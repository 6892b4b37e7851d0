namespace Game.Level;

public interface IPuzzleTrigger;
