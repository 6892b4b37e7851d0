using System.Numerics;
using Base;
using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using Game.UI;
using Game.UI.Implementations.Windows;
using Game.UI.Implementations.Windows.Tutorial;
using Velloray.Content.UI;
using Velloray.Engine.Authoring;
using Velloray.Events;

namespace Velloray.Content.Tests.Tutorial;

/// <summary>
/// A small level over the real window manager, with the level windows loaded and shown as a level start leaves them:
/// a lever to pull, a lock that takes the key, and one hint made of the steps "Pull the lever" (a pointer that the
/// lever's click completes), "Wait" (one second) and "Use the key" (drop the key on the lock).
/// </summary>
internal sealed class TutorialLevel
{
    private const string Scene = "Tests/Tutorial level";

    private TutorialLevel(HeadlessHost host, UIManager windows)
    {
        Host = host;
        Windows = windows;
        Manager = host.Find<LevelTutorialsManager>()!;
        Hint = host.Find<Game.Tutorial.Tutorial>()!;
        Lever = host.Find("Lever")!;
        Lock = host.Find("Lock")!;
        Key = host.Find<BaseItem>()!;
        Indicators = windows.GetWindowAsType<TutorialWindow>(WindowType.Tutorial)!.IndicatorsManager;
    }

    public HeadlessHost Host { get; }

    public UIManager Windows { get; }

    public LevelTutorialsManager Manager { get; }

    public Game.Tutorial.Tutorial Hint { get; }

    public GameObject Lever { get; }

    public GameObject Lock { get; }

    public BaseItem Key { get; }

    public IndicatorsManager Indicators { get; }

    public TutorialStep Step(string name) => Host.Find(name)!.GetComponent<TutorialStep>()!;

    public string? CurrentStepName => Hint.IsActive ? Hint.Steps[Hint.LastStepIndex].GameObject.Name : null;

    /// <summary>The screen point of a scene object through the main camera.</summary>
    public Vector2 ScreenPointOf(GameObject target)
    {
        var p = Camera.Main!.WorldToScreenPoint(target.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    public void PickUpKey() => Inventory.Instance!.AddItem(Key);

    /// <summary>Drags the key from the item bar and lets go over the lock.</summary>
    public void DropKeyOnLock()
    {
        Inventory.Instance!.CurrentDragItem = Key;
        Host.Tap(ScreenPointOf(Lock));
        Host.RunFrames(1);
        Inventory.Instance.CurrentDragItem = null;
    }

    public static TutorialLevel Start(Action<GameObject>? moreSteps = null)
    {
        UIManager? built = null;
        var host = HeadlessHost.Start(Scene, () =>
        {
            GameContent.Register(Runtime.Current);
            SceneBuilders.Register(Scene, _ =>
            {
                built = GameWindows.Build();
                BuildLevel(moreSteps);
            });
        });
        built!.Initialize();
        built.LoadLevelWindows();
        built.ShowLevelWindows();
        host.RunFrames(1);
        EventAggregator.LevelEvents.LoadLevelComplette.Invoke();
        host.RunFrames(1);
        return new TutorialLevel(host, built);
    }

    private static void BuildLevel(Action<GameObject>? moreSteps)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        new GameObject("Inventory").AddComponent<Inventory>();

        var lever = Box("Lever", new Vector3(-2f, 0f, 0f));
        var clickable = lever.AddComponent<Clickable>();
        var lockBox = Box("Lock", new Vector3(2f, 0f, 0f));
        var trigger = lockBox.AddComponent<DropItemTrigger>();
        trigger.AllowItemsIDToDrop.Add("KEY");
        new GameObject("Key").AddComponent<BaseItem>().Set("_id", "KEY");

        var tutorials = new GameObject("Tutorials");
        var hint = new GameObject("Hint 1", tutorials.Transform);
        var tutorial = hint.AddComponent<Game.Tutorial.Tutorial>();
        var pull = new GameObject("Pull the lever", hint.Transform).AddComponent<TutorialStepClickToPoint>()
            .Set("_PointType", TutorialStepClickToPoint.PointType.World)
            .Set("_PointFromWorld", lever.Transform);
        clickable.Set("OnClick", Calls(pull, static s => s.CompleteStep()));
        new GameObject("Wait", hint.Transform).AddComponent<TutorialStepWait>().Set("_time", 1f);
        new GameObject("Use the key", hint.Transform).AddComponent<TutorialStepUseItem>()
            .Set("_TargetDropItemTrigger", trigger)
            .Set("_UseItemID", true)
            .Set("_ItemIDToDrop", "KEY")
            .Set("_delay", 0f);
        moreSteps?.Invoke(hint);
        tutorials.AddComponent<LevelTutorialsManager>().Set("_Sequential", new List<Game.Tutorial.Tutorial> { tutorial });
    }

    public static SceneEvent Calls<T>(T target, Action<T> call) where T : EngineObject
    {
        var e = new SceneEvent();
        e.AddCall(target, call);
        return e;
    }

    private static GameObject Box(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        return go;
    }
}
