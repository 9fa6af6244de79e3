using Plotline.Game.Characters;

namespace Plotline.Game.Portraits;

public interface IEmotionablePortrait
{
    void SetEmotion(Emotion emotion, bool noAnimation);
}
