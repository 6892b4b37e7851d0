/*
 * Groups the level's and camera's event channels, reached through EventAggregator.LevelEvents. The
 * static reset drops the whole group with its handlers, so subscribers must subscribe again on the
 * new one.
 */
using Game.Level;

namespace Velloray.Events;

public class LevelEvents
{
    public readonly EventHolder LoadLevelStaring = new();
    public readonly EventHolder LoadLevelComplette = new();
    public readonly EventHolder UnloadLevelComplette = new();
    public readonly EventHolder LevelCompleted = new();
    public readonly EventHolder LevelFinalAnimationCompleted = new();
    public readonly EventHolder<BirdMode.CameraMode> CameraModeChanged = new();
    public readonly EventHolder<string> CameraPositionSwitched = new();
    public readonly EventHolder<string> CameraExitPositionFrom = new();
}
