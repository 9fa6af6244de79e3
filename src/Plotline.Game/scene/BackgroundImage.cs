using Plotline.Engine.Logging;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Minigames;

namespace Plotline.Game.SceneUtilities;

/// <summary>Shows the shared background picture of <see cref="BgSettings"/> in the image on its object when it starts.</summary>
public sealed class BackgroundImage : BaseBehaviour
{
    public BackgroundImageObject? BgSettings;

    protected override void Start()
    {
        if (GetComponent<Image>() is not { } image)
        {
            Log.Warning($"Background image '{SceneObject.Name}' has no image to show its picture in.");
            return;
        }
        // No picture set leaves the image as the scene built it.
        if (BgSettings?.Sprite is { } sprite) image.Sprite = sprite;
    }
}
