/*
 * Draws a rectangle, textured or plain, and reports the sprite's pixel size as its preferred size
 * to layout. Setters store a value and mark the vertices dirty; OnPopulateMesh then builds the
 * mesh from the current fields and the RectTransform's rect. It takes the nine-slice path through
 * PopulateSliced when type, sprite and border all allow it, and otherwise emits one quad, which
 * FitAspect may shrink first. SetNativeSize and UseSpritePivot instead change the RectTransform,
 * and run only when called.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;

namespace Plotline.Engine.UI;

/// <summary>A sprite stretched over its rect (or a plain rect in <see cref="Graphic.Color"/> without one).</summary>
public class Image : Graphic, ISpriteGraphic, ILayoutElement
{
    private Sprite? _sprite;
    /// <summary>
    /// Read only on the single-quad path; a nine-sliced mesh ignores it.
    /// </summary>
    private bool _preserveAspect;
    private ImageType _type;
    private SpriteBorder _border;
    private bool _fillCenter = true;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            // Compares by reference, so assigning the same instance again causes no rebuild. A new
            // sprite leaves the rect's size and pivot as they were.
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

    public ImageType Type
    {
        get => _type;
        set
        {
            if (_type == value) return;
            _type = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Nine-slice insets of the sprite in pixels (from the art manifest), used by <see cref="ImageType.Sliced"/>.</summary>
    public SpriteBorder Border
    {
        get => _border;
        set
        {
            if (_border == value) return;
            _border = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether a sliced image draws its centre.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set
        {
            if (_fillCenter == value) return;
            _fillCenter = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Shows a sprite nine-sliced with its border.</summary>
    public void SetSliced(Sprite sprite, SpriteBorder border)
    {
        // Each setter skips unchanged values, so repeating the call with the same arguments marks
        // nothing dirty.
        Sprite = sprite;
        Border = border;
        Type = ImageType.Sliced;
    }

    public override Texture? MainTexture => _sprite?.Texture;

    /// <summary>The sprite's size in canvas units (one pixel is one unit).</summary>
    public Vector2 NativeSize => _sprite is null ? Vector2.Zero : _sprite.Rect.Size;

    /// <summary>Sizes the rect to the sprite's pixels, keeping its anchors.</summary>
    public void SetNativeSize()
    {
        // Without a sprite the rect is left alone rather than collapsed to the zero NativeSize.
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
        // A sliced image without a sprite, or with no inset above zero, falls through to the
        // single quad, where PreserveAspect applies again.
        if (_type == ImageType.Sliced && _sprite is not null && HasBorder)
        {
            PopulateSliced(mesh, RectTransform.Rect, _sprite);
            return;
        }
        var r = RectTransform.Rect;
        if (_sprite is not null && _preserveAspect) r = FitAspect(r, _sprite.Rect.Size, RectTransform.Pivot);
        // V runs downwards: the bottom edge has V 1 and the top edge V 0 in the default used
        // without a sprite.
        var (uvBl, uvTr) = _sprite?.UvBounds ?? (new Vector2(0, 1), new Vector2(1, 0));
        var c = Color.ToColor32();
        // Corners go bottom left, top left, top right, bottom right; PopulateSliced uses the same
        // order, so both paths wind alike.
        mesh.AddQuad(
            new UiVertex(new Vector3(r.XMin, r.YMin, 0), c, uvBl),
            new UiVertex(new Vector3(r.XMin, r.YMax, 0), c, new Vector2(uvBl.X, uvTr.Y)),
            new UiVertex(new Vector3(r.XMax, r.YMax, 0), c, uvTr),
            new UiVertex(new Vector3(r.XMax, r.YMin, 0), c, new Vector2(uvTr.X, uvBl.Y)));
    }

    private bool HasBorder => _border.Left > 0 || _border.Right > 0 || _border.Top > 0 || _border.Bottom > 0;

    /// <summary>
    /// Four cut lines per direction bound a 3 by 3 grid; cell (row, col) lies between lines col and
    /// col + 1, and row and row + 1, with row 0 at the bottom.
    /// </summary>
    private void PopulateSliced(MeshBuilder mesh, Rect r, Sprite sprite)
    {
        var tex = sprite.Texture;
        var (uvBl, uvTr) = sprite.UvBounds;
        // Borders larger than the rect shrink in proportion, as the corners would otherwise overlap.
        var sx = _border.Left + _border.Right > r.Width && r.Width > 0 ? r.Width / (_border.Left + _border.Right) : 1f;
        // Insets of 30 and 30 in a height of 40 scale by 2/3 to 20 each, leaving a middle row of
        // no height.
        var sy = _border.Bottom + _border.Top > r.Height && r.Height > 0 ? r.Height / (_border.Bottom + _border.Top) : 1f;
        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + _border.Left * sx, r.XMax - _border.Right * sx, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMin, r.YMin + _border.Bottom * sy, r.YMax - _border.Top * sy, r.YMax };
        // Texture cuts use the unscaled insets, so a shrunken corner still shows its whole
        // artwork, only smaller. Dividing by the texture size turns pixels into UV units.
        Span<float> us = stackalloc float[] { uvBl.X, uvBl.X + _border.Left / tex.Width, uvTr.X - _border.Right / tex.Width, uvTr.X };
        // Signs are the reverse of those in ys because V falls as Y rises.
        Span<float> vs = stackalloc float[] { uvBl.Y, uvBl.Y - _border.Bottom / tex.Height, uvTr.Y + _border.Top / tex.Height, uvTr.Y };
        var c = Color.ToColor32();
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                // Only the middle cell is left out; the eight around it still form the frame.
                if (row == 1 && col == 1 && !_fillCenter) continue;
                // Drops cells without area, such as the column of a zero inset or a middle that
                // shrunken borders have used up.
                if (xs[col + 1] - xs[col] <= 0f || ys[row + 1] - ys[row] <= 0f) continue;
                mesh.AddQuad(
                    new UiVertex(new Vector3(xs[col], ys[row], 0), c, new Vector2(us[col], vs[row])),
                    new UiVertex(new Vector3(xs[col], ys[row + 1], 0), c, new Vector2(us[col], vs[row + 1])),
                    new UiVertex(new Vector3(xs[col + 1], ys[row + 1], 0), c, new Vector2(us[col + 1], vs[row + 1])),
                    new UiVertex(new Vector3(xs[col + 1], ys[row], 0), c, new Vector2(us[col + 1], vs[row])));
            }
        }
    }

    private static Rect FitAspect(Rect r, Vector2 spriteSize, Vector2 pivot)
    {
        // An empty sprite would divide by zero below, and an empty rect has nothing to fit, so the
        // rect is returned unchanged.
        if (spriteSize.X <= 0 || spriteSize.Y <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        // The smaller ratio makes both sides fit: a 50 by 50 sprite in a 200 by 100 rect has
        // ratios 4 and 2, and becomes 100 by 100.
        var scale = MathF.Min(r.Width / spriteSize.X, r.Height / spriteSize.Y);
        var size = spriteSize * scale;
        // Shares the leftover space by the pivot, so the pivot point stays put: 100 spare units at
        // pivot 0.5 move the left edge by 50.
        var min = r.Min + (r.Size - size) * pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    float ILayoutElement.MinWidth => 0f;
    /// <summary>
    /// Zero without a sprite, which is still a stated preference, unlike the negative flexible
    /// sizes.
    /// </summary>
    float ILayoutElement.PreferredWidth => NativeSize.X;
    float ILayoutElement.FlexibleWidth => -1f;
    float ILayoutElement.MinHeight => 0f;
    float ILayoutElement.PreferredHeight => NativeSize.Y;
    float ILayoutElement.FlexibleHeight => -1f;
    int ILayoutElement.LayoutPriority => 0;
    /// <summary>
    /// Nothing to prepare, as the preferred sizes are read straight from the sprite.
    /// </summary>
    void ILayoutElement.CalculateLayoutInputHorizontal() { }
    void ILayoutElement.CalculateLayoutInputVertical() { }
}
