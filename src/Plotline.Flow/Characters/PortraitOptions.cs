using System.Numerics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;

namespace Plotline.Flow.Characters;

/// <summary>One request to the stage: show or hide a character's portrait, where and how.</summary>
public sealed class PortraitOptions
{
    public Character? character;

    public Sprite? portrait;

    public DisplayType display;

    public PositionOffset offset;

    public RectTransform? fromPosition;

    public RectTransform? toPosition;

    public FacingDirection facing;

    /// <summary>Take fade and move settings from the stage instead of these options.</summary>
    public bool useDefaultSettings = true;

    /// <summary>Seconds.</summary>
    public float fadeDuration = 0.5f;

    /// <summary>Seconds.</summary>
    public float moveDuration = 1f;

    public Vector2 shiftOffset;

    public bool move;

    public bool shiftIntoPlace;

    public bool waitUntilFinished;

    public Action? onComplete;
}
