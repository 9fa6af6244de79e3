using Plotline.Engine.Logging;
using Plotline.Flow.Characters;
using Plotline.Game.Characters;
using Plotline.Game.Characters.Portraits;

namespace Plotline.Game.Story.Commands;

/// <summary>
/// The portrait steps of one phrase on the scene's stage: keep or hide the previous portrait, bring the
/// speaker's in, and change the speaker's emotion once the text starts. Without a stage every step goes on at once.
/// </summary>
internal sealed class SayPortrait(NovelSayCommand say, PortraitService? stage)
{
    /// <summary>The stage anchor for a phrase: none without a portrait; heroine on the left, others on the right.</summary>
    public static string? StagePositionFor(PhraseType phraseType, PortraitType portraitType, NovelCharacter? speaker, bool speakerIsPlayer)
    {
        if (phraseType is PhraseType.Narrator or PhraseType.Jusi) return null;
        if (portraitType == PortraitType.None) return null;
        var left = speakerIsPlayer;
        if (portraitType == PortraitType.Standart) return left ? StagePosition.Left : StagePosition.Right;
        if (speaker is { SimpleCirclePortrait: true }) return left ? StagePosition.CircleSimpleLeft : StagePosition.CircleSimpleRight;
        if (phraseType == PhraseType.Mind) return left ? StagePosition.CircleMindLeft : StagePosition.CircleMindRight;
        return left ? StagePosition.CircleLeft : StagePosition.CircleRight;
    }

    /// <summary>The same speaker in the same portrait type keeps the portrait on stage; anything else hides it first.</summary>
    public void CleanUpPrevious(Action next)
    {
        if (say.viewChangeType == ViewChangeType.None && say.Speaker is not null && say.SameSpeakerAsBefore
            && NovelSayCommand.PreviousPortraitType is { } previous && previous == say.portraitType)
        {
            next();
            return;
        }
        Hide(next);
    }

    public void Hide(Action? onComplete)
    {
        if (stage is null)
        {
            onComplete?.Invoke();
            return;
        }
        if (say.viewChangeType == ViewChangeType.None && NovelSayCommand.PreviousPortraitType is { } previous && previous == say.portraitType)
        {
            stage.HidePortrait(onComplete);
            return;
        }
        var character = say.Speaker;
        stage.HidePortrait(() =>
        {
            if (character is not null) stage.SetEmotion(character, Emotion.None, true, 0f);
            onComplete?.Invoke();
        });
    }

    public void Show(Action next)
    {
        var character = say.Speaker;
        if (say.openSocialNetwork || stage is null || say.phraseType is PhraseType.Narrator or PhraseType.Jusi
            || say.portraitType == PortraitType.None || (say.exitSocialNetwork && say.forceCleanUp) || character is null)
        {
            next();
            return;
        }

        var body = character.GetBodySprite();
        if (body is null)
        {
            // The line itself still matters more than the missing picture: write it without a portrait.
            Log.Error("Character doesn't have portrait sprite: " + character.NameText);
            next();
            return;
        }

        if (stage.CharactersOnStage.Count > 0 && stage.CharactersOnStage[0] == character)
        {
            next();
            return;
        }

        var position = say.StagePositionName;
        var options = new PortraitOptions
        {
            character = character,
            portrait = body,
            display = DisplayType.Show,
            toPosition = position is null ? null : stage.GetPosition(position),
            facing = say.IsPlayer(character) ? FacingDirection.Right : FacingDirection.Left,
            useDefaultSettings = false,
            move = false,
            waitUntilFinished = true,
            fadeDuration = say.portraitType == PortraitType.Standart ? NovelSayCommand.StandardPortraitFade : NovelSayCommand.CirclePortraitFade,
        };
        stage.RunPortraitCommand(options, next);
        stage.SetPortraitType(character, say.portraitType);
    }

    /// <summary>Right after the text starts: at once for the same speaker and portrait without a view change, else a little later.</summary>
    public void SetSpeakerEmotion()
    {
        if (say.Speaker is not { } character) return;
        var keepsEmotionAtOnce = say.viewChangeType == ViewChangeType.None && say.portraitType == NovelSayCommand.PreviousPortraitType && say.SameSpeakerAsBefore;
        stage?.SetEmotion(character, say.emotion, false, keepsEmotionAtOnce ? 0f : NovelSayCommand.EmotionChangeDelay);
    }
}
