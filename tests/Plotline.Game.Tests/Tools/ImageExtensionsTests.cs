/*
 * Checks on a real UI image that SetAlpha writes the new alpha and leaves red, green and blue as
 * they were, including when the alpha starts or ends at zero.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Tests.Tools;

public sealed class ImageExtensionsTests
{
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 0.5f)]
    [InlineData(0.2f, 0.4f, 0.6f, 0f, 1f)]
    [InlineData(0.3f, 0.3f, 0.3f, 0.7f, 0f)]
    public void Set_alpha_keeps_the_colour_and_replaces_only_the_alpha(float r, float g, float b, float a, float alpha)
    {
        using var host = new HeadlessHost();
        host.LoadScene(_ => { });
        var image = new SceneObject("Image", ui: true).AddComponent<Image>();
        image.Color = new Color(r, g, b, a);

        image.SetAlpha(alpha);

        Assert.Equal(new Color(r, g, b, alpha), image.Color);
    }
}
