using System.Numerics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.UI;

/// <summary>
/// The root of a screen-space UI tree. A root canvas covers the whole canvas area (origin bottom left, y up)
/// and draws its graphics in hierarchy order. Canvases draw in <see cref="Renderer.SortingOrder"/> order
/// (changeable at any time), then hierarchy order; at equal order they draw after world-space renderers.
/// A canvas nested in another draws as part of it unless <see cref="OverrideSorting"/> gives it its own place.
/// </summary>
public sealed class Canvas : Renderer
{
    public bool OverrideSorting { get; set; }

    /// <summary>True when no canvas is above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>True when this canvas has a place of its own in the drawing order.</summary>
    public bool DrawsSeparately => OverrideSorting || IsRootCanvas;

    /// <summary>The order this canvas's graphics sort by: its own, or that of the canvas it draws within.</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            if (DrawsSeparately) return SortingOrder;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } c && c.DrawsSeparately) return c.SortingOrder;
            return SortingOrder;
        }
    }

    /// <summary>Makes a root canvas object in the active scene, already sized to the canvas area.</summary>
    public static Canvas Create(string name = "Canvas", int sortingOrder = 0)
    {
        var obj = new SceneObject(name, null, ui: true);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.FitToScreen();
        return canvas;
    }

    protected internal override void Awake()
    {
        UiSystems.Ensure(Host);
        FitToScreen();
    }

    protected internal override void OnEnable() => UiSystems.Ensure(Host);

    public override void Render(DrawList drawList)
    {
        if (!DrawsSeparately) return;
        FitToScreen();
        CanvasDrawer.Draw(this, drawList);
    }

    /// <summary>Keeps a root canvas's rect on the whole canvas area.</summary>
    internal void FitToScreen()
    {
        if (Transform.Parent is not null || SceneObject.RectTransform is not { } rt) return;
        var size = new Vector2(Host.Options.CanvasWidth, Host.Options.CanvasHeight);
        if (rt.SizeDelta == size && rt.AnchoredPosition == size / 2f && rt.Pivot == new Vector2(0.5f, 0.5f)) return;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = size / 2f;
    }
}
