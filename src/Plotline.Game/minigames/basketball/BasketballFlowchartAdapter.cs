using System.Globalization;
using Plotline.Flow;
using Plotline.Flow.Localization;
using Plotline.Game.Characters;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Minigames.Basketball;

/// <summary>
/// Where a basketball match meets the story that directs it. The end of every player throw reaches the story as the
/// message "endRound" + the round number (endRound1 for the first); before it, a story that declares the bool
/// <see cref="ThrowHitVariable"/> finds there whether that throw scored. The story names the players by their cast
/// objects and sends the game back with <see cref="ReturnToStory"/> once the match is decided.
/// </summary>
public sealed class BasketballFlowchartAdapter : MonoSingleton<BasketballFlowchartAdapter>
{
    public const string RoundMessage = "endRound";
    public const string ThrowHitVariable = "lastThrowHit";

    public Flowchart? flowchart;

    private BasketballGameManager? _match;

    /// <summary>The heroine's card shows her name in the player's language; the bar runs at <paramref name="sliderSpeed"/>.</summary>
    public void SetPlayer(NovelCharacter heroine, float sliderSpeed)
    {
        var match = BasketballGameManager.Instance;
        match.Initialize(DisplayName(heroine), sliderSpeed);
        match.PlayerScore?.SetAvatar(heroine.SocialNetworkAvatar);
    }

    /// <summary>The opponent's card shows the character's name in the player's language.</summary>
    public void SetOpponent(NovelCharacter opponent)
    {
        var card = BasketballGameManager.Instance.OpponentScore;
        if (card is null) return;
        card.Intialize(DisplayName(opponent));
        card.SetAvatar(opponent.SocialNetworkAvatar);
    }

    /// <summary>Back to the story that launched the match; opened on its own, the match starts again.</summary>
    public void ReturnToStory()
    {
        var exit = Host.FindFirst<MinigameExit>(includeInactive: true) ?? MinigameExit.Create();
        exit.ReturnToStory(whenAlone: () => Host.Scenes.ReloadActive());
    }

    protected override void Start()
    {
        _match = BasketballGameManager.Instance;
        _match.OnRoundEnds += OnRoundEndsHandler;
    }

    protected override void OnDestroy()
    {
        if (_match is not null) _match.OnRoundEnds -= OnRoundEndsHandler;
        base.OnDestroy();
    }

    private void OnRoundEndsHandler(int currentRound)
    {
        if (flowchart is null) return;
        if (flowchart.HasVariable(ThrowHitVariable)) flowchart.SetBooleanVariable(ThrowHitVariable, _match!.LastThrowHit);
        flowchart.SendFlowchartMessage(RoundMessage + currentRound.ToString(CultureInfo.InvariantCulture));
    }

    // The name the story shows for the character: the scene's row for it, else the cast's name.
    private static string DisplayName(NovelCharacter character) =>
        Localizer.GetLocalizedString(character.GetStringId()) is { Length: > 0 } localized ? localized : character.NameText;
}
