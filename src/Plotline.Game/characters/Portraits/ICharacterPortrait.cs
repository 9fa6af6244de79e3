using Plotline.Game.Characters;

namespace Plotline.Game.Portraits;

public interface ICharacterPortrait
{
    void SetCharacter(NovelCharacter novelCharacter);
}
