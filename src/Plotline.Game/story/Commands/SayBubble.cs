using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Engine.UI;
using Plotline.Flow.Dialogs;
using Plotline.Game.Audio;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Story.Commands;

/// <summary>
/// The text step of a story phrase: the bubble for its phrase type and speaker, the shadow behind it, the name on
/// the plate (the speaker's in white, a custom one without a speaker in the bubble's own colour, none without
/// either), then the text typed until the tap.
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
        // A story phrase that comes while the social network is up (a premium reply sent to the store block, say) would be
        // written on a screen that is off, where no tap can reach it.
        if (!context.NovelUI.IsActiveUI) context.UIManager.ShowNovelUI();
        bubbles.Reveal();

        SayDialog.ActiveSayDialog = box;
        box.SetActive(true);

        // Every phrase sets the plate: a name left from an earlier speaker would say the wrong person is talking.
        box.SetCharacter(character);
        var name = say.GetDisplayName(character);
        box.SetCharacterName(name, character is null ? box.DefaultNameColor : Color.White);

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
