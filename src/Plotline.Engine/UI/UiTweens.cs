using Plotline.Engine.Mathematics;
using Plotline.Engine.Tweening;

namespace Plotline.Engine.UI;

/// <summary>
/// Tweens of UI colours and alphas (quadratic ease-in-out unless set otherwise). Each tween's target is the
/// component, so <c>Tweens.Kill(component)</c> cancels them (their completions do not run) and destroying the
/// component ends them.
/// </summary>
public static class UiTweens
{
    /// <summary>Tweens the graphic's colour alpha, from the alpha it has on the tween's first frame.</summary>
    public static Tween FadeTo(this Graphic graphic, float alpha, float duration) =>
        Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color with { A = a }, alpha, duration, graphic);

    public static Tween ColorTo(this Graphic graphic, Color color, float duration) =>
        Tweens.To(() => graphic.Color, c => graphic.Color = c, color, duration, graphic);

    /// <summary>Tweens the group's own alpha (nested groups keep theirs; they multiply when drawn).</summary>
    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration, group);
}
