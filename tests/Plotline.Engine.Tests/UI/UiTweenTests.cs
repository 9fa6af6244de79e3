/*
 * Runs alpha and colour tweens on an image and its canvas group in simulated time, checking a
 * midpoint, the end values and the completion callbacks. The last part kills a tween through its
 * target.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Tweening;
using Plotline.Engine.UI;

namespace Plotline.Engine.Tests.UI;

public sealed class UiTweenTests
{
    [Fact]
    public void Alpha_tweens_reach_their_value_and_killing_the_target_skips_the_completion()
    {
        Image image = null!;
        CanvasGroup group = null!;
        using var ui = new UiFixture(root =>
        {
            image = UiFactory.CreateImage(root, "Image", Vector2.Zero, new Vector2(10, 10), new Color(1, 0, 0, 1));
            group = image.SceneObject.AddComponent<CanvasGroup>();
        });
        var imageDone = 0;
        image.FadeTo(0.25f, 0.5f).OnComplete(() => imageDone++);
        group.FadeTo(0f, 0.5f);
        ui.Host.StepSeconds(0.25f);
        // Halfway, a linear fade from 1 to 0.25 would give 0.625; the wide range leaves the easing
        // open.
        Assert.InRange(image.Color.A, 0.3f, 0.9f);
        ui.Host.StepSeconds(0.3f);
        Assert.Equal(0.25f, image.Color.A, 3);
        Assert.Equal(1f, image.Color.R);
        Assert.Equal(0f, group.Alpha, 3);
        Assert.Equal(1, imageDone);

        var cancelled = 0;
        image.ColorTo(Color.Blue, 1f).OnComplete(() => cancelled++);
        ui.Host.StepSeconds(0.2f);
        Tweens.Kill(image);
        // Steps past the killed tween's one-second end, so a surviving tween would have completed
        // and failed the checks.
        ui.Host.StepSeconds(1f);
        Assert.Equal(0, cancelled);
        Assert.NotEqual(Color.Blue, image.Color);
    }
}
