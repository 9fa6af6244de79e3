namespace Plotline.Flow.Characters;

/// <summary>What a portrait command does with a character's portrait.</summary>
public enum DisplayType
{
    None = 0,
    Show = 1,
    Hide = 2,
}
