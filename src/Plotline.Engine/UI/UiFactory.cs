using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;

namespace Plotline.Engine.UI;

/// <summary>
/// Builds common controls in code, with plain looks to be restyled. Positions are anchored positions
/// relative to the parent's centre (anchors and pivot at 0.5), sizes in canvas units.
/// </summary>
public static class UiFactory
{
    public static readonly Color ControlColor = new(0.93f, 0.93f, 0.95f);
    public static readonly Color TextColor = new(0.13f, 0.13f, 0.16f);
    public static readonly Color AccentColor = new(0.27f, 0.45f, 0.9f);

    public static RectTransform CreateRect(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent, ui: true);
        var rt = obj.RectTransform!;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>An object stretched over its whole parent.</summary>
    public static RectTransform CreateStretched(Transform parent, string name)
    {
        var rt = CreateRect(parent, name, Vector2.Zero, Vector2.Zero);
        rt.StretchToParent();
        return rt;
    }

    public static Image CreateImage(Transform parent, string name, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = CreateRect(parent, name, position, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Label CreateLabel(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize = 36f,
        TextAlignment alignment = TextAlignment.MiddleCenter, Color? color = null)
    {
        var label = CreateRect(parent, name, position, size).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = color ?? TextColor;
        return label;
    }

    /// <summary>A button: a background image (its target graphic) with a caption label stretched over it.</summary>
    public static Button CreateButton(Transform parent, string name, string caption, Vector2 position, Vector2 size, float fontSize = 36f)
    {
        var background = CreateImage(parent, name, position, size, ControlColor);
        var button = background.SceneObject.AddComponent<Button>();
        var label = CreateLabel(background.Transform, "Text", caption, Vector2.Zero, Vector2.Zero, fontSize);
        label.RectTransform.StretchToParent();
        label.RaycastTarget = false;
        return button;
    }

    /// <summary>A toggle: a box with a check mark (the toggle's graphic) and a caption to its right.</summary>
    public static Toggle CreateToggle(Transform parent, string name, string caption, Vector2 position, Vector2 size, ToggleGroup? group = null, float fontSize = 36f)
    {
        var root = CreateRect(parent, name, position, size);
        var hit = root.SceneObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var toggle = root.SceneObject.AddComponent<Toggle>();
        var boxSize = MathF.Min(size.Y, 64f);
        var box = CreateImage(root, "Background", new Vector2(-size.X / 2f + boxSize / 2f, 0f), new Vector2(boxSize, boxSize), ControlColor);
        box.RaycastTarget = false;
        var mark = CreateImage(box.Transform, "Checkmark", Vector2.Zero, new Vector2(boxSize * 0.6f, boxSize * 0.6f), AccentColor);
        mark.RaycastTarget = false;
        var label = CreateLabel(root, "Label", caption, new Vector2(boxSize / 2f + 12f, 0f), new Vector2(size.X - boxSize - 24f, size.Y), fontSize, TextAlignment.MiddleLeft);
        label.RaycastTarget = false;
        toggle.TargetGraphic = box;
        toggle.Graphic = mark;
        toggle.Group = group;
        return toggle;
    }

    /// <summary>
    /// A vertical scroll view: a clipping viewport with a background, and a content rect anchored to its top that
    /// stacks its children and grows with them (vertical layout group and preferred-size fitter).
    /// </summary>
    public static ScrollView CreateScrollView(Transform parent, string name, Vector2 position, Vector2 size, Color background, float spacing = 12f)
    {
        var viewport = CreateImage(parent, name, position, size, background);
        viewport.SceneObject.AddComponent<RectMask>();
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        var content = CreateRect(viewport.Transform, "Content", Vector2.Zero, new Vector2(0f, 0f));
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.Padding = Padding.All(spacing);
        layout.ChildForceExpandHeight = false;
        layout.ChildControlHeight = true;
        var fitter = content.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        return scroll;
    }
}
