namespace Plotline.Engine.Text;

/// <summary>
/// A font family: a regular face, an optional bold face (without one, bold is drawn by widening strokes)
/// and the glyph atlas its labels draw from. <see cref="Default"/> is the embedded Inter family, which
/// covers Latin and Cyrillic.
/// </summary>
public sealed class Font
{
    private static readonly Lazy<Font> DefaultFont = new(LoadDefault);

    public Font(string name, FontFace regular, FontFace? bold = null)
    {
        Name = name;
        Regular = regular;
        Bold = bold;
    }

    public static Font Default => DefaultFont.Value;

    public string Name { get; }

    public FontFace Regular { get; }

    public FontFace? Bold { get; }

    public GlyphAtlas Atlas { get; } = new();

    /// <summary>The face for a weight, and whether bold must be faked on it.</summary>
    public FontFace GetFace(bool bold, out bool embolden)
    {
        embolden = bold && Bold is null;
        return bold && Bold is not null ? Bold : Regular;
    }

    /// <summary>Distance between baselines of single-spaced lines at a size.</summary>
    public float LineHeight(float size) => (Regular.Ascent + Regular.Descent + Regular.LineGap) * Regular.ScaleFor(size);

    /// <summary>The licence the embedded font ships under (SIL Open Font License 1.1).</summary>
    public static string DefaultFontLicence => ReadResourceText("Plotline.Engine.Text.Fonts.Inter-OFL.txt");

    private static Font LoadDefault() => new(
        "Inter",
        FontFace.Load(ReadResource("Plotline.Engine.Text.Fonts.Inter-Regular.ttf"), "Inter Regular"),
        FontFace.Load(ReadResource("Plotline.Engine.Text.Fonts.Inter-Bold.ttf"), "Inter Bold"));

    private static byte[] ReadResource(string name)
    {
        using var stream = typeof(Font).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The engine assembly lacks its embedded resource '{name}'; rebuild it.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static string ReadResourceText(string name) => System.Text.Encoding.UTF8.GetString(ReadResource(name));

    public override string ToString() => $"Font {Name}";
}
