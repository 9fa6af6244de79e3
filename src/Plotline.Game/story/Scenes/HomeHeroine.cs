using System.Numerics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Characters.CharacterSettings;

namespace Plotline.Game.Story.Scenes;

/// <summary>The heroine of the saved ancestry (the first one before any is chosen) on her pedestal, in the middle of the home screen.</summary>
public static class HomeHeroine
{
    public const float PedestalY = -470f;

    /// <summary>The picture's name for an ancestry: "home_heroine_" and the ancestry in lower case.</summary>
    public static string PictureOf(Ancestry ancestry) => "home_heroine_" + ancestry.ToString().ToLowerInvariant();

    public static Image Build(Transform parent, ScreenArt art)
    {
        var ancestry = CharacterSettingsRepository.Load()?.Ancestry ?? Ancestry.Europe;
        art.CreateImage(parent, "Pedestal", "creation_pedestal", new Vector2(0f, PedestalY));
        var heroine = art.CreateImage(parent, "Heroine", PictureOf(ancestry), Vector2.Zero);
        // Her faded-out knees stand on the pedestal's top.
        var rect = heroine.RectTransform;
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, PedestalY + 20f);
        return heroine;
    }
}
