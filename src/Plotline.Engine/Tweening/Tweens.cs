/*
 * Wraps value setters in closures and hands them to the current host's TweenManager, which calls
 * them with eased progress on later frames. Value overloads fix both ends at creation, while To
 * and Punch read their start when first applied. The transform extensions build on these and pass
 * the transform as target, which is the key Kill and IsTweening search by.
 */
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.Tweening;

/// <summary>Creates tweens on the running host. Every tween defaults to quadratic ease-in-out.</summary>
public static class Tweens
{
    /// <summary>
    /// Looked up on each use, so a call goes to the host that is current at that moment.
    /// </summary>
    private static TweenManager Manager => EngineHost.Current.Tweens;

    /// <summary>
    /// The setter's t is already eased: from 10 to 20 with the default ease, a quarter of the
    /// duration gives t = 0.125 and sets 11.25. Ease.OutBack takes t above 1, so the value passes
    /// the end before it settles.
    /// </summary>
    public static Tween Value(float from, float to, float duration, Action<float> setter, object? target = null) =>
        Manager.Add(target, duration, t => setter(from + (to - from) * t));

    public static Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> setter, object? target = null) =>
        Manager.Add(target, duration, t => setter(Vector3.Lerp(from, to, t)));

    public static Tween Value(Color from, Color to, float duration, Action<Color> setter, object? target = null) =>
        Manager.Add(target, duration, t => setter(Color.Lerp(from, to, t)));

    /// <summary>A tween that starts from whatever the getter reads on its first frame.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration, object? target = null)
    {
        // Captured by the closure and filled once, at the first apply after any delay. Loops and a
        // Rerun of the same tween keep that start and do not read the getter again.
        float? from = null;
        return Manager.Add(target, duration, t =>
        {
            from ??= getter();
            setter(from.Value + (to - from.Value) * t);
        });
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration, object? target = null)
    {
        Vector3? from = null;
        return Manager.Add(target, duration, t =>
        {
            from ??= getter();
            setter(Vector3.Lerp(from.Value, to, t));
        });
    }

    public static Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration, object? target = null)
    {
        Color? from = null;
        return Manager.Add(target, duration, t =>
        {
            from ??= getter();
            setter(Color.Lerp(from.Value, to, t));
        });
    }

    /// <summary>A jolt from the value read on the first frame toward value + punch, swinging back to rest.</summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, object? target = null)
    {
        // Each swing is measured from this one reading; reading the value again every frame would
        // add the offsets up.
        Vector3? rest = null;
        var tween = Manager.Add(target, duration, t =>
        {
            rest ??= getter();
            setter(rest.Value + punch * Easing.Punch(t, vibrato, elasticity));
        });
        // Easing.Punch needs linear progress, so the ease must be bypassed. With vibrato 10 and
        // elasticity 1, t = 0.05 adds 0.95 of the punch and t = 0.15 subtracts 0.85; at t = 1 the
        // offset is 0, which lands on the rest value.
        tween.RawProgress = true;
        return tween;
    }

    /// <summary>Calls an action after a delay of scaled time.</summary>
    public static Tween DelayedCall(float seconds, Action action, object? target = null) =>
        Manager.Add(target, 0f, static _ => { }).SetDelay(seconds).OnComplete(action);

    /// <summary>
    /// Targets are compared by reference, and the result counts the tweens stopped. With complete
    /// set, each one jumps to its end value and runs its completion inside this call.
    /// </summary>
    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    /// <summary>
    /// A tween still in its delay counts too, as it is active from creation.
    /// </summary>
    public static bool IsTweening(object target) => Manager.IsTweening(target);

    public static Tween MoveTo(this Transform transform, Vector3 worldPosition, float duration) =>
        To(() => transform.Position, p => transform.Position = p, worldPosition, duration, transform);

    public static Tween LocalMoveTo(this Transform transform, Vector3 localPosition, float duration) =>
        To(() => transform.LocalPosition, p => transform.LocalPosition = p, localPosition, duration, transform);

    public static Tween ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        To(() => transform.LocalScale, s => transform.LocalScale = s, scale, duration, transform);

    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(() => transform.LocalScale, s => transform.LocalScale = s, punch, duration, vibrato, elasticity, transform);

    /// <summary>
    /// Goes through the Vector3 overload with Z held at 0 and dropped again on writing.
    /// </summary>
    public static Tween AnchorMoveTo(this RectTransform rect, Vector2 anchoredPosition, float duration) =>
        To(() => new Vector3(rect.AnchoredPosition, 0f), p => rect.AnchoredPosition = new Vector2(p.X, p.Y), new Vector3(anchoredPosition, 0f), duration, rect);

    /// <summary>Kills the tweens of a transform (its move, scale and punch tweens).</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Manager.Kill(transform, complete);
}
