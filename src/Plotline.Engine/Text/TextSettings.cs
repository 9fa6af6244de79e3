namespace Plotline.Engine.Text;

/// <summary>The inputs of a layout besides the text: the box (inside the margins) and how to fill it.</summary>
public readonly record struct TextSettings(
    Font Font,
    float BoxWidth,
    float BoxHeight,
    TextAlignment Alignment = TextAlignment.TopLeft,
    bool Wrap = true,
    float LineSpacing = 1f);
