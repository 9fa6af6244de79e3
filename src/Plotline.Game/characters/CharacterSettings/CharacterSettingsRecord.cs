

namespace Plotline.Game.Characters.CharacterSettings;

/// <summary>The saved heroine settings.</summary>
public sealed class CharacterSettingsRecord
{
    public Ancestry Ancestry;
}
