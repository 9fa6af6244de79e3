

/*
 * Plain compile-time strings in left and right pairs, with no state or logic; another assembly
 * that uses one keeps the old text until it is rebuilt.
 */
namespace Plotline.Game.Story.Commands;

/// <summary>Names of the stage positions (portrait anchors) a chapter scene sets up.</summary>
public static class StagePosition
{
    public const string Left = "Left";
    public const string Right = "Right";
    /// <summary>
    /// From here down the text has spaces that the identifier lacks: nameof(CircleLeft) gives
    /// "CircleLeft", which does not equal "Circle Left".
    /// </summary>
    public const string CircleLeft = "Circle Left";
    public const string CircleRight = "Circle Right";
    public const string CircleMindLeft = "Circle Mind Left";
    public const string CircleMindRight = "Circle Mind Right";
    public const string CircleSimpleLeft = "Circle Simple Left";
    public const string CircleSimpleRight = "Circle Simple Right";
    public const string OffscreenLeft = "Offscreen Left";
    public const string OffscreenRight = "Offscreen Right";
}
