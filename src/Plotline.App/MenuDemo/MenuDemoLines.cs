using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow;
using Plotline.Flow.Characters;
using Plotline.Flow.Dialogs;
using Plotline.Game.Commands;
using Plotline.Game.Forks;
using Plotline.Game.Novel;

namespace Plotline.App.MenuDemo;

/// <summary>
/// Says the demo story's lines in the story screen's bubbles until the phrase command exists: each line waits
/// for a tap and then sends its flowchart message. With no tap, a written line moves on by itself and a menu
/// picks its options in turn, so a still window plays every path.
/// </summary>
public sealed class MenuDemoLines : Behaviour
{
    public const float AutoAdvanceSeconds = 2.5f;
    public const float AutoPickSeconds = 4f;

    public BubbleManager? bubbles;
    public NovelUI? novelUI;
    public NovelMenuDialog? menu;
    public Flowchart? flowchart;
    public List<Character> cast = new();

    private SayDialog? _current;
    private float _idle;
    private int _picks;

    public int Picks => _picks;

    /// <summary>Writes <paramref name="text"/> for the cast member named <paramref name="speaker"/> (empty: the narrator); a tap sends <paramref name="message"/>.</summary>
    public void Say(string speaker, string text, string message)
    {
        if (bubbles is null) return;
        var character = cast.FirstOrDefault(c => c.NameText == speaker);
        var bubble = bubbles.GetBubble(character is null ? PhraseType.Narrator : PhraseType.Verbal, character);
        if (bubble is null) return;
        if (_current is not null && _current != bubble) _current.SetActive(false);
        _current = bubble;
        _idle = 0f;
        bubble.SetActive(true);
        if (character is not null)
        {
            bubble.SetCharacter(character);
            bubble.SetCharacterName(character.NameText, Color.White);
        }
        bubble.Say(text, clearPrevious: true, waitForInput: true, fadeWhenDone: false, stopVoiceover: true,
            waitForVoiceover: false, voiceOverClip: null, onComplete: () => flowchart?.SendFlowchartMessage(message));
    }

    protected override void Start()
    {
        novelUI?.ShowTopBar();
        bubbles?.Reveal();
    }

    protected override void Update()
    {
        _idle += Host.Time.DeltaTime;
        if (menu is not null && menu.IsActive() && menu.DisplayedOptionsCount > 0)
        {
            if (_idle < AutoPickSeconds) return;
            var open = menu.CachedButtons.Where(b => b.SceneObject.ActiveSelf && b.IsInteractable()).ToList();
            if (open.Count == 0) return;
            _idle = 0f;
            open[_picks++ % open.Count].OnClick.Invoke();
            return;
        }
        if (_current is null || _current.Writer.IsWriting || !_current.Writer.IsWaitingForInput) return;
        if (_idle >= AutoAdvanceSeconds)
        {
            _idle = 0f;
            _current.DialogInput.SetButtonClickedFlag();
        }
    }
}
