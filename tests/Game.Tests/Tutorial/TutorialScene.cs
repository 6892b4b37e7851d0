using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;

namespace Velloray.Game.Tests.Tutorial;

/// <summary>
/// A level's tutorials without the rest of the level: each tutorial a list of locked steps (done only when something
/// completes them; a step named "restart" is a restart step), built in a scene so that every object wakes as a loaded
/// level's would.
/// </summary>
internal static class TutorialScene
{
    private const string Scene = "Tests/Tutorials";

    /// <summary>Tutorials named "T0", "T1", ... with the given step names; <paramref name="wire"/> sets designer fields once all exist.</summary>
    public static HeadlessHost Start(string[][] tutorials, Action<Func<string, TutorialStep>, Func<string, global::Game.Tutorial.Tutorial>>? wire = null)
    {
        return HeadlessHost.Start(Scene, () => SceneBuilders.Register(Scene, _ =>
        {
            var root = new GameObject("Tutorials");
            var steps = new Dictionary<string, TutorialStep>();
            var list = new List<global::Game.Tutorial.Tutorial>();
            for (var t = 0; t < tutorials.Length; t++)
            {
                var go = new GameObject("T" + t, root.Transform);
                list.Add(go.AddComponent<global::Game.Tutorial.Tutorial>());
                foreach (var name in tutorials[t])
                {
                    var step = new GameObject(name, go.Transform);
                    steps[name] = name == "restart"
                        ? step.AddComponent<TutorialStepRestartUnComplitedStep>()
                        : step.AddComponent<TutorialStepLocker>().Set("_IsLocked", true);
                }
            }
            wire?.Invoke(n => steps[n], n => list[int.Parse(n[1..])]);
            root.AddComponent<LevelTutorialsManager>().Set("_Sequential", list);
        }));
    }

    public static TutorialStep Step(this HeadlessHost host, string name) => host.Find(name)!.GetComponent<TutorialStep>()!;

    public static TutorialStepLocker Locker(this HeadlessHost host, string name) => host.Find(name)!.GetComponent<TutorialStepLocker>()!;

    public static global::Game.Tutorial.Tutorial Tutorial(this HeadlessHost host, int index) => host.Find("T" + index)!.GetComponent<global::Game.Tutorial.Tutorial>()!;

    public static LevelTutorialsManager Manager(this HeadlessHost host) => host.Find<LevelTutorialsManager>()!;

    public static string CurrentStep(this HeadlessHost host, int tutorial)
    {
        var t = host.Tutorial(tutorial);
        return t.Steps[t.LastStepIndex].GameObject.Name;
    }
}
