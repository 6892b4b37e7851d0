/*
 * Turns the command line into a run of the game, in a window or headless, and into the process's
 * exit code. Main settles culture, options and log echo before either host starts. Both hosts
 * receive the same start-up steps, Prepare and then LoadFirstScene, because the content has to be
 * registered before its first scene is requested.
 */
using System.Globalization;
using Velloray.Content;
using Velloray.Engine;
using Velloray.Engine.Raylib;

namespace Velloray.App;

public static class Program
{
    public static int Main(string[] args)
    {
        // Covers threads started later as well as this one, so numbers parse and print with a
        // decimal point whatever the system locale.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var options = AppOptions.Parse(args);
        if (options.Error is not null)
        {
            Console.Error.WriteLine(options.Error);
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }
        LogBuffer.Echo = Console.Out;
        return options.Headless ? RunHeadless(options) : RunWindow(options);
    }

    private static int RunWindow(AppOptions options) =>
        WindowHost.Run(
            new WindowHostOptions { Frames = options.Frames, ScreenshotPath = options.Screenshot },
            () =>
            {
                Prepare();
                LoadFirstScene();
            });

    private static int RunHeadless(AppOptions options)
    {
        using var host = HeadlessHost.Start(() =>
        {
            Prepare();
            LoadFirstScene();
        });
        // With a frame count the run ends after that many frames; without one it advances singly,
        // so a quit request is seen before another frame begins.
        if (options.Frames is { } frames)
            host.RunFrames(frames);
        else
            while (!host.Runtime.QuitRequested)
                host.RunFrames(1);
        return 0;
    }

    private static void Prepare()
    {
        var runtime = Runtime.Current;
        runtime.Service<PrefsStore>().UseFile(PrefsStore.DefaultFilePath);
        GameContent.Register(runtime);
    }

    /// <summary>Starts loading the game's first scene; false while the game has none registered.</summary>
    private static void LoadFirstScene() => SceneManager.LoadSceneAsync(GameContent.FirstScene);
}
