/*
 * Carries the player from the first scene to the main one. Awake and Start keep the videos, the
 * overlay canvas and the performance display alive across scene loads, and Start prepares the
 * progress. Two timed waits lead to LoadSceneCor, which loads the next scene without activating
 * it, fades to the target colour and then lets it wake. OnLoadedScene fades the overlay out,
 * destroys its canvas and unloads this scene.
 */
#pragma warning disable CS0649, CS0169 // designer-set fields; the cursor is authored but not used
using System.Collections;
using Base;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game;

/// <summary>
/// The first scene's component: loads the saved progress, then brings scene "Game" in behind a fade through black and
/// unloads its own scene.
/// </summary>
public class Splash : Behaviour
{
    public const string PREFIX = "SPLASH";

    [Serialized] private string _loadSceneName = "Game";
    [Serialized] private Canvas _canvas = null!;
    [Serialized] private ImageColorManager _imageColorManager = null!;
    [Serialized] private Color _targetColor = new(0f, 0f, 0f, 1f);
    [Serialized] private float _duration = 2f;
    [Serialized] private float _durationDelta = 0.2f;
    [Serialized] private float _durationFadeOut = 0.5f;
    [Serialized] private PerfomanceVisualizer? _perfomanceVisualizerCanvas;
    [Serialized] private Texture2D? _cursor;
    [Serialized] private VideoPlayer? _videoMainMenu;
    [Serialized] private VideoPlayer? _videoUnlockPack;

    /// <summary>
    /// The static property outlives the scene, so it is cleared whenever the runtime resets its
    /// statics.
    /// </summary>
    static Splash() => Runtime.RegisterStaticReset(static () => VideoUnlockPack = null);

    /// <summary>The pack-unlock video, kept for the whole run.</summary>
    public static VideoPlayer? VideoUnlockPack { get; set; }

    protected override void Awake()
    {
        Log.Info(PREFIX + " Awake");
        KeepAcrossLoads(_videoUnlockPack);
        VideoUnlockPack = _videoUnlockPack;
        KeepAcrossLoads(_videoMainMenu);
    }

    protected override void Start()
    {
        Log.Info(PREFIX + " Start 1");
        KeepAcrossLoads(_perfomanceVisualizerCanvas);
        KeepAcrossLoads(_canvas);
        // Must come before the main scene wakes, because GameInitializer reads the saved language
        // in its Awake.
        InitProgress();
        Log.Info(PREFIX + " Start 2");
        // The wait is split in two: with the defaults, 1.8 seconds here and 0.2 in Start3, so
        // loading begins about 2 seconds after Start.
        GameFuncs.Instance.DoActionAfterTime(_duration - _durationDelta, Start3);
    }

    /// <summary>Loads the saved progress and lines it up with the configuration; the first run takes the device's language.</summary>
    public static void InitProgress()
    {
        var progress = Progress.Instance;
        progress.ModifyByConfig();
        if (progress.game.isFirstRun)
        {
            // Cleared so that later runs keep the saved language instead of taking the device's
            // again.
            progress.game.isFirstRun = false;
            progress.settings.language = Localizer.GetSuitableLanguage();
        }
    }

    private void Start3()
    {
        Log.Info(PREFIX + " Start 3");
        GameFuncs.Instance.DoActionAfterTime(_durationDelta, LoadScene);
    }

    private void LoadScene()
    {
        Log.Info(PREFIX + " LoadScene");
        GameFuncs.Instance.StartRoutine(LoadSceneCor());
    }

    private IEnumerator LoadSceneCor()
    {
        var operation = SceneManager.LoadSceneAsync(_loadSceneName, LoadSceneMode.Additive);
        operation.AllowSceneActivation = false;
        operation.Priority = 999;
        // Attached before activation is allowed, so the completion cannot be missed.
        operation.Completed += OnLoadedScene;
        // Waits for 0.9 and not for 1, since activation is still held back here and is allowed
        // only after this loop.
        while (operation.Progress < 0.9f)
            yield return null;
        // The main scene wakes only under a fully black overlay.
        _imageColorManager.ChangeColorTo(_targetColor, _durationDelta, () => operation.AllowSceneActivation = true);
    }

    private void OnLoadedScene(SceneOperation operation)
    {
        Log.Info(PREFIX + " LoadScene 3");
        // Copied to a local because the fade's callback runs after this component's scene has
        // begun to unload.
        var canvas = _canvas;
        _imageColorManager.ChangeColorTo(new Color(0f, 0f, 0f, 0f), _durationFadeOut, () =>
        {
            if (canvas.IsAlive())
                Destroy(canvas.GameObject);
        });
        // Does not wait for the fade: the canvas was kept across loads in Start and so outlasts
        // this scene.
        SceneManager.UnloadSceneAsync(GameObject.Scene);
    }

    private static void KeepAcrossLoads(Component? component)
    {
        // A field left unset, or whose object is already destroyed, is skipped.
        if (component.IsAlive())
            GameObject.DontDestroyOnLoad(component!.GameObject);
    }
}
