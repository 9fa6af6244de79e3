/*
 * Checks how a dimming image fades over a canvas, by stepping a headless host and reading the
 * image's alpha. The constructor builds a canvas at sorting order 1 with a black image at alpha
 * 0.6 and then calls Initialize; that 0.6 is the full dimming the tests count on. Each test starts
 * fades and checks the alpha straight after the call, the series Record returns, or both.
 */
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.UI;
using Plotline.Game.SceneUtilities;

namespace Plotline.Game.Tests.SceneUtilities;

public sealed class BackgroundShadowTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly BackgroundShadow _shadow;
    private readonly Canvas _canvas;

    public BackgroundShadowTests()
    {
        Canvas canvas = null!;
        BackgroundShadow shadow = null!;
        _host.LoadScene(_ =>
        {
            canvas = Canvas.Create("Shadow Canvas", sortingOrder: 1);
            var image = UiFactory.CreateImage(canvas.Transform, "Shadow", Vector2.Zero, new Vector2(1080, 1920), new Color(0f, 0f, 0f, 0.6f));
            shadow = image.SceneObject.AddComponent<BackgroundShadow>();
            shadow.Image = image;
        });
        _shadow = shadow;
        _canvas = canvas;
        _shadow.Initialize();
    }

    public void Dispose() => _host.Dispose();

    private float Alpha => _shadow.Image!.Color.A;

    /// <summary>The alpha after each of <paramref name="frames"/> frames.</summary>
    private List<float> Record(int frames)
    {
        var alphas = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            _host.StepFrames();
            alphas.Add(Alpha);
        }
        return alphas;
    }

    [Fact]
    public void A_fade_in_showing_the_hands_lifts_the_canvas_and_climbs_to_the_full_dimming_without_reaching_it()
    {
        // Brings the alpha down first: 40 frames at 1/60 s outlast the 0.5 s fade.
        _shadow.FadeOut(0.5f);
        Record(40);

        // A full alpha of 0 keeps the current one, as the StartAlpha check below shows.
        _shadow.FadeIn(0.5f, 0f, showHands: true);
        Assert.Equal(5, _canvas.SortingOrder);
        Assert.Equal(0f, Alpha);
        var alphas = Record(40);

        Assert.Equal(alphas.OrderBy(a => a), alphas);
        // Index 14 is the fifteenth frame, 0.25 s into a 0.5 s fade, so half of 0.6.
        Assert.InRange(alphas[14], 0.29f, 0.31f);
        Assert.InRange(alphas[^1], 0.55f, 0.6f - 1e-4f);
        Assert.Equal(0.6f, _shadow.StartAlpha);
    }

    [Fact]
    public void A_new_full_alpha_holds_for_later_fades_and_the_order_stays_without_the_hands()
    {
        _shadow.FadeIn(1f, 0.8f, showHands: false);
        var up = Record(70);
        _shadow.FadeOut(0.5f);
        var first = Alpha;
        var down = Record(40);

        Assert.Equal(1, _canvas.SortingOrder);
        Assert.InRange(up[^1], 0.78f, 0.8f);
        Assert.Equal(0.8f, first);
        // The last step lands within a frame (1/60 s) of the end: below 0.8 / 30.
        Assert.InRange(down[^1], 0f, 0.8f / 30f);
        Assert.True(down[^1] > 0f);
    }

    [Fact]
    public void A_fade_out_during_a_fade_in_replaces_it_and_starts_from_the_full_alpha()
    {
        _shadow.FadeOut(0.1f);
        Record(10);
        _shadow.FadeIn(1f, 0f, showHands: false);
        Record(10);
        Assert.InRange(Alpha, 0.05f, 0.15f);

        _shadow.FadeOut(1f);

        // The alpha jumps up from about 0.1 (10/60 of 0.6) to the full value.
        Assert.Equal(0.6f, Alpha);
        var down = Record(70);
        // A fade-in still running would break this steady fall.
        Assert.Equal(down.OrderByDescending(a => a), down);
    }
}
