using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow.Menus;
using Plotline.Game.Attitude.Notifications;
using Plotline.Game.Social;
using Plotline.Game.Story.Managers;
using Plotline.Game.Story.Novel;

namespace Plotline.Game.Story.Scenes;

/// <summary>What <see cref="StoryScreenBuilder"/> made, for the chapter scene that goes on building.</summary>
public sealed class StoryScreen
{
    public required Image Background { get; init; }

    /// <summary>The empty object the portrait stage is built under (its own canvas between background and bubbles).</summary>
    public required RectTransform Stage { get; init; }

    public required NovelUI NovelUI { get; init; }

    public required BubbleManager Bubbles { get; init; }

    public required MenuDialog Menu { get; init; }

    public required PhoneIcon Phone { get; init; }

    /// <summary>The top bar's home button; a chapter makes it go to the home screen.</summary>
    public required Button HomeButton { get; init; }

    public required DiamondCounter Diamonds { get; init; }

    /// <summary>The top bar's buttons, shown and hidden together with the bar.</summary>
    public required SceneObject TopButtons { get; init; }

    public required UIManager UIManager { get; init; }

    public required FadeManager FadeManager { get; init; }

    public required ForkManager ForkManager { get; init; }

    public required NotificationManager Notifications { get; init; }

    /// <summary>The social-network screen, registered with the UI manager; switched off until a post opens it.</summary>
    public required SocialNetworkScreen SocialNetwork { get; init; }

    /// <summary>The hint overlay, on its own canvas over both screens.</summary>
    public required HintsManager Hints { get; init; }

    /// <summary>The top bar's hanger button; its object is shown and hidden as a whole.</summary>
    public required Button WardrobeButton { get; init; }

    /// <summary>A full-screen image over everything, clear and not catching taps, for the screen fades.</summary>
    public required Image FadeOverlay { get; init; }
}
