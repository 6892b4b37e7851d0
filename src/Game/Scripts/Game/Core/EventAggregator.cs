using Velloray.Engine;

namespace Velloray.Events;

/// <summary>The static meeting point of the level, the puzzles, the sound and the interface.</summary>
public static class EventAggregator
{
    private static Groups? _groups;

    static EventAggregator() => Runtime.RegisterStaticReset(() => _groups = null);

    public static GameEvents GameEvents => Current.Game;

    public static LevelEvents LevelEvents => Current.Level;

    public static PuzzlesEvents PuzzlesEvents => Current.Puzzles;

    private static Groups Current => _groups ??= new Groups();

    private sealed class Groups
    {
        public readonly GameEvents Game = new();
        public readonly LevelEvents Level = new();
        public readonly PuzzlesEvents Puzzles = new();
    }
}
