using Plotline.Engine.Mathematics;

namespace Plotline.Engine.Text;

/// <summary>How a run of characters is drawn: weight and slant, an own colour (none: the label's) and a size.</summary>
public readonly record struct TextStyle(FontStyles Styles, Color32? Color, float Size)
{
    public bool IsBold => (Styles & FontStyles.Bold) != 0;

    public bool IsItalic => (Styles & FontStyles.Italic) != 0;
}
