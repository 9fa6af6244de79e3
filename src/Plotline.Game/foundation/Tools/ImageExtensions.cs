using Plotline.Engine.UI;

namespace Plotline.Game.Foundation.Tools;

public static class ImageExtensions
{
    /// <summary>Keeps the image's red, green and blue and replaces its alpha.</summary>
    public static void SetAlpha(this Image image, float alpha) => image.Color = image.Color with { A = alpha };
}
