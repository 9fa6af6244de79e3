

namespace Plotline.Game.Attitude.Characters;

/// <summary>A story character as the attitude code sees it: only the display name.</summary>
public interface ICharacterName
{
    string NameText { get; }
}
