using System.Numerics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Characters.Portraits;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Characters.CharacterSettings;

/// <summary>The heroine's living portrait standing large on the pedestal in the middle of the creation screen.</summary>
public static class CreationPortrait
{
    public const float PedestalY = -520f;
    public const float Scale = 0.74f;

    /// <summary>The pedestal's top, where her feet (the portrait's pivot) stand.</summary>
    public const float FeetY = PedestalY + 20f;

    /// <summary>Where the name sits: on the pedestal's front band.</summary>
    public const float NameY = PedestalY - 52f;

    public static PlayerPortrait Build(Transform parent, ScreenArt art)
    {
        art.CreateImage(parent, "Pedestal", "creation_pedestal", new Vector2(0f, PedestalY));
        var holder = UiFactory.CreateRect(parent, "Heroine Holder", new Vector2(0f, FeetY), Vector2.Zero);
        holder.LocalScale = new Vector3(Scale, Scale, 1f);
        var portrait = SceneObject.Instantiate(PortraitTemplates.CreatePlayerTemplate(), holder);
        return portrait.GetComponent<PlayerPortrait>()!;
    }
}
