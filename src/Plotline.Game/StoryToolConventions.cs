using System.Globalization;
using Plotline.Engine.Text;
using Plotline.Flow.Commands;
using Plotline.Flow.Stories;
using Plotline.Game.Attitude.Commands;
using Plotline.Game.Localization;
using Plotline.Game.Store;
using Plotline.Game.Story.Commands;
using Plotline.Game.Story.Forks;
using Plotline.Game.Story.Novel;

namespace Plotline.Game;

/// <summary>What the story checks and the outline need to know of the game: the names its code uses, the texts a phrase
/// needs in the localization table, and how a phrase reads in a screenplay.</summary>
public static class StoryToolConventions
{
    // Variables that the game's code writes or reads by name, shared with the authored stories.
    private static readonly string[] VariablesUsedByName =
    [
        LocalizationManager.PlayerNameVariable, LocalizationManager.PlayerSurnameVariable,
        "showWardrobeButton", "rbg_score_index", "rbg_watchPhone",
    ];

    public static void Register(StoryConventions conventions)
    {
        conventions.AddBlockStartedByName(NovelMenuDialog.StoreBlockName);
        foreach (var name in VariablesUsedByName) conventions.AddVariableUsedByName(name);
        conventions.SetTexts<NovelSayCommand>(PhraseTexts);
        conventions.SetTexts<NovelMenu>(static (option, story) => string.IsNullOrWhiteSpace(option.text)
            ? []
            : [new StoryText(StoryConventions.LocalizationKey(story, option), option.text, "choice")]);
        conventions.SetScreenplayLine<NovelSayCommand>(ScreenplayLine);
        conventions.SetScreenplayLine<NovelMenu>(OptionLine);
        conventions.SetTextFit<NovelSayCommand>(PhraseFit);
        conventions.SetTextFit<NovelMenu>(OptionFit);
        conventions.SetLeavesScene<Invoke>(OpensStore);
    }

    /// <summary>Whether a phrase fits its bubble at the normal text size (<see cref="TextFit.Bubble"/>); posts grow in the feed and always fit.</summary>
    public static string? PhraseFit(NovelSayCommand phrase, StoryText text)
    {
        if (text.What != "phrase" || phrase.openSocialNetwork) return null;
        var style = phrase.phraseType is PhraseType.Mind or PhraseType.Narrator ? FontStyles.Italic : FontStyles.Normal;
        return Verdict("phrase", "bubble", TextFit.Measure(TextFit.AsShown(text.Text), TextFit.Bubble, style), TextFit.Bubble,
            "split it into two phrases");
    }

    /// <summary>Whether an option fits its button at the normal text size (<see cref="TextFit.Option"/>); post options grow in the feed.</summary>
    public static string? OptionFit(NovelMenu option, StoryText text)
    {
        if (option.socialNetwork.Variable is null && option.socialNetwork.Value) return null;
        var box = option.premium.Variable is not null || option.premium.Value ? TextFit.PremiumOption : TextFit.Option;
        return Verdict("choice", "button", TextFit.Measure(TextFit.AsShown(text.Text), box), box, "say it in fewer words");
    }

    private static string? Verdict(string what, string where, Fitting fitting, TextBox box, string remedy)
    {
        if (!fitting.Shrunk) return null;
        var sizes = string.Create(CultureInfo.InvariantCulture, $"{box.MaxHeight:0} units tall at text size {box.FontSize:0}");
        return fitting.TooLong
            ? string.Create(CultureInfo.InvariantCulture,
                $"this {what} is too long for its {where} even at the smallest text size ({box.MinFontSize:0}): the {where} grows past its largest ({sizes}) and may cover faces; {remedy}")
            : string.Create(CultureInfo.InvariantCulture,
                $"this {what} is longer than its {where} holds ({sizes}): it is shown at text size {fitting.FontSize:0}");
    }

    private static IEnumerable<StoryText> PhraseTexts(NovelSayCommand phrase, Flow.Stories.Story story)
    {
        if (!string.IsNullOrWhiteSpace(phrase.storyText))
            yield return new StoryText(StoryConventions.LocalizationKey(story, phrase), phrase.storyText, "phrase");
        if (!string.IsNullOrWhiteSpace(phrase.customSpeakerName))
            yield return new StoryText("CSN." + phrase.customSpeakerName, phrase.customSpeakerName, "speaker name");
    }

    // The store replaces the scene and comes back to its last save point, so nothing after the call runs.
    private static bool OpensStore(Invoke call) =>
        call.MethodName == nameof(StoreAdapter.LoadStore) &&
        (call.ComponentTypeName == nameof(StoreAdapter) || call.ComponentTypeName == typeof(StoreAdapter).FullName);

    /// <summary>The option's text with what comes with it: a post, the attitudes it moves, a price, a reward, when it is greyed.</summary>
    public static string OptionLine(NovelMenu option)
    {
        var marks = new List<string>(4);
        if (option.socialNetwork.Variable is not null || option.socialNetwork.Value) marks.Add("post");
        // A writer checking the branches later needs to see who each option pleases or annoys.
        foreach (var change in option.ChangeAttitudes)
        {
            var who = change.subject?.gameObject.Name ?? change.subjectObjectName;
            if (!string.IsNullOrEmpty(who)) marks.Add(who + (change.change == AttitudeAmount.DecreaseStandart ? " -" : " +"));
        }
        if (option.premium.Variable is not null || option.premium.Value) marks.Add($"costs {option.price} diamonds");
        if (option.addDiamonds > 0) marks.Add($"gives {option.addDiamonds} diamonds");
        if (option.interactable.Variable is { } greyed) marks.Add($"greyed unless ${greyed.Key}");
        else if (!option.interactable.Value) marks.Add("greyed");
        return marks.Count == 0 ? option.text : $"{option.text}  ({string.Join(", ", marks)})";
    }

    /// <summary>"kai: Hey!", "heroine (thinks): …", "mom (phone, as Mom): …", "NARRATOR: …".</summary>
    public static string ScreenplayLine(NovelSayCommand phrase)
    {
        var who = phrase.phraseType switch
        {
            PhraseType.Narrator => "NARRATOR",
            PhraseType.Jusi => "INNER VOICE",
            _ => phrase.speaker?.Name ?? (string.IsNullOrEmpty(phrase.customSpeakerName) ? "(nobody)" : ""),
        };
        var notes = new List<string>(2);
        if (phrase.phraseType == PhraseType.Mind) notes.Add("thinks");
        if (phrase.phraseType == PhraseType.Phone) notes.Add("phone");
        if (phrase.openSocialNetwork) notes.Add("post");
        if (!string.IsNullOrEmpty(phrase.customSpeakerName) && phrase.phraseType is not (PhraseType.Narrator or PhraseType.Jusi))
            notes.Add(who.Length == 0 ? phrase.customSpeakerName : "as " + phrase.customSpeakerName);
        var head = notes.Count == 0 ? who : $"{who} ({string.Join(", ", notes)})".TrimStart();
        var place = phrase.viewChangeType != ViewChangeType.None && phrase.targetView is not null ? $"[{phrase.targetView.Name}] " : "";
        var text = phrase.storyText.Length == 0 ? "(the heroine writes)" : phrase.storyText.Replace("\n", " / ");
        return $"{place}{head}: {text}";
    }
}
