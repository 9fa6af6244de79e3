

namespace Plotline.Game.Characters;

/// <summary>A face a character can show. Member names are matched in sprite names ("_joy", "_anger", ...).</summary>
public enum Emotion
{
    None = 0,
    Joy = 1,
    Surprise = 2,
    Anger = 3,
    Sadness = 4,
}
