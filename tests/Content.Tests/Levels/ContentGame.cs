using System.Numerics;
using Game;
using Game.Level;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Content.Level;
using Velloray.Content.UI;
using Velloray.Engine.Hosting;

namespace Velloray.Content.Tests.Levels;

/// <summary>
/// The shipped content in the headless host: the window manager and camera rig of scene "Game", the real
/// configuration, and the real level scenes, loaded through the level manager as the level list starts them.
/// </summary>
internal sealed class ContentGame : IDisposable
{
    private const string GameScene = "Tests/Content game";

    private ContentGame(HeadlessHost host, UIManager windows, LevelManager levels)
    {
        Host = host;
        Windows = windows;
        Levels = levels;
    }

    public HeadlessHost Host { get; }

    public UIManager Windows { get; }

    public LevelManager Levels { get; }

    public LevelController Level => Levels.CurrentLevel ?? throw new InvalidOperationException("No level is loaded.");

    public static ContentGame Start()
    {
        UIManager? windows = null;
        LevelManager? levels = null;
        var host = HeadlessHost.Start(GameScene, () =>
        {
            GameContent.Register(Runtime.Current);
            SceneBuilders.Register(GameScene, _ =>
            {
                windows = GameWindows.Build();
                levels = CameraRig.Build();
            });
        });
        Open(windows!, levels!);
        host.RunFrames(1);
        return new ContentGame(host, windows!, levels!);
    }

    /// <summary>The game from its first scene, as the app starts it, run until the main menu is up; with a file, the progress is kept in it as the app keeps it.</summary>
    public static ContentGame Launch(string? prefsFile = null)
    {
        var host = HeadlessHost.Start(GameContent.FirstScene, () =>
        {
            if (prefsFile is not null)
                Runtime.Current.Service<PrefsStore>().UseFile(prefsFile);
            GameContent.Register(Runtime.Current);
        });
        Assert.True(host.RunUntil(() => UIManager.Instance?.GetLastOpenWindow() is MainMenuWindow && !MenuBlackScreenWindow.IsBusyStatic, 20),
            "the main menu comes up");
        return new ContentGame(host, UIManager.Instance!, LevelManager.Instance!);
    }

    /// <summary>Runs until the loaded level's opening is over and taps are taken.</summary>
    public void RunUntilPlayable() =>
        Assert.True(Host.RunUntil(() => Levels.CurrentLevel is { StartAnimationIsCompleted: true } && !LoadingLevelWindow.IsActive
            && !MenuBlackScreenWindow.IsBusyStatic, 20), "the level loads and opens: " + Errors);

    /// <summary>Taps what the player sees and waits for the black screen that follows.</summary>
    public void TapThrough(GameObject target)
    {
        Host.Tap(target);
        Host.RunFor(0.2);
        Host.RunUntil(() => !MenuBlackScreenWindow.IsBusyStatic && !(UIManager.Instance?.IsBusy ?? false), 10);
        Host.RunFor(0.3);
    }

    /// <summary>What the start-up steps do before a level can be played: the saved progress in line with the configuration, the windows and the level manager ready.</summary>
    public static void Open(UIManager windows, LevelManager levels)
    {
        Progress.Instance.ModifyByConfig();
        windows.Initialize();
        levels.Initialize();
    }

    /// <summary>Loads a level and runs until its opening is over and taps are taken.</summary>
    public void Play(int packId, int levelId)
    {
        MainThreadContext.Instance.Post(_ => Levels.LoadLevel(packId, levelId), null);
        RunUntilPlayable();
        Host.RunFor(0.6);
    }

    /// <summary>Runs the steps as a player would; <paramref name="atStation"/> is told of every station reached.</summary>
    public void Run(IEnumerable<PlayStep> steps, Action<string>? atStation = null)
    {
        var hands = new PlayHands(() => Level);
        var index = 0;
        foreach (var step in steps)
        {
            try
            {
                foreach (var wait in step.Perform(hands))
                {
                    if (wait.Station is { } station)
                        atStation?.Invoke(station);
                    else if (wait.IsFrame)
                        Host.RunFrames(1);
                    else
                        Host.RunFor(wait.Seconds);
                }
            }
            catch (InvalidOperationException e)
            {
                throw new InvalidOperationException($"step {index} ({step}): {e.Message}", e);
            }
            index++;
        }
    }

    public GameObject Target(string name) => PlayHands.Find(name);

    public string Errors => string.Join("\n", Host.Log.Of(LogLevel.Error).Select(e => e.Message));

    public void Dispose() => Host.Dispose();
}
