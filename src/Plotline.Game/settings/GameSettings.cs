using Plotline.Engine.Audio;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;

namespace Plotline.Game.Settings;

/// <summary>
/// The settings in force: read from <see cref="SettingsRepository"/> on first use, changed through
/// <see cref="Change"/>, which applies the new values at once, writes the file and tells <see cref="Changed"/>.
/// A settings screen edits a copy: <c>GameSettings.Change(s => s.MusicVolume = 0.5f)</c>.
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

    /// <summary>Applies the stored settings to the running host (start-up).</summary>
    public static void Apply() => ApplyAudio(Current, EngineHost.Current.Audio);

    /// <summary>Edits a copy of the settings, applies it at once and stores it. A failed write is logged; the change still holds.</summary>
    public static void Change(Action<SettingsRecord> edit)
    {
        ArgumentNullException.ThrowIfNull(edit);
        var next = Current.Clone();
        edit(next);
        next.Normalize();
        _current = next;
        ApplyAudio(next, EngineHost.Current.Audio);
        try
        {
            SettingsRepository.Save(next);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings could not be saved to '{SettingsRepository.FilePath}': {e.Message}");
        }
        Changed?.Invoke(next);
    }

    public static void ApplyAudio(SettingsRecord settings, AudioPlayer audio)
    {
        audio.MusicVolume = settings.MusicVolume;
        audio.EffectsVolume = settings.EffectsVolume;
        audio.Muted = settings.Muted;
    }
}
