using System.Numerics;
using Base;
using Configs;
using Game;
using Game.Level;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Content.Level;
using Velloray.Content.UI;
using Velloray.Engine.Authoring;
using Velloray.Engine.Hosting;

namespace Velloray.Content.Tests.Level;

/// <summary>
/// Scene "Game" with the real window manager and camera rig, and a small pack of test levels: a shelf with a key, a
/// lock that takes the key and ends the level, and a second level after it. Levels are played through the level
/// manager as the level list would start them.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    public const int PackId = 1;
    public const string GameScene = "Tests/Game";
    public const string LevelA = "Tests/Level A";
    public const string LevelB = "Tests/Level B";
    public const string TutorialScene = "Tests/Tutorial";
    public const string KeyId = "KEY";

    /// <summary>The story of level A; it shows only when the saved progress has it (<see cref="WithStory"/>).</summary>
    public const int StoryId = 5;

    public static readonly Vector3 ShelfAt = new(1.1f, 0.4f, 0f);
    public static readonly Vector3 LockAt = new(-1.1f, 0.4f, 0f);

    private LevelFixture(HeadlessHost host, UIManager windows, LevelManager levels)
    {
        Host = host;
        Windows = windows;
        Levels = levels;
    }

    public HeadlessHost Host { get; }

    public UIManager Windows { get; }

    public LevelManager Levels { get; }

    public LevelController Level => Levels.CurrentLevel ?? throw new InvalidOperationException("No level is loaded.");

    public CameraPositionController Positions => Level.CPController;

    public Inventory Bar => Level.LevelInventory;

    public CameraRotate Orbit => Levels.CRotate;

    /// <summary>Starts scene "Game"; <paramref name="moreLevel"/> adds to the test level as it is built.</summary>
    public static LevelFixture Start(Action<LevelBuilder>? moreLevel = null, Action? moreGame = null)
    {
        UIManager? windows = null;
        LevelManager? levels = null;
        var host = HeadlessHost.Start(GameScene, () =>
        {
            GameContent.Register(Runtime.Current);
            Resources.Register("DataSets/" + PacksConfig.AssetName, TestPacks());
            SceneBuilders.Register(GameScene, _ =>
            {
                windows = GameWindows.Build();
                levels = CameraRig.Build();
                moreGame?.Invoke();
            });
            SceneBuilders.Register(LevelA, _ =>
            {
                var level = BuildLevel();
                moreLevel?.Invoke(level);
            });
            SceneBuilders.Register(LevelB, _ => BuildLevel());
            SceneBuilders.Register(TutorialScene, _ => BuildLevel());
        });
        Progress.Instance.packs.ModifyByConfig();
        Progress.Instance.packs.Initialize();
        windows!.Initialize();
        levels!.Initialize();
        host.RunFrames(1);
        return new LevelFixture(host, windows, levels);
    }

    /// <summary>The shelf station with the key on it, the lock puzzle whose keyhole takes the key, and the level's end on solving it.</summary>
    public static LevelBuilder BuildLevel()
    {
        var level = new LevelBuilder(slots: 3);
        level.Station("Shelf", ShelfAt);
        level.Item(KeyId, ShelfAt + new Vector3(0f, 0.6f, 0f));
        var lockTrigger = level.Puzzle<BasePuzzleController>("Lock", LockAt, out var puzzle);
        level.DropTarget("Keyhole", LockAt + new Vector3(0f, 0.7f, 0f), puzzle, KeyId);
        lockTrigger.OnCompleted.AddCall(level.Controller, c => c.CompleteLevel());
        return level;
    }

    /// <summary>Gives level A its story in the saved progress.</summary>
    public void WithStory() => Progress.Instance.stories.Create(StoryId);

    /// <summary>Loads a level of the test pack and runs until its opening is over.</summary>
    public void Play(int levelId = 0, int packId = PackId)
    {
        OnMainThread(() => Levels.LoadLevel(packId, levelId));
        Xunit.Assert.True(Host.RunUntil(() => Levels.CurrentLevel is { StartAnimationIsCompleted: true } && !LoadingLevelWindow.IsActive
                && !MenuBlackScreenWindow.IsBusyStatic, 20),
            "the level loads and opens: " + string.Join("\n", Host.Log.Of(LogLevel.Error).Select(e => e.Message)));
        Host.RunFor(0.2);
    }

    /// <summary>Runs game code inside a frame, where a button or a frame callback would run it.</summary>
    public void OnMainThread(Action action)
    {
        MainThreadContext.Instance.Post(_ => action(), null);
        Host.RunFrames(1);
    }

    /// <summary>A check made inside a frame.</summary>
    public void Assert(Func<bool> condition) => Xunit.Assert.True(condition());

    /// <summary>Completes the level as a level-ending puzzle would and runs until the end-of-level window is up.</summary>
    public EndLevelWindow CompleteToEndWindow()
    {
        OnMainThread(() => Level.CompleteLevel());
        Xunit.Assert.True(Host.RunUntil(() => Windows.GetLastOpenWindow() is EndLevelWindow && !MenuBlackScreenWindow.IsBusyStatic, 10));
        return (EndLevelWindow)Windows.GetLastOpenWindow()!;
    }

    /// <summary>The Next button of the end window's view that is shown.</summary>
    public static GameObject NextButton(EndLevelWindow window) =>
        window.RootObject.GetComponentsInChildren<AbstractEndLevelView>().First(v => v.IsShowed).NextButton.GameObject;

    public bool RunUntilUnloaded() => Host.RunUntil(() => LevelManager.CurrentLevelName is null && !MenuBlackScreenWindow.IsBusyStatic, 10);

    public GameObject Find(string name) => Host.Find(name) ?? throw new InvalidOperationException("No object " + name);

    /// <summary>Taps a scene object and lets a camera flight end.</summary>
    public void TapAndFly(string name)
    {
        Host.Tap(Find(name));
        Host.RunFor(1.6);
    }

    public CameraPositionBackButton BackButton => CameraPositionBackButton.Instance ?? throw new InvalidOperationException("No back button.");

    /// <summary>The back button as the player sees it: faded in and taking taps.</summary>
    public bool BackButtonShown => BackButton.GetComponent<Velloray.Engine.UI.CanvasGroup>() is { Alpha: > 0.99f, Interactable: true };

    public void Dispose() => Host.Dispose();

    private static PacksConfig TestPacks()
    {
        PacksConfig.Level Level(int id, string scene) => new PacksConfig.Level().Set("_id", id).Set("_scenePath", scene).Set("_storyId", -1);
        PacksConfig.Pack Pack(int id, params PacksConfig.Level[] levels) => new PacksConfig.Pack()
            .Set("_id", id)
            .Set("_caption", "Tests")
            .Set("_birdId", -1)
            .Set("_openPacksIds", Array.Empty<int>())
            .Set("_cameraSettings", new PacksConfig.CameraSettings().Set("_startFOV", 60f))
            .Set("_lightsByPlatforms", new InspectorMap<Game.General.Platforms, PacksConfig.Light>(
                GameFuncs.GetEnums<Game.General.Platforms>().Select(p => new InspectorKeyValuePair<Game.General.Platforms, PacksConfig.Light>(p, new PacksConfig.Light()))))
            .Set("_levels", levels.ToList());
        return new PacksConfig().Set("_packs", new List<PacksConfig.Pack>
        {
            Pack(Game.General.Constants.Packs.TUTORIAL_PACK_ID, Level(0, TutorialScene)),
            Pack(PackId, Level(0, LevelA).Set("_storyId", StoryId), Level(1, LevelB)),
        });
    }
}
