using Plotline.Engine.Audio;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Game.Localization;

namespace Plotline.Game.Settings;

/// <summary>
/// The settings in force: read from <see cref="SettingsRepository"/> on first use, changed through
/// <see cref="Change"/>, which applies the new values at once, writes the file and tells <see cref="Changed"/>.
/// A settings screen edits a copy: <c>GameSettings.Change(s => s.MusicVolume = 0.5f)</c>.
/// Sound and the window are applied here; the language through <see cref="LocalizationManager.LanguageChanged"/>;
/// story screens read the reading speeds when they type.
/// </summary>
public static class GameSettings
{
    private static SettingsRecord? _current;

    static GameSettings()
    {
        EngineHost.RegisterStaticReset(static () =>
        {
            _current = null;
            Changed = null;
        });
    }

    /// <summary>Raised after every change with the new settings; a listener must not keep the record to edit it.</summary>
    public static event Action<SettingsRecord>? Changed;

    /// <summary>The settings in force; edit them only through <see cref="Change"/>.</summary>
    public static SettingsRecord Current => _current ??= SettingsRepository.Load();

    /// <summary>Applies the stored settings to the running host (start-up, and again once the window is open).</summary>
    public static void Apply()
    {
        var host = EngineHost.Current;
        ApplyAudio(Current, host.Audio);
        host.Window.Fullscreen = Current.Fullscreen;
    }

    /// <summary>Edits a copy of the settings, applies it at once and stores it. A failed write is logged; the change still holds.</summary>
    public static void Change(Action<SettingsRecord> edit)
    {
        ArgumentNullException.ThrowIfNull(edit);
        var previous = Current;
        var languageBefore = LocalizationManager.SystemLanguage;
        var next = previous.Clone();
        edit(next);
        next.Normalize();
        _current = next;
        var host = EngineHost.Current;
        ApplyAudio(next, host.Audio);
        if (next.Fullscreen != previous.Fullscreen) host.Window.Fullscreen = next.Fullscreen;
        // A language picked here wins over the one the command line asked for.
        if (next.Language != previous.Language) LocalizationManager.LanguageOverride = null;
        try
        {
            SettingsRepository.Save(next);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings could not be saved to '{SettingsRepository.FilePath}': {e.Message}");
        }
        Changed?.Invoke(next);
        if (LocalizationManager.SystemLanguage != languageBefore) LocalizationManager.RaiseLanguageChanged();
    }

    /// <summary>Every setting back to its default, applied and stored like any change.</summary>
    public static void ResetToDefaults() => Change(static s => s.Reset());

    public static void ApplyAudio(SettingsRecord settings, AudioPlayer audio)
    {
        audio.MusicVolume = settings.MusicVolume;
        audio.EffectsVolume = settings.EffectsVolume;
        audio.Muted = settings.Muted;
    }
}
