using System.Numerics;
using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using Game.UI;
using Game.UI.Implementations.Windows;
using Game.UI.Implementations.Windows.Tutorial;
using Velloray.Content.Level;
using Velloray.Content.Tests.Level;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Tests.Tutorial;

/// <summary>
/// The test level of <see cref="LevelFixture"/> (a shelf with a key, a lock that takes it) with one hint that walks
/// its road: "To the shelf", "Take the key", "Back", "Wait" (half a second), "To the lock", "Key in the lock".
/// </summary>
internal sealed class TutorialLevel : IDisposable
{
    public static readonly string[] Road = ["To the shelf", "Take the key", "Back", "Wait", "To the lock", "Key in the lock"];

    private TutorialLevel(LevelFixture level) => F = level;

    public LevelFixture F { get; }

    public HeadlessHost Host => F.Host;

    public LevelTutorialsManager Manager => Host.Find<LevelTutorialsManager>()!;

    public Game.Tutorial.Tutorial Hint => Host.Find<Game.Tutorial.Tutorial>()!;

    public IndicatorsManager Indicators => F.Windows.GetWindowAsType<TutorialWindow>(WindowType.Tutorial)!.IndicatorsManager;

    public GameObject StopButton => F.Find("Stop tutorial button");

    public string? CurrentStep => Hint.IsActive ? Hint.Steps[Hint.LastStepIndex].GameObject.Name : null;

    public T Step<T>(string name) where T : TutorialStep => F.Find(name).GetComponent<T>()!;

    /// <summary>Starts the game, plays the test level and lets it open; <paramref name="firstSteps"/> adds steps before the road.</summary>
    public static TutorialLevel Play(Action<GameObject>? firstSteps = null)
    {
        var f = LevelFixture.Start(level => AddHint(level, firstSteps));
        f.Play();
        return new TutorialLevel(f);
    }

    /// <summary>The same level and hint as the tutorial level (pack 999, level 0), whose opening starts the hint by itself.</summary>
    public static TutorialLevel PlayTutorialLevel()
    {
        var f = LevelFixture.Start(moreGame: () =>
            SceneBuilders.Register(LevelFixture.TutorialScene, _ => AddHint(LevelFixture.BuildLevel(), null)));
        f.OnMainThread(() => f.Levels.LoadLevel(Game.General.Constants.Packs.TUTORIAL_PACK_ID, 0));
        Xunit.Assert.True(f.Host.RunUntil(() => f.Levels.CurrentLevel is { StartAnimationIsCompleted: true } && !LoadingLevelWindow.IsActive
            && !MenuBlackScreenWindow.IsBusyStatic, 20));
        f.Host.RunFor(0.2);
        return new TutorialLevel(f);
    }

    /// <summary>Asks for a hint, as the hint window does.</summary>
    public void AskForHint() => F.OnMainThread(() => Manager.StartTutorial());

    public void StopHint() => F.OnMainThread(() => Manager.StopTutorial());

    /// <summary>To the shelf, the key into the bar, and back to the orbit, then <paramref name="thenWait"/> seconds.</summary>
    public void TakeTheKeyAndComeBack(double thenWait = 1)
    {
        F.TapAndFly("Shelf trigger");
        Host.Tap(F.Find(LevelFixture.KeyId));
        Host.RunFor(1.5);
        Host.Tap(F.BackButton.GameObject);
        Host.RunFor(thenWait);
    }

    /// <summary>The ring's screen point is within a few pixels of the scene object's.</summary>
    public bool PointsAt(UISingleIndicator pointer, GameObject target)
    {
        var p = F.Levels.CurrentCamera.WorldToScreenPoint(target.Transform.Position);
        return Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(pointer.rectTransform.Position.X, pointer.rectTransform.Position.Y)) < 2f;
    }

    public void Dispose() => F.Dispose();

    private static void AddHint(LevelBuilder level, Action<GameObject>? firstSteps)
    {
        var shelf = GameObject.Find("Shelf trigger")!.GetComponent<GoToCameraPositionTrigger>()!;
        var lockTrigger = GameObject.Find("Lock trigger")!.GetComponent<GoToPuzzleTrigger>()!;
        var key = GameObject.Find(LevelFixture.KeyId)!.GetComponent<Item>()!;
        var keyhole = GameObject.Find("Keyhole")!.GetComponent<DropItemTrigger>()!;

        var tutorials = GameObject.Find("Tutorials")!;
        var hint = new GameObject("Hint 1", tutorials.Transform);
        var tutorial = hint.AddComponent<Game.Tutorial.Tutorial>();
        GameObject Step(string name) => new(name, hint.Transform);
        firstSteps?.Invoke(hint);
        Step(Road[0]).AddComponent<TutorialStepGoToCameraPosition>().Set("_TargetCameraPosition", shelf);
        Step(Road[1]).AddComponent<TutorialStepPickedUpItems>().Set("_TargetItems", new List<Item> { key });
        Step(Road[2]).AddComponent<TutorialStepBackButton>();
        Step(Road[3]).AddComponent<TutorialStepWait>().Set("_time", 0.5f);
        Step(Road[4]).AddComponent<TutorialStepGoToPuzzle>().Set("_TargetPuzzle", lockTrigger);
        Step(Road[5]).AddComponent<TutorialStepUseItem>()
            .Set("_TargetDropItemTrigger", keyhole)
            .Set("_UseItemID", true)
            .Set("_ItemIDToDrop", LevelFixture.KeyId)
            .Set("_delay", 0f);
        tutorials.GetComponent<LevelTutorialsManager>()!.Set("_Sequential", new List<Game.Tutorial.Tutorial> { tutorial });
    }
}
