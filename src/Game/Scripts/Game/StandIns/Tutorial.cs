using Velloray.Engine;

namespace Game.Tutorial;

/// <summary>Stand-in for the tutorial engine's announcement of a started step; the tutorial engine replaces it.</summary>
public class Tutorial : Behaviour
{
    static Tutorial() => Runtime.RegisterStaticReset(() => onStartedStep = null);

    /// <summary>Raised whenever any step of any tutorial starts.</summary>
    public static event Action<TutorialStep>? onStartedStep;

    internal static void RaiseStartedStep(TutorialStep step) => onStartedStep?.Invoke(step);
}
