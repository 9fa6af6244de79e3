using Plotline.Engine.Mathematics;

namespace Plotline.Engine.Rendering;

/// <summary>
/// Pixels in memory (rows top to bottom). The window uploads a texture when it first draws it and again
/// after <see cref="Apply"/> bumped <see cref="Version"/>.
/// </summary>
public sealed class Texture
{
    private static int _nextId;

    public Texture(string name, int width, int height, Color32[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, got {width}x{height}.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new Color32[width * height];
        if (Pixels.Length != width * height) throw new ArgumentException($"Texture '{name}' expects {width * height} pixels, got {Pixels.Length}.", nameof(pixels));
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public Color32[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>Smooth (bilinear) or hard-edged scaling when drawn at another size.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>A texture filled with one colour (8 bits per channel).</summary>
    public static Texture CreateSolid(int width, int height, Color color, string name = "solid")
    {
        var c = color.ToColor32();
        var pixels = new Color32[width * height];
        Array.Fill(pixels, c);
        return new Texture(name, width, height, pixels);
    }

    /// <summary>The pixel at (x, y) counted from the bottom left, as sprites count.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside texture '{Name}' ({Width}x{Height}).");
        return Pixels[(Height - 1 - y) * Width + x].ToColor();
    }

    public void SetPixel(int x, int y, Color color) => Pixels[(Height - 1 - y) * Width + x] = color.ToColor32();

    /// <summary>Marks changed pixels for upload.</summary>
    public void Apply() => Version++;

    public override string ToString() => $"Texture {Name} {Width}x{Height}";
}
