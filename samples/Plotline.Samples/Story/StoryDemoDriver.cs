using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Flow.Characters;
using Plotline.Flow.Dialogs;
using Plotline.Game.Attitude.Notifications;
using Plotline.Game.Localization;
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

    public const string LocalizationId = "story_demo";

    public static readonly StoryDemoLine[] Lines =
    [
        new(PhraseType.Verbal, true, "line_verbal_heroine"),
        new(PhraseType.Verbal, false, "line_verbal_friend"),
        new(PhraseType.Mind, true, "line_mind_heroine"),
        new(PhraseType.Mind, false, "line_mind_friend"),
        new(PhraseType.Phone, false, "line_phone_caller"),
        new(PhraseType.Phone, true, "line_phone_heroine"),
        new(PhraseType.Narrator, false, "line_narrator"),
        new(PhraseType.Jusi, false, "line_jusi"),
    ];

    public BubbleManager? bubbles;
    public NovelUI? novelUI;
    public Character? heroine;
    public Character? friend;

    /// <summary>Who calls on the phone lines.</summary>
    public Character? caller;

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
        var other = line.Type == PhraseType.Phone ? caller ?? friend : friend;
        var speaker = line.Type is PhraseType.Narrator or PhraseType.Jusi ? null : line.ByHeroine ? heroine : other;
        var bubble = bubbles.GetBubble(line.Type, speaker);
        if (bubble is null) return;
        if (_current is not null && _current != bubble) _current.SetActive(false);
        _current = bubble;
        // The call rings on its first line and ends with the first line that is not on the phone, as in a chapter.
        if (line.Type != PhraseType.Phone) novelUI?.PhoneIcon?.HidePhone();
        else if (_index == 0 || Lines[_index - 1].Type != PhraseType.Phone) novelUI?.PhoneIcon?.PlayRingAnimation();
        if (_index == 3 && friend is not null) NotificationManager.Instance.ShowNotification(new AttitudeNotificationData(true, friend.NameText));
        bubble.SetActive(true);
        if (speaker is not null)
        {
            bubble.SetCharacter(speaker);
            bubble.SetCharacterName(speaker.NameText, Color.White);
        }
        bubble.Say(UiText.Get(LocalizationId, line.TextId), clearPrevious: true, waitForInput: true, fadeWhenDone: false, stopVoiceover: true,
            waitForVoiceover: false, voiceOverClip: null, onComplete: Next);
    }
}
