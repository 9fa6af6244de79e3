using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Engine.UI;
using Plotline.Flow.Dialogs;
using Plotline.Game.Audio;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Story.Commands;

/// <summary>
/// The text step of a story phrase: the bubble for its phrase type and speaker, the shadow behind it, the
/// speaker's name in white, then the text typed until the tap.
/// </summary>
internal sealed class SayBubble(NovelSayCommand say, StoryContext context)
{
    /// <summary>Writes the phrase into its bubble. False (error logged) when the story screen has no such bubble.</summary>
    public bool Write(Action<SayDialog, Image?> afterTap)
    {
        if (context.NovelUI.BubbleManager is not { } bubbles)
        {
            Log.Error($"{say.GetLocationText()}: the scene has no story screen with bubbles; the phrase is skipped.");
            return false;
        }
        var character = say.Speaker;
        var box = bubbles.GetBubble(say.phraseType, character);
        if (box is null)
        {
            Log.Error($"{say.GetLocationText()}: the story screen has no bubble for {say.phraseType}; the phrase is skipped.");
            return false;
        }
        bubbles.Reveal();

        SayDialog.ActiveSayDialog = box;
        box.SetActive(true);

        if (character is not null)
        {
            box.SetCharacter(character);
            box.SetCharacterName(say.GetDisplayName(character), Color.White);
        }
        else if (!string.IsNullOrWhiteSpace(say.customSpeakerName))
        {
            // Someone off the cast (a dog, a number she doesn't know): the custom name is all there is, and the box
            // must not keep showing whoever spoke in it last.
            box.SetCharacter(null);
            box.SetCharacterName(say.GetLocalizedCustomSpeakerName(), Color.White);
        }

        var text = say.PrepareText(say.storyText);
        var waitForInput = !(say.menuNext && say.instantMenu);
        var fadeWhenDone = !say.menuNext;
        EngineHost.Current.Audio.PlayEffect(SoundEffects.Bubble);
        box.Say(text, clearPrevious: true, waitForInput, fadeWhenDone, stopVoiceover: true, waitForVoiceover: false, voiceOverClip: null,
            () => afterTap(box, null));
        return true;
    }

    /// <summary>The phrase is over: its shadow goes.</summary>
    public void HideShadow() => context.NovelUI.BubbleManager?.Hide();
}
