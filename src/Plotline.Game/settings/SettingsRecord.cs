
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

    /// <summary>A copy to edit; the fields are all values, so a shallow copy is a whole one.</summary>
    public SettingsRecord Clone() => (SettingsRecord)MemberwiseClone();

    /// <summary>Brings hand-edited or damaged values back into their ranges.</summary>
    public void Normalize()
    {
        MusicVolume = Clamp01(MusicVolume);
        EffectsVolume = Clamp01(EffectsVolume);
    }

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
