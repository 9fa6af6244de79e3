namespace Plotline.Game.Story.Novel;

/// <summary>
/// A box that grows with its text: its width, the label's margins inside it, its smallest and largest height, and the
/// text's normal and smallest size (<see cref="TextFit"/>).
/// </summary>
public readonly record struct TextBox(
    float Width,
    float MarginLeft,
    float MarginRight,
    float MarginTop,
    float MarginBottom,
    float MinHeight,
    float MaxHeight,
    float FontSize,
    float MinFontSize);
