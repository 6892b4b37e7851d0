using System.Collections;
using System.Numerics;
using Base.UI;
using Game;
using Game.General;
using Game.Scenes;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Content.AR;
using Velloray.Engine.Raylib;
using Velloray.Engine.Raylib.Tests.Support;
using Velloray.Engine.UI;

namespace Velloray.Content.Tests.ARTests;

/// <summary>
/// The AR play-through in a real window, on the real clock: from the first pack's level list into the AR scene, select,
/// aim at the table, place, leave and come back. The last frame is kept where VELLORAY_SHOTS names a folder.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class ARInWindowTests
{
    /// <summary>The script, as a persistent object that presses the game's own controls; it quits at its end.</summary>
    private sealed class Script : Behaviour
    {
        public bool Reached;

        protected override void Start() => StartRoutine(Run());

        private IEnumerator Run()
        {
            yield return new WaitForSeconds(9f);
            Progress.Instance.birds.FindById(ARContent.FirstBirdId)!.isUnlocked = true;
            foreach (var step in Visit())
                yield return step;
            Press("Select button");
            var device = (SimulatedARSession)Velloray.Engine.AR.Session;
            device.LookAt(new Vector3(0.2f, -0.65f, 2.1f));
            yield return new WaitForSeconds(1f);
            Press("Place button");
            yield return new WaitForSeconds(1f);
            GameObject.Find(ARContent.LeaveButtonName)!.GetComponent<CustomButton>()!.Button.OnClick.Invoke();
            yield return new WaitForSeconds(3f);
            device.LookAt(new Vector3(-0.4f, -0.9f, 2.4f));
            foreach (var step in Visit())
                yield return step;
            Finish();
        }

        // The first pack's level list, then its AR button.
        private static IEnumerable Visit()
        {
            _ = UIManager.Instance!.ShowWindowAsync(1f, WindowType.Egypt, true);
            yield return new WaitForSeconds(1.5f);
            var list = (BaseUIWindow)UIManager.Instance.LoadWindow(WindowType.Egypt);
            list.RootObject.GetComponentsInChildren<CustomButton>().First(b => b.GameObject.Name == "AR button").OnClick();
            yield return new WaitForSeconds(5f);
        }

        private static void Press(string name) => GameObject.Find(name)!.GetComponent<CustomButton>()!.OnClick();

        private void Finish()
        {
            Reached = true;
            Runtime.Current.Quit();
        }
    }

    // raylib opens one window per process, so the window gets one run: its last frame shows the bird back on the table.
    [SkippableFact]
    public void The_AR_mode_plays_in_the_window_over_the_room()
    {
        Skip.IfNot(WindowHost.IsDisplayAvailable, "No display: run under xvfb-run.");
        var path = Path.Combine(Path.GetTempPath(), "velloray-ar-" + Guid.NewGuid().ToString("N") + ".png");
        Script? script = null;
        try
        {
            Assert.True(TestWindow.Hold(), "The window opens.");
            var exit = WindowHost.Run(new WindowHostOptions { Frames = 60 * 60, ScreenshotPath = path }, () =>
            {
                GameContent.Register(Runtime.Current);
                SceneManager.LoadSceneAsync(GameContent.FirstScene);
                var driver = new GameObject("AR script");
                GameObject.DontDestroyOnLoad(driver);
                script = driver.AddComponent<Script>();
            });

            Assert.Equal(0, exit);
            Assert.True(script!.Reached);
            if (Environment.GetEnvironmentVariable("VELLORAY_SHOTS") is { Length: > 0 } keep)
                File.Copy(path, Path.Combine(keep, "ar-back-on-the-table.png"), overwrite: true);
            Assert.True(new FileInfo(path).Length > 0);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
