using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Text;

namespace Plotline.Engine.UI;

/// <summary>
/// A text label: rich text (see <see cref="RichTextParser"/>) laid out inside its rect less its margins,
/// wrapped at the box width, aligned nine ways, drawn from the font's glyph atlas. It parses and lays out
/// again only when its text, font, size, style, margins, alignment or box change; a colour change or
/// <see cref="MaxVisibleCharacters"/> only rebuilds the quads.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    private string _text = "";
    private Font? _font;
    private float _fontSize = 36f;
    private FontStyles _fontStyle;
    private TextAlignment _alignment = TextAlignment.TopLeft;
    private Vector4 _margin;
    private float _lineSpacing = 1f;
    private bool _richText = true;
    private bool _wordWrap = true;
    private int _maxVisibleCharacters = int.MaxValue;

    private ParsedText _parsed = new();
    private TextLayout _layout = new();
    private TextLayout _measure = new();
    private bool _parseDirty = true;
    private bool _layoutDirty = true;
    private Vector2 _layoutBox;
    private float _preferredWidth = -1f;
    private float _preferredHeightFor = float.NaN;
    private float _preferredHeight;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            Invalidate(parse: true);
        }
    }

    /// <summary>The font family; null uses <see cref="Font.Default"/>.</summary>
    public Font Font
    {
        get => _font ?? Font.Default;
        set
        {
            if (ReferenceEquals(_font, value)) return;
            _font = value;
            Invalidate(parse: false);
        }
    }

    /// <summary>Em size in canvas units; &lt;size&gt; tags are relative to it.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            value = Math.Clamp(value, RichTextParser.MinSize, RichTextParser.MaxSize);
            if (_fontSize == value) return;
            _fontSize = value;
            Invalidate(parse: true);
        }
    }

    /// <summary>The style of text outside tags (bold and/or italic).</summary>
    public FontStyles FontStyle
    {
        get => _fontStyle;
        set
        {
            if (_fontStyle == value) return;
            _fontStyle = value;
            Invalidate(parse: true);
        }
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set
        {
            if (_alignment == value) return;
            _alignment = value;
            _layoutDirty = true;
            SetVerticesDirty();
        }
    }

    /// <summary>Space kept free inside the rect: x left, y top, z right, w bottom.</summary>
    public Vector4 Margin
    {
        get => _margin;
        set
        {
            if (_margin == value) return;
            _margin = value;
            Invalidate(parse: false);
        }
    }

    /// <summary>Distance between baselines as a multiple of the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            if (_lineSpacing == value) return;
            _lineSpacing = value;
            Invalidate(parse: false);
        }
    }

    /// <summary>Whether tags are read (otherwise the text shows exactly as typed).</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText == value) return;
            _richText = value;
            Invalidate(parse: true);
        }
    }

    public bool WordWrap
    {
        get => _wordWrap;
        set
        {
            if (_wordWrap == value) return;
            _wordWrap = value;
            Invalidate(parse: false);
        }
    }

    /// <summary>Draws only the first N visible characters (the layout stays that of the whole text), for typing effects.</summary>
    public int MaxVisibleCharacters
    {
        get => _maxVisibleCharacters;
        set
        {
            value = Math.Max(0, value);
            if (_maxVisibleCharacters == value) return;
            _maxVisibleCharacters = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Visible characters of the text, tags left out.</summary>
    public int CharacterCount
    {
        get
        {
            EnsureParsed();
            return _parsed.Length;
        }
    }

    /// <summary>The parsed text: visible characters and style runs.</summary>
    public ParsedText Parsed
    {
        get
        {
            EnsureParsed();
            return _parsed;
        }
    }

    /// <summary>The current layout (lines and glyphs), in layout space: origin at the top left inside the margins.</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureLayout();
            return _layout;
        }
    }

    /// <summary>How often this label was laid out; it stays put while the label is only redrawn.</summary>
    public int LayoutCount { get; private set; }

    public override Texture? MainTexture => Font.Atlas.Texture;

    /// <summary>Width of the text on one line per paragraph, plus the side margins.</summary>
    public float PreferredWidth
    {
        get
        {
            if (_preferredWidth < 0f)
            {
                EnsureParsed();
                _measure.Build(_parsed, Settings(0f, 0f, wrap: false), rasterize: false);
                _preferredWidth = _measure.Width + _margin.X + _margin.Z;
            }
            return _preferredWidth;
        }
    }

    /// <summary>Height of the text wrapped at the rect's current width, plus the top and bottom margins.</summary>
    public float PreferredHeight => GetPreferredHeight(RectTransform.Size.X);

    /// <summary>Height of the text wrapped at a given rect width, plus the top and bottom margins.</summary>
    public float GetPreferredHeight(float rectWidth)
    {
        if (rectWidth != _preferredHeightFor)
        {
            EnsureParsed();
            var box = MathF.Max(0f, rectWidth - _margin.X - _margin.Z);
            _measure.Build(_parsed, Settings(box, 0f, _wordWrap), rasterize: false);
            _preferredHeight = _measure.Height + _margin.Y + _margin.W;
            _preferredHeightFor = rectWidth;
        }
        return _preferredHeight;
    }

    protected override bool IsMeshStale => _layout.GlyphCount > 0 && _layout.AtlasGeneration != Font.Atlas.Generation;

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        mesh.Clear();
        EnsureLayout();
        var rect = RectTransform.Rect;
        var originX = rect.XMin + _margin.X;
        var originY = rect.YMax - _margin.Y;
        var labelColor = Color.ToColor32();
        var labelAlpha = Color.A;
        var runs = _parsed.Runs;
        // Typing reveals the glyphs one by one: room for all of them at once, not a new buffer every few letters.
        mesh.Reserve(4 * _layout.GlyphCount, 6 * _layout.GlyphCount);
        foreach (var g in _layout.Glyphs)
        {
            if (g.CharIndex >= _maxVisibleCharacters) break;
            var a = g.Atlas;
            if (a.IsEmpty) continue;
            var s = g.Scale;
            var baseline = MathF.Round(originY + g.Baseline);
            var left = MathF.Round(originX + g.X) + a.OffsetX * s;
            var top = baseline - a.OffsetY * s;
            var bottom = top - a.Height * s;
            var right = left + a.Width * s;
            var shearTop = g.Italic ? (top - baseline) * TextLayout.ItalicShear : 0f;
            var shearBottom = g.Italic ? (bottom - baseline) * TextLayout.ItalicShear : 0f;
            var c = runs[g.Run].Style.Color is { } own
                ? own with { A = (byte)(own.A * labelAlpha + 0.5f) }
                : labelColor;
            mesh.AddQuad(
                new UiVertex(new Vector3(left + shearBottom, bottom, 0), c, new Vector2(a.U0, a.V1)),
                new UiVertex(new Vector3(left + shearTop, top, 0), c, new Vector2(a.U0, a.V0)),
                new UiVertex(new Vector3(right + shearTop, top, 0), c, new Vector2(a.U1, a.V0)),
                new UiVertex(new Vector3(right + shearBottom, bottom, 0), c, new Vector2(a.U1, a.V1)));
        }
    }

    private void Invalidate(bool parse)
    {
        if (parse) _parseDirty = true;
        _layoutDirty = true;
        _preferredWidth = -1f;
        _preferredHeightFor = float.NaN;
        SetVerticesDirty();
    }

    private void EnsureParsed()
    {
        if (!_parseDirty) return;
        _parseDirty = false;
        RichTextParser.Parse(_text, new TextStyle(_fontStyle, null, _fontSize), _richText, _parsed);
    }

    private void EnsureLayout()
    {
        EnsureParsed();
        var size = RectTransform.Size;
        var box = new Vector2(MathF.Max(0f, size.X - _margin.X - _margin.Z), MathF.Max(0f, size.Y - _margin.Y - _margin.W));
        if (!_layoutDirty && box == _layoutBox && _layout.AtlasGeneration == Font.Atlas.Generation) return;
        _layoutDirty = false;
        _layoutBox = box;
        _layout.Build(_parsed, Settings(box.X, box.Y, _wordWrap), rasterize: true);
        LayoutCount++;
    }

    private TextSettings Settings(float width, float height, bool wrap) => new(Font, width, height, _alignment, wrap, _lineSpacing);

    protected internal override void OnCloned()
    {
        base.OnCloned();
        _parsed = new ParsedText();
        _layout = new TextLayout();
        _measure = new TextLayout();
        _parseDirty = true;
        _layoutDirty = true;
        _preferredWidth = -1f;
        _preferredHeightFor = float.NaN;
        LayoutCount = 0;
    }

    float ILayoutElement.MinWidth => 0f;
    float ILayoutElement.FlexibleWidth => -1f;
    float ILayoutElement.MinHeight => 0f;
    float ILayoutElement.FlexibleHeight => -1f;
    int ILayoutElement.LayoutPriority => 0;
    void ILayoutElement.CalculateLayoutInputHorizontal() { }
    void ILayoutElement.CalculateLayoutInputVertical() { }
}
