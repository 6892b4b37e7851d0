/*
 * Maps each listed window type to a function that builds its template, and registers those
 * functions as resources. Most entries call WindowTemplateBuilder.Build with a look and, where the
 * window has controls of its own, a layout method; the others delegate to a dedicated layout class
 * or to LevelList. Register walks the table and adds two resources per type: the template, and a
 * container that loads that template by its path. Register has to run before either path can be
 * loaded from here.
 */
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using static Velloray.Content.UI.WindowTemplateBuilder;

namespace Velloray.Content.UI;

/// <summary>
/// A template and a container for every window type, registered at <see cref="TemplatesFolder"/> and
/// <see cref="ContainersFolder"/> plus the type's name. Each carries its structure, backdrop, title and back button;
/// the windows' own content joins them as those windows are built.
/// </summary>
public static class WindowTemplates
{
    /// <summary>
    /// The type's name is appended directly, so the trailing slash is needed: Settings becomes
    /// "UI/Windows/Settings".
    /// </summary>
    public const string TemplatesFolder = "UI/Windows/";
    public const string ContainersFolder = "UI/WindowContainers/";

    /// <summary>The game's name, the same in every language.</summary>
    public const string GameName = "Velloray";

    /// <summary>
    /// On a full-screen window this is one end of the backdrop gradient. The other end is the same
    /// colour moved 55% towards black, here about (0.09, 0.117, 0.18).
    /// </summary>
    private static readonly Color Dusk = new(0.2f, 0.26f, 0.4f);
    private static readonly Color Night = new(0.08f, 0.1f, 0.16f);
    /// <summary>
    /// Tints the white card sprite of the popup windows.
    /// </summary>
    private static readonly Color Card = new(0.22f, 0.28f, 0.42f);

    /// <summary>
    /// The values are functions, so filling the table builds no window. The key decides the
    /// resource path, while the type passed inside the function names the object and, for a level
    /// list, picks its caption, colour and levels; keep the two equal. Writing the same key twice
    /// raises no error: the later entry replaces the earlier one.
    /// </summary>
    private static readonly Dictionary<WindowType, Func<GameObject>> Templates = new()
    {
        [WindowType.MainMenu] = () => Build<MainMenuWindow>(WindowType.MainMenu, new(null, Backdrop.FullScreen, Dusk, BackButton: false, GameName), MenuLayouts.MainMenu),
        [WindowType.Settings] = () => Build<SettingsWindow>(WindowType.Settings, new("WINDOW_TITLE_SETTINGS", Backdrop.Popup, Card, BackButton: true), MenuLayouts.Settings),
        [WindowType.Options] = () => Build<OptionsWindow>(WindowType.Options, new("WINDOW_TITLE_OPTIONS", Backdrop.Popup, Card, BackButton: true), MenuLayouts.Options),
        [WindowType.Steampunk] = () => LevelList(WindowType.Steampunk),
        [WindowType.Varnell] = () => LevelList(WindowType.Varnell),
        [WindowType.Cyber] = () => LevelList(WindowType.Cyber),
        [WindowType.Chinese] = () => LevelList(WindowType.Chinese),
        [WindowType.Egypt] = () => LevelList(WindowType.Egypt),
        [WindowType.EgyptNew] = () => LevelList(WindowType.EgyptNew),
        [WindowType.HUD] = () => Build<HUDWindow>(WindowType.HUD, new(null, Backdrop.None, Color.Clear, BackButton: false), LevelLayouts.HUD),
        [WindowType.Tutorial] = TutorialWindowLayout.Build,
        [WindowType.LoadingLevel] = LoadingWindowTemplates.LoadingLevel,
        [WindowType.LoadingGame] = LoadingGameTemplate.Build,
        [WindowType.HintWindow] = () => Build<HintWindow>(WindowType.HintWindow, new("WINDOW_TITLE_HINT", Backdrop.Popup, Card, BackButton: true), LevelLayouts.Hint),
        [WindowType.BlackScreenWindow] = () => Build<MenuBlackScreenWindow>(WindowType.BlackScreenWindow, new(null, Backdrop.Black, Color.Black, BackButton: false)),
        [WindowType.Credits] = () => Build<BaseUIWindow>(WindowType.Credits, new("WINDOW_TITLE_CREDITS", Backdrop.FullScreen, Dusk, BackButton: true)),
        [WindowType.ARMain] = AR.ARWindowLayout.Template,
        [WindowType.ResourcesLoading] = LoadingWindowTemplates.ResourcesLoading,
        [WindowType.EndLevel] = () => Build<EndLevelWindow>(WindowType.EndLevel, new(null, Backdrop.FullScreen, Dusk, BackButton: false), LevelLayouts.EndLevel),
        [WindowType.Story] = () => StoryWindowLayouts.Story(WindowType.Story, wide: false),
        [WindowType.StoriesViewer] = StoryWindowLayouts.Viewer,
        [WindowType.StoryPC] = () => StoryWindowLayouts.Story(WindowType.StoryPC, wide: true),
        [WindowType.NoInternet] = LoadingWindowTemplates.NoInternet,
        [WindowType.ExitGame] = () => Build<ExitGameWindow>(WindowType.ExitGame, new("WINDOW_TITLE_QUIT", Backdrop.Popup, Card, BackButton: true), MenuLayouts.ExitGame),
        [WindowType.StartMenu] = () => Build<StartMenuWindow>(WindowType.StartMenu, new(null, Backdrop.FullScreen, Dusk, BackButton: false, GameName), MenuLayouts.StartMenu),
    };

    /// <summary>
    /// A view of the table's own keys, so a type added to the table appears here without further
    /// work.
    /// </summary>
    public static IReadOnlyCollection<WindowType> Types => Templates.Keys;

    public static void Register()
    {
        LevelListLayouts.Register();
        // The loop variables are new on each pass, so each container function below keeps its own
        // type.
        foreach (var (type, build) in Templates)
        {
            // The container loads its prefab through this same path, and does so inside its
            // function, so the template is not requested until the container is made.
            Resources.RegisterLazy(TemplatesFolder + type, build);
            Resources.RegisterLazy(ContainersFolder + type, () => new UIWindowContainer { Name = type.ToString() }
                .Set("_type", type)
                .Set("prefab", Resources.Load<GameObject>(TemplatesFolder + type)));
        }
    }

    /// <summary>A pack's level list: a plain window holding the list of the pack's level buttons.</summary>
    private static GameObject LevelList(WindowType pack) =>
        Build<BaseUIWindow>(pack, new(PackWindows.CaptionKey(pack), Backdrop.FullScreen, PackWindows.Colour(pack), BackButton: true),
            (window, controls) => LevelListLayouts.LevelList(pack, window, controls));
}
