using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Flow.Characters;
using Plotline.Flow.Dialogs;
using Plotline.Game.Attitude.Notifications;
using Plotline.Game.Story.Commands;
using Plotline.Game.Story.Novel;
using Plotline.Samples.Demo;

namespace Plotline.Samples.Story;

/// <summary>
/// Shows every bubble in turn with a sample line: a tap completes the typing, the next tap goes on. Left alone
/// (<see cref="HandsOff"/>) it moves on by itself a while after each line is out, so a still window shows them all.
/// </summary>
public sealed class StoryDemoDriver : Behaviour
{
    public const float AutoAdvanceSeconds = 2.5f;

    public static readonly StoryDemoLine[] Lines =
    [
        new(PhraseType.Verbal, true, "Morning! I got us the table by the window — the one with the <b>good</b> light."),
        new(PhraseType.Verbal, false, "You always find the best spot. Did you sleep at all after the party?"),
        new(PhraseType.Mind, true, "Not really. I kept thinking about what he said on the stairs..."),
        new(PhraseType.Mind, false, "She looks tired. Maybe I shouldn't bring it up yet."),
        new(PhraseType.Phone, false, "Hey, it's Zoe! Are you two at the café already? I'm five minutes away."),
        new(PhraseType.Phone, true, "We are! Grab a croissant on your way, they're almost gone."),
        new(PhraseType.Narrator, false, "The café slowly filled with the smell of coffee and warm bread."),
        new(PhraseType.Jusi, false, "Careful. Whatever you say next, he will remember it."),
    ];

    public BubbleManager? bubbles;
    public NovelUI? novelUI;
    public Character? heroine;
    public Character? friend;

    private readonly HandsOff _handsOff = new();
    private int _index = -1;
    private SayDialog? _current;
    private float _idle;

    public int Index => _index;

    protected override void Start()
    {
        novelUI?.ShowTopBar();
        bubbles?.Reveal();
        Next();
    }

    protected override void Update()
    {
        if (!_handsOff.Update(Host.Input, Host.Time.UnscaledDeltaTime) || _current is null) return;
        if (_current.Writer.IsWriting) return;
        _idle += Host.Time.DeltaTime;
        if (_idle >= AutoAdvanceSeconds) _current.DialogInput.SetButtonClickedFlag();
    }

    private void Next()
    {
        if (bubbles is null) return;
        _index = (_index + 1) % Lines.Length;
        _idle = 0f;
        var line = Lines[_index];
        var speaker = line.Type is PhraseType.Narrator or PhraseType.Jusi ? null : line.ByHeroine ? heroine : friend;
        var bubble = bubbles.GetBubble(line.Type, speaker);
        if (bubble is null) return;
        if (_current is not null && _current != bubble) _current.SetActive(false);
        _current = bubble;
        // The call rings on its first line and ends with the first line that is not on the phone, as in a chapter.
        if (line.Type != PhraseType.Phone) novelUI?.PhoneIcon?.HidePhone();
        else if (_index == 0 || Lines[_index - 1].Type != PhraseType.Phone) novelUI?.PhoneIcon?.PlayRingAnimation();
        if (_index == 3) NotificationManager.Instance.ShowNotification(new AttitudeNotificationData(true, "Kai"));
        bubble.SetActive(true);
        if (speaker is not null)
        {
            bubble.SetCharacter(speaker);
            bubble.SetCharacterName(line.Type == PhraseType.Phone && !line.ByHeroine ? "Zoe" : speaker.NameText, Color.White);
        }
        bubble.Say(line.Text, clearPrevious: true, waitForInput: true, fadeWhenDone: false, stopVoiceover: true,
            waitForVoiceover: false, voiceOverClip: null, onComplete: Next);
    }
}
