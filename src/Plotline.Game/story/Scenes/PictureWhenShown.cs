using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Story.Scenes;

/// <summary>Decodes its image's picture the first time the image turns on (see <see cref="ScreenArt.CreateImage"/>).</summary>
public sealed class PictureWhenShown : BaseBehaviour
{
    public ScreenArt? art;

    public string picture = "";

    public bool IsShown { get; private set; }

    protected override void OnEnable()
    {
        if (IsShown || art is null || GetComponent<Image>() is not { } image) return;
        art.Show(image, picture);
        IsShown = true;
    }
}
