namespace Game.UI;

/// <summary>The kind of a window; the values are stored in scene data, so they never change.</summary>
public enum WindowType
{
    MainMenu = 0,
    Settings = 1,
    Options = 2,
    Steampunk = 3,
    Varnell = 4,
    Cyber = 5,
    Chinese = 6,
    Egypt = 7,
    HUD = 8,
    Tutorial = 9,
    LoadingLevel = 10,
    LoadingGame = 11,
    HintWindow = 13,
    BlackScreenWindow = 14,
    EgyptNew = 15,
    Credits = 16,
    ARMain = 17,
    ResourcesLoading = 18,
    EndLevel = 19,
    Story = 200,
    StoriesViewer = 201,
    StoryPC = 202,
    NoInternet = 300,
    ExitGame = 400,
    StartMenu = 500,
}
