namespace Plotline.App.Options;

/// <summary>A window size in screen pixels.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>Half the logical canvas: a phone-shaped window that fits most desktops.</summary>
    public static readonly WindowSize Default = new(540, 960);

    public override string ToString() => $"{Width}x{Height}";
}
