using System.Numerics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Characters;
using Plotline.Game.Characters.Portraits;

namespace Plotline.Game.Wardrobe.Screen;

/// <summary>The heroine's living portrait, large, standing in front of the mirror; the item panel hides where the picture ends.</summary>
public static class WardrobePortraitStand
{
    /// <summary>Where her picture's bottom edge sits, a little under the panel's top edge.</summary>
    public const float BaseY = -236f;

    public const float Scale = 0.68f;

    public static PlayerPortrait Build(Transform parent)
    {
        var holder = UiFactory.CreateRect(parent, "Heroine", new Vector2(0, BaseY), Vector2.Zero);
        holder.LocalScale = new Vector3(Scale, Scale, 1f);
        var template = PortraitTemplates.CreatePlayerTemplate("Heroine Portrait");
        return SceneObject.Instantiate(template, holder).GetComponent<PlayerPortrait>()!;
    }
}
