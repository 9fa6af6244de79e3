using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Story.Forks;
using Plotline.Game.Story.Novel;

namespace Plotline.Game.Social;

/// <summary>What <see cref="SocialNetworkScreenBuilder"/> made.</summary>
public sealed class SocialNetworkScreen
{
    public required Canvas Canvas { get; init; }

    public required SocialNetworkUI UI { get; init; }

    public required ScrollView Feed { get; init; }

    public required NovelMenuDialog Menu { get; init; }

    /// <summary>The post options, top to bottom; they share one toggle group.</summary>
    public required IReadOnlyList<SnMenuItem> Options { get; init; }

    public required ToggleGroup OptionGroup { get; init; }

    /// <summary>The send button's row: shown with the options, hidden once one is sent.</summary>
    public required SceneObject SendRow { get; init; }

    public required Button SendButton { get; init; }

    public required Button ContinueButton { get; init; }

    /// <summary>The diamond balance in the header, shown for a moment when it changes while this screen is open.</summary>
    public required DiamondCounter Diamonds { get; init; }
}
