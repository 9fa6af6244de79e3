


/*
 * Gives a portrait the character whose pictures it draws.
 */
namespace Plotline.Game.Characters.Portraits;

public interface ICharacterPortrait
{
    void SetCharacter(NovelCharacter novelCharacter);
}
