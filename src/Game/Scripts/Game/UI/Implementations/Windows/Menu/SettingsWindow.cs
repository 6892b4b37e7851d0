/*
 * Shows the current settings as rows and changes them on click. Initialize reads the quality
 * level, hooks the clicks and the language event once, then paints the rows. Each click handler
 * hands the change to the setting's owner and repaints just its own row through SetRow. The
 * quality index is cached here, while the other rows read Progress, Vibro or GameBase again on
 * each repaint. OnDestroy takes the subscriptions back.
 */
using Base;
using Base.UI;
using Game.General;
using Game.Sound;
using Velloray.Engine;
using static Game.General.Constants.LocalizeKeys;

namespace Game.UI.Implementations.Windows;

/// <summary>The settings: graphics quality, music, sound, vibration and the window's display mode, each a row naming its value.</summary>
public class SettingsWindow : BaseUIWindow
{
    public enum Buttons
    {
        Quality = 0,
        Music = 1,
        Sound = 2,
        LogOut = 3,
        Haptics = 4,
        DisplayMode = 5,
    }

    /// <summary>
    /// A row that is missing from the map or no longer alive is skipped by both Join and SetRow, so
    /// a layout may leave rows out.
    /// </summary>
    [Serialized] private InspectorMap<Buttons, ParameterButton> _parameterButtons = new();
    [Serialized] private Color _colorValue = Color.White;
    private int _qualityLevel;
    private bool _isInitialized;
    /// <summary>
    /// Join wraps each action in a new lambda, and only that same delegate can be unsubscribed, so
    /// it is kept here beside its button for OnDestroy.
    /// </summary>
    private readonly List<(ParameterButton Button, Action<ParameterButton> Handler)> _joined = new();

    public override void Initialize()
    {
        base.Initialize();
        // Read again on every Initialize, so a level changed elsewhere is picked up before the row
        // is painted.
        _qualityLevel = QualitySettings.GetQualityLevel();
        Log.Info("Initialize() => " + QualityName(_qualityLevel));
        UpdateQuality();
        // Initialize may run more than once. A second subscription would run each handler twice
        // per click, so a toggle would switch and switch straight back.
        if (!_isInitialized)
        {
            _isInitialized = true;
            Localizer.onChanged += OnLanguageChanged;
            Join(Buttons.Quality, OnClickQuality);
            Join(Buttons.Music, OnClickMusic);
            Join(Buttons.Sound, OnClickSound);
            Join(Buttons.Haptics, OnClickHaptics);
            Join(Buttons.DisplayMode, OnClickDisplayMode);
        }
        UpdateRows();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_isInitialized)
            Localizer.onChanged -= OnLanguageChanged;
        foreach (var (button, handler) in _joined)
            if (button.IsAlive())
                button.onClick -= handler;
        _joined.Clear();
    }

    public void OnChangedValueMusic(SliderParameterButton button, float value) => SoundManager.Instance.SetMusicsVolume(value);

    public void OnChangedValueSound(SliderParameterButton button, float value) => SoundManager.Instance.SetSFXsVolume(value);

    /// <summary>
    /// Any volume above zero goes to 0, and zero goes to 1. The earlier level is not kept: 0.3
    /// becomes 0 on the first click and 1 on the second.
    /// </summary>
    public void SwitchVolume(float currentValue, Action<float> funcSetVolume) => funcSetVolume(IsEnabled(currentValue) ? 0f : 1f);

    public bool IsEnabled(float value) => value > 0f;

    public string GenerateParameterText(string strParameter, string strValue) => strParameter + ": " + strValue;

    private void Join(Buttons key, Action action)
    {
        if (!_parameterButtons.TryGetValue(key, out var button) || !button.IsAlive())
            return;
        Action<ParameterButton> handler = _ => action();
        button.onClick += handler;
        _joined.Add((button, handler));
    }

    private void OnLanguageChanged(Languages _)
    {
        UpdateQuality();
        UpdateRows();
    }

    private void UpdateRows()
    {
        UpdateMusic();
        UpdateSound();
        UpdateHaptics();
        UpdateDisplayMode();
    }

    private void OnClickQuality()
    {
        // Wraps past the last level: with three levels the clicks give 0, 1, 2, 0.
        _qualityLevel = (_qualityLevel + 1) % QualitySettings.Levels.Count;
        QualitySettings.SetQualityLevel(_qualityLevel);
        UpdateQuality();
    }

    private void OnClickMusic()
    {
        // UpdateMusic reads the volume from Progress again, so the row shows the new state only if
        // SetMusicsVolume has stored it there by the time it returns.
        SwitchVolume(Progress.Instance.settings.musicsVolume, SoundManager.Instance.SetMusicsVolume);
        UpdateMusic();
    }

    private void OnClickSound()
    {
        SwitchVolume(Progress.Instance.settings.sfxsVolume, SoundManager.Instance.SetSFXsVolume);
        UpdateSound();
    }

    private void OnClickHaptics()
    {
        if (Vibro.Enabled)
            Vibro.Disable();
        else
            Vibro.Enable();
        UpdateHaptics();
    }

    private void OnClickDisplayMode()
    {
        GameBase.SwitchWindowMode();
        UpdateDisplayMode();
    }

    /// <summary>
    /// The quality name doubles as a localization key, so a level named "High " is looked up as
    /// "HIGH".
    /// </summary>
    private void UpdateQuality() => SetRow(Buttons.Quality, QUALITY, QualityName(_qualityLevel).Trim().ToUpperInvariant());

    private void UpdateMusic() => SetRow(Buttons.Music, MUSIC, OnOff(IsEnabled(Progress.Instance.settings.musicsVolume)));

    private void UpdateSound() => SetRow(Buttons.Sound, SOUND, OnOff(IsEnabled(Progress.Instance.settings.sfxsVolume)));

    private void UpdateHaptics() => SetRow(Buttons.Haptics, HAPTICS, OnOff(Vibro.Enabled));

    private void UpdateDisplayMode() =>
        SetRow(Buttons.DisplayMode, DISPLAY_MODE, GameBase.WindowMode == WindowMode.Window ? WINDOW_MODE : FULL_SCREEN_MODE);

    private static string OnOff(bool on) => on ? ON : OFF;

    private void SetRow(Buttons key, string parameterKey, string valueKey)
    {
        if (!_parameterButtons.TryGetValue(key, out var button) || !button.IsAlive())
            return;
        button.SetText(Localizer.By(parameterKey) + ":");
        button.SetTextValue(TextDecorator.TagColor(Localizer.By(valueKey), _colorValue));
    }

    private static string QualityName(int level)
    {
        var names = QualitySettings.Names;
        // A level outside the names falls back to its number: level 7 with three names gives "7".
        return level >= 0 && level < names.Length ? names[level] : level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
