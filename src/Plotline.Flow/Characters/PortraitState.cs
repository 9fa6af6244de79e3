using Plotline.Engine.Scenes;
using Plotline.Engine.UI;

namespace Plotline.Flow.Characters;

/// <summary>What the stage remembers about one character's portraits.</summary>
public sealed class PortraitState
{
    /// <summary>The rect under the stage canvas that carries the character's portraits.</summary>
    public RectTransform? holder;

    /// <summary>The character's portrait root images.</summary>
    public List<Image> allPortraits = new();

    /// <summary>The image currently shown.</summary>
    public Image? portraitImage;

    public bool onScreen;

    public DisplayType display;

    public FacingDirection facing;

    /// <summary>The rect of the last target position.</summary>
    public RectTransform? position;

    /// <summary>Forgets everything, as when the stage is rebuilt.</summary>
    public void Reset()
    {
        holder = null;
        allPortraits.Clear();
        portraitImage = null;
        onScreen = false;
        display = DisplayType.None;
        facing = FacingDirection.None;
        position = null;
    }
}
