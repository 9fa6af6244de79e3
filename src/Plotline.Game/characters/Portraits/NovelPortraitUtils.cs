using Plotline.Engine.Rendering;
using Plotline.Engine.UI;
using Plotline.Flow.Characters;

namespace Plotline.Game.Characters.Portraits;

/// <summary>Finding a character's portrait object by the name of the sprite it was created for.</summary>
public static class NovelPortraitUtils
{
    /// <summary>The first portrait image whose object is named exactly as the sprite, or null.</summary>
    public static Image? FindPortrait(PortraitState state, Sprite? sprite)
    {
        if (sprite is null) return null;
        foreach (var image in state.allPortraits)
            if (image != null && image.SceneObject.Name == sprite.Name) return image;
        return null;
    }

    /// <summary>With a sprite, makes the matching portrait (or none) the one shown.</summary>
    public static void SetPortraitImage(PortraitState state, Sprite? sprite)
    {
        if (sprite is null) return;
        state.portraitImage = FindPortrait(state, sprite);
    }
}
