using Plotline.Engine.Scenes;
using Plotline.Flow.Characters;
using Plotline.Flow.Dialogs;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Story.Commands;
using Plotline.Game.Story.Tools;

namespace Plotline.Game.Story.Novel;

/// <summary>The eight bubbles, one per phrase type and side, and the shadow behind them.</summary>
public sealed class BubbleManager : BaseBehaviour
{
    public SayDialog? verbalPlayer;
    public SayDialog? verbalNpc;
    public SayDialog? mindPlayer;
    public SayDialog? mindNpc;
    public SayDialog? phonePlayer;
    public SayDialog? phoneNpc;
    public SayDialog? narrator;
    public SayDialog? jusi;
    public UIShadow? UIShadow;

    /// <summary>
    /// Whether a speaker is the heroine: the scene's cast manager decides when there is one (the same check the
    /// portraits use); otherwise a character on an object tagged "Player" counts as the heroine.
    /// </summary>
    public static Func<Character?, bool> IsPlayer { get; set; } = DefaultIsPlayer;

    static BubbleManager()
    {
        Plotline.Engine.Hosting.EngineHost.RegisterStaticReset(static () => IsPlayer = DefaultIsPlayer);
    }

    /// <summary>The bubble for a phrase: the heroine's side for her, the other side for anyone else or no one.</summary>
    public SayDialog? GetBubble(PhraseType type, Character? speaker)
    {
        var player = IsPlayer(speaker);
        return type switch
        {
            PhraseType.Verbal => player ? verbalPlayer : verbalNpc,
            PhraseType.Mind => player ? mindPlayer : mindNpc,
            PhraseType.Phone => player ? phonePlayer : phoneNpc,
            PhraseType.Narrator => narrator,
            PhraseType.Jusi => jusi,
            _ => throw new InvalidOperationException("No say dialog for type: " + type),
        };
    }

    public IEnumerable<SayDialog> AllBubbles()
    {
        foreach (var b in new[] { verbalPlayer, verbalNpc, mindPlayer, mindNpc, phonePlayer, phoneNpc, narrator, jusi })
            if (b is not null) yield return b;
    }

    public void Reveal() => UIShadow?.Reveal();

    public void Hide() => UIShadow?.Hide();

    private static bool DefaultIsPlayer(Character? speaker)
    {
        if (!speaker.IsAlive()) return false;
        var cast = Plotline.Engine.Hosting.EngineHost.Current.FindFirst<Characters.CharacterManager>(includeInactive: true);
        return cast is not null && cast.Player.IsAlive() ? cast.IsPlayer(speaker) : speaker.CompareTag(Characters.CharacterManager.PlayerTag);
    }
}
