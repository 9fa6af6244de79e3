/*
 * Finds the object for each track of a clip once, then poses those objects at any requested time.
 * The constructor resolves paths into two arrays that run parallel to the clip's track lists, and
 * Apply walks them by index, evaluating each track and passing over targets that are missing or no
 * longer alive. IsStale reports when the track counts no longer match, at which point a new
 * binding is needed.
 */
using Plotline.Engine.Logging;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.Animation;

/// <summary>A clip's tracks matched once to the objects below one animator, so sampling finds no names.</summary>
internal sealed class ClipBinding
{
    /// <summary>
    /// Entry i belongs to SpriteTracks[i], and is null when that track's path led nowhere.
    /// </summary>
    private readonly Transform?[] _spriteTargets;
    private readonly Transform?[] _propertyTargets;

    public ClipBinding(Transform root, AnimationClip clip)
    {
        Clip = clip;
        _spriteTargets = new Transform?[clip.SpriteTracks.Count];
        for (var i = 0; i < _spriteTargets.Length; i++) _spriteTargets[i] = Resolve(root, clip.SpriteTracks[i].Path, clip);
        _propertyTargets = new Transform?[clip.PropertyTracks.Count];
        for (var i = 0; i < _propertyTargets.Length; i++) _propertyTargets[i] = Resolve(root, clip.PropertyTracks[i].Path, clip);
    }

    public AnimationClip Clip { get; }

    /// <summary>
    /// Compares counts only. Apply loops over the array lengths, so a clip that lost a track would
    /// be indexed past its end.
    /// </summary>
    public bool IsStale => Clip.SpriteTracks.Count != _spriteTargets.Length || Clip.PropertyTracks.Count != _propertyTargets.Length;

    /// <summary>Writes the clip's pose at a time inside one pass.</summary>
    public void Apply(float time)
    {
        var sprites = Clip.SpriteTracks;
        for (var i = 0; i < _spriteTargets.Length; i++)
        {
            // The graphic is looked up on each call, so one added after binding is still found.
            if (!_spriteTargets[i].IsAlive() || _spriteTargets[i]!.GetComponent<ISpriteGraphic>() is not { } g) continue;
            var s = sprites[i].Evaluate(time);
            // While a key is held the sprite stays the same, and the setter is not run again.
            if (!ReferenceEquals(g.Sprite, s)) g.Sprite = s;
        }
        var props = Clip.PropertyTracks;
        for (var i = 0; i < _propertyTargets.Length; i++)
        {
            var t = _propertyTargets[i];
            if (!t.IsAlive()) continue;
            ApplyProperty(t, props[i].Property, props[i].Curve.Evaluate(time));
        }
    }

    private static void ApplyProperty(Transform t, AnimatedProperty property, float v)
    {
        switch (property)
        {
            // One axis is changed in a copy and written back, so separate X and Y tracks combine
            // without disturbing each other.
            case AnimatedProperty.PositionX: { var p = t.LocalPosition; p.X = v; t.LocalPosition = p; break; }
            case AnimatedProperty.PositionY: { var p = t.LocalPosition; p.Y = v; t.LocalPosition = p; break; }
            case AnimatedProperty.PositionZ: { var p = t.LocalPosition; p.Z = v; t.LocalPosition = p; break; }
            case AnimatedProperty.ScaleX: { var s = t.LocalScale; s.X = v; t.LocalScale = s; break; }
            case AnimatedProperty.ScaleY: { var s = t.LocalScale; s.Y = v; t.LocalScale = s; break; }
            case AnimatedProperty.ScaleZ: { var s = t.LocalScale; s.Z = v; t.LocalScale = s; break; }
            case AnimatedProperty.RotationZ:
                // The curve is in degrees: 90 becomes about 1.571 radians. The whole rotation is
                // replaced, so any tilt about X or Y is lost.
                t.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, v * Mathematics.Mathf.Deg2Rad);
                break;
            case AnimatedProperty.AnchoredPositionX:
                if (t is RectTransform rx) rx.AnchoredPosition = rx.AnchoredPosition with { X = v };
                break;
            case AnimatedProperty.AnchoredPositionY:
                if (t is RectTransform ry) ry.AnchoredPosition = ry.AnchoredPosition with { Y = v };
                break;
            case AnimatedProperty.Active:
            {
                // Curves may pass through values between 0 and 1; a linear rise from 0 to 1
                // switches the object on halfway.
                var on = v >= 0.5f;
                if (t.SceneObject.ActiveSelf != on) t.SceneObject.SetActive(on);
                break;
            }
            // Everything not handled above is treated as a colour channel, with alpha as the last
            // resort, so a new property needs its own case.
            default:
                if (t.GetComponent<ISpriteGraphic>() is not { } g) break;
                var c = g.Color;
                var n = property switch
                {
                    AnimatedProperty.ColorR => c with { R = v },
                    AnimatedProperty.ColorG => c with { G = v },
                    AnimatedProperty.ColorB => c with { B = v },
                    _ => c with { A = v },
                };
                if (n != c) g.Color = n;
                break;
        }
    }

    private static Transform? Resolve(Transform root, string path, AnimationClip clip)
    {
        if (string.IsNullOrEmpty(path)) return root;
        var t = root;
        foreach (var part in path.Split('/'))
        {
            // Each name is searched from the object just found: "Arm/Hand" finds Arm under the
            // root, then Hand under Arm. A miss warns once, at binding, and leaves that track
            // without a target.
            t = t.Find(part);
            if (t is null)
            {
                Log.Warning($"Clip '{clip.Name}' animates '{path}', which is not under '{root.SceneObject.Name}'.");
                return null;
            }
        }
        return t;
    }
}
