using Plotline.Game.Story.Commands;

namespace Plotline.Game.Story.Reading;

/// <summary>
/// One line of the history. A phrase keeps its command, so its text and speaker are read when the history is
/// shown (in the language shown then); a choice keeps its key in the localization table and its text as shown.
/// </summary>
public sealed class BacklogEntry
{
    private BacklogEntry(BacklogEntryKind kind, NovelSayCommand? phrase, string text, string stringId)
    {
        Kind = kind;
        Phrase = phrase;
        Text = text;
        StringId = stringId;
    }

    public BacklogEntryKind Kind { get; }

    public NovelSayCommand? Phrase { get; }

    /// <summary>A choice's text as shown when it was taken.</summary>
    public string Text { get; }

    /// <summary>A choice's key in the localization table; empty without one.</summary>
    public string StringId { get; }

    public static BacklogEntry ForPhrase(NovelSayCommand phrase) => new(BacklogEntryKind.Phrase, phrase, "", "");

    public static BacklogEntry ForChoice(string text, string stringId) => new(BacklogEntryKind.Choice, null, text ?? "", stringId ?? "");
}
