


/*
 * Changes a portrait's face; NpcPortrait cross-fades unless noAnimation is true.
 */
namespace Plotline.Game.Characters.Portraits;

public interface IEmotionablePortrait
{
    void SetEmotion(Emotion emotion, bool noAnimation);
}
