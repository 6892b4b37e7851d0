// In the global namespace beside SFXs: scene data names it by its full name, "Musics".
public enum Musics
{
    MainTheme = 0,
    LevelTheme = 10,
}
