namespace Velloray.Content.Tests.Levels;

public static partial class PlayScripts
{
    public static readonly IReadOnlyList<PlayStep> Egypt3 = PlaceholderRoom();
}
