using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;

namespace Plotline.Engine.UI;

/// <summary>A sprite stretched over its rect (or a plain rect in <see cref="Graphic.Color"/> without one).</summary>
public class Image : Graphic, ISpriteGraphic, ILayoutElement
{
    private Sprite? _sprite;
    private bool _preserveAspect;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value)) return;
            _sprite = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Fit the sprite inside the rect without stretching, centred on the pivot.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set
        {
            if (_preserveAspect == value) return;
            _preserveAspect = value;
            SetVerticesDirty();
        }
    }

    public override Texture? MainTexture => _sprite?.Texture;

    /// <summary>The sprite's size in canvas units (one pixel is one unit).</summary>
    public Vector2 NativeSize => _sprite is null ? Vector2.Zero : _sprite.Rect.Size;

    /// <summary>Sizes the rect to the sprite's pixels, keeping its anchors.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null) return;
        var rt = RectTransform;
        rt.SetSizeWithCurrentAnchors(Scenes.RectAxis.Horizontal, _sprite.Rect.Width);
        rt.SetSizeWithCurrentAnchors(Scenes.RectAxis.Vertical, _sprite.Rect.Height);
    }

    /// <summary>Sets the rect's pivot to the sprite's own pivot (as a fraction of its size).</summary>
    public void UseSpritePivot()
    {
        if (_sprite is not null) RectTransform.Pivot = _sprite.NormalizedPivot;
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        mesh.Clear();
        var r = RectTransform.Rect;
        if (_sprite is not null && _preserveAspect) r = FitAspect(r, _sprite.Rect.Size, RectTransform.Pivot);
        var (uvBl, uvTr) = _sprite?.UvBounds ?? (new Vector2(0, 1), new Vector2(1, 0));
        var c = Color.ToColor32();
        mesh.AddQuad(
            new UiVertex(new Vector3(r.XMin, r.YMin, 0), c, uvBl),
            new UiVertex(new Vector3(r.XMin, r.YMax, 0), c, new Vector2(uvBl.X, uvTr.Y)),
            new UiVertex(new Vector3(r.XMax, r.YMax, 0), c, uvTr),
            new UiVertex(new Vector3(r.XMax, r.YMin, 0), c, new Vector2(uvTr.X, uvBl.Y)));
    }

    private static Rect FitAspect(Rect r, Vector2 spriteSize, Vector2 pivot)
    {
        if (spriteSize.X <= 0 || spriteSize.Y <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        var scale = MathF.Min(r.Width / spriteSize.X, r.Height / spriteSize.Y);
        var size = spriteSize * scale;
        var min = r.Min + (r.Size - size) * pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    float ILayoutElement.MinWidth => 0f;
    float ILayoutElement.PreferredWidth => NativeSize.X;
    float ILayoutElement.FlexibleWidth => -1f;
    float ILayoutElement.MinHeight => 0f;
    float ILayoutElement.PreferredHeight => NativeSize.Y;
    float ILayoutElement.FlexibleHeight => -1f;
    int ILayoutElement.LayoutPriority => 0;
    void ILayoutElement.CalculateLayoutInputHorizontal() { }
    void ILayoutElement.CalculateLayoutInputVertical() { }
}
