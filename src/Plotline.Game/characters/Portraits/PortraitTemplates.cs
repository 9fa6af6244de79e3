using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;

namespace Plotline.Game.Characters.Portraits;

/// <summary>
/// The three portrait templates, built in code. Each root carries the portrait's picture slot (an image that
/// draws nothing itself), a canvas group for show and hide fades, and the portrait component. Layers sit under
/// a circle mask object whose origin is the layers' shared pivot (the feet point of an 800x1600 canvas), so the
/// character's face point is also the mask's centre. Draw order of the heroine: body, bottom, top, full body,
/// face, face overlay, hair, headdress, accessories. In circle mode a lavender disc behind the mask and a white
/// ring over its edge frame the face, the way the simple circle pictures are drawn.
/// </summary>
public static class PortraitTemplates
{
    public static readonly Vector2 CanvasSize = new(800f, 1600f);

    public const float CircleRadius = 350f;

    /// <summary>The ring's width inside the circle's edge, in the same share of the radius as the simple pictures' ring.</summary>
    public const float CircleRingThickness = 22f;

    /// <summary>The disc behind a circle portrait: the backdrop colour of the simple circle pictures.</summary>
    public static readonly Color CircleBackdropColor = Color.FromBytes(216, 200, 255);

    public static readonly Color CircleRingColor = Color.White;

    public static SceneObject CreateNpcTemplate(string name = "NPC Portrait")
    {
        var root = CreateRoot(name, out var layers, out var mask, out var backdrop, out var ring);
        var portrait = root.AddComponent<NpcPortrait>();
        portrait.character = Layer(layers, "Body");
        portrait.emotionCurrent = Layer(layers, "Emotion Current");
        portrait.emotionNew = Overlay(layers);
        portrait.circleGraphic = mask;
        portrait.circleBackdrop = backdrop;
        portrait.circleRing = ring;
        return root;
    }

    public static SceneObject CreatePlayerTemplate(string name = "Player Portrait")
    {
        var root = CreateRoot(name, out var layers, out var mask, out var backdrop, out var ring);
        var portrait = root.AddComponent<PlayerPortrait>();
        portrait.character = Layer(layers, "Body");
        portrait.bodyBottom = Layer(layers, "Body Bottom");
        portrait.bodyTop = Layer(layers, "Body Top");
        portrait.bodyFull = Layer(layers, "Body Full");
        portrait.emotionCurrent = Layer(layers, "Emotion Current");
        portrait.emotionNew = Overlay(layers);
        portrait.hairstyle = Layer(layers, "Hairstyle");
        portrait.headdress = Layer(layers, "Headdress");
        portrait.accessories = Layer(layers, "Accessories");
        portrait.circleGraphic = mask;
        portrait.circleBackdrop = backdrop;
        portrait.circleRing = ring;
        return root;
    }

    /// <summary>A still picture, already round: no mask, no face layers.</summary>
    public static SceneObject CreateSimpleCircleTemplate(string name = "Simple Circle Portrait")
    {
        var root = CreateRootObject(name);
        var portrait = root.AddComponent<SimplePortrait>();
        var body = new SceneObject("Body", root.Transform, ui: true);
        Place(body.RectTransform!);
        var image = body.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Enabled = false;
        portrait.character = image;
        return root;
    }

    private static SceneObject CreateRootObject(string name)
    {
        var root = SceneObject.CreateTemplate(name, ui: true);
        var rect = root.RectTransform!;
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = CanvasSize;
        // The stage's picture slot: it is shown, hidden and faded, and draws nothing itself.
        var slot = root.AddComponent<Image>();
        slot.Color = Color.Clear;
        slot.RaycastTarget = false;
        slot.Enabled = false;
        root.AddComponent<CanvasGroup>();
        return root;
    }

    private static SceneObject CreateRoot(string name, out Transform layers, out CirclePortraitMask mask,
        out CircleGraphic backdrop, out CircleGraphic ring)
    {
        var root = CreateRootObject(name);
        // Drawn before the masked layers: the same circle, filled, with no mask on it.
        backdrop = Circle(root.Transform, "Circle Backdrop");
        backdrop.Radius = CircleRadius;
        backdrop.Color = CircleBackdropColor;
        var maskObject = new SceneObject("Circle Mask", root.Transform, ui: true);
        var rect = maskObject.RectTransform!;
        Place(rect);
        rect.SizeDelta = CanvasSize;
        mask = maskObject.AddComponent<CirclePortraitMask>();
        mask.radius = CircleRadius;
        mask.RaycastTarget = false;
        mask.Enabled = false;
        var clip = maskObject.AddComponent<Mask>();
        clip.ShowMaskGraphic = false;
        layers = maskObject.Transform;
        // Drawn after them, over the mask's cut edge.
        ring = Circle(root.Transform, "Circle Ring");
        ring.Radius = CircleRadius;
        ring.Thickness = CircleRingThickness;
        ring.Color = CircleRingColor;
        return root;
    }

    // Placed like the mask, so a centre set on it lands on the same point; off until circle mode.
    private static CircleGraphic Circle(Transform parent, string name)
    {
        var obj = new SceneObject(name, parent, ui: true);
        Place(obj.RectTransform!);
        obj.RectTransform!.SizeDelta = CanvasSize;
        var graphic = obj.AddComponent<CircleGraphic>();
        graphic.RaycastTarget = false;
        graphic.Enabled = false;
        return graphic;
    }

    private static Image Layer(Transform parent, string name)
    {
        var obj = new SceneObject(name, parent, ui: true);
        Place(obj.RectTransform!);
        var image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Enabled = false;
        return image;
    }

    private static Image Overlay(Transform parent)
    {
        var image = Layer(parent, "Emotion New");
        image.Color = Color.White.WithAlpha(0f);
        return image;
    }

    // Anchored at the parent's bottom centre, which is where the parent's own pivot is.
    private static void Place(RectTransform rect)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = Vector2.Zero;
    }
}
