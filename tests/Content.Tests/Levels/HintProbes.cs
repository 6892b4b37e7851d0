using Game.Tutorial;

namespace Velloray.Content.Tests.Levels;

/// <summary>What the hint tests look at: a level's hint by name, the step a running hint stands at, a script played alone.</summary>
internal static class HintProbes
{
    public static Game.Tutorial.Tutorial Hint(this ContentGame game, string name) => game.Host.Find(name)!.GetComponent<Game.Tutorial.Tutorial>()!;

    /// <summary>The name of the step the running hint stands at; null while no hint runs.</summary>
    public static string? RunningHintStep(this ContentGame game) =>
        LevelTutorialsManager.Instance!.Sequential.FirstOrDefault(t => t.IsActive)?.Steps.FirstOrDefault(s => s.IsActive)?.GameObject.Name;

    /// <summary>A play script as the player does it without asking: the hints it asks for itself left out.</summary>
    public static List<PlayStep> Alone(this IEnumerable<PlayStep> script) => script.Where(s => s is not (PlayStep.AskHint or PlayStep.Hinted)).ToList();
}
