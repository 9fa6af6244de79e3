
namespace Plotline.Game.Settings;

/// <summary>
/// The player's settings, all in one file. Add a setting as a public field with its default: a file written
/// before it existed reads as that default, and a file from a newer game keeps working (unknown keys are ignored).
/// </summary>
public sealed class SettingsRecord
{
    /// <summary>0 (silent) to 1 (full).</summary>
    public float MusicVolume = 0.8f;

    /// <summary>0 (silent) to 1 (full).</summary>
    public float EffectsVolume = 1f;

    /// <summary>No music and no effects, whatever the volumes.</summary>
    public bool Muted;

    /// <summary>How fast phrases are typed: 0 slowest, 1 at once (<see cref="ReadingSpeed.CharactersPerSecond"/>).</summary>
    public float TextSpeed = 0.5f;

    /// <summary>How soon auto-advance moves on: 0 waits longest, 1 shortest (<see cref="ReadingSpeed.AutoAdvanceDelay"/>).</summary>
    public float AutoSpeed = 0.5f;

    /// <summary>A language column of the localization table ("English", "Russian"); empty follows the device.</summary>
    public string Language = "";

    /// <summary>The window covers the whole screen.</summary>
    public bool Fullscreen;

    /// <summary>Skipping also runs through phrases never seen before.</summary>
    public bool SkipUnseen;

    /// <summary>A copy to edit; the fields are all values or immutable texts, so a shallow copy is a whole one.</summary>
    public SettingsRecord Clone() => (SettingsRecord)MemberwiseClone();

    /// <summary>Every setting back to its default.</summary>
    public void Reset()
    {
        var defaults = new SettingsRecord();
        MusicVolume = defaults.MusicVolume;
        EffectsVolume = defaults.EffectsVolume;
        Muted = defaults.Muted;
        TextSpeed = defaults.TextSpeed;
        AutoSpeed = defaults.AutoSpeed;
        Language = defaults.Language;
        Fullscreen = defaults.Fullscreen;
        SkipUnseen = defaults.SkipUnseen;
    }

    /// <summary>Brings hand-edited or damaged values back into their ranges.</summary>
    public void Normalize()
    {
        MusicVolume = Clamp01(MusicVolume);
        EffectsVolume = Clamp01(EffectsVolume);
        TextSpeed = Clamp01(TextSpeed);
        AutoSpeed = Clamp01(AutoSpeed);
        Language = Language?.Trim() ?? "";
    }

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
