using Plotline.Flow;
using Plotline.Flow.Saving;
using Plotline.Game.Story.Commands;

namespace Plotline.Game.Story.Reading;

/// <summary>
/// The history of a chapter: its last <see cref="Capacity"/> phrases and the options taken between them, oldest
/// first. It grows as phrases show and options are taken, and after a resume or a rollback it is rebuilt from the
/// save history, whose save points name their phrases and carry the options taken before them.
/// </summary>
public sealed class StoryBacklog
{
    public const int Capacity = 250;

    private readonly List<BacklogEntry> _entries = new();

    public IReadOnlyList<BacklogEntry> Entries => _entries;

    /// <summary>Counts every change, so a shown history knows when to lay itself out again.</summary>
    public int Version { get; private set; }

    public event Action? Changed;

    public void AddPhrase(NovelSayCommand phrase)
    {
        // The phrase a resume replays is already the last line of the rebuilt history.
        if (_entries.Count > 0 && _entries[^1].Phrase == phrase) return;
        Add(BacklogEntry.ForPhrase(phrase));
    }

    public void AddChoice(string text, string stringId) => Add(BacklogEntry.ForChoice(text, stringId));

    /// <summary>The lines of <paramref name="sceneName"/>'s save points in <paramref name="history"/>, with the phrases
    /// looked up in <paramref name="flowcharts"/>; points of other scenes and unreadable ones are passed over.</summary>
    public void Rebuild(SaveHistory history, string sceneName, IReadOnlyList<Flowchart> flowcharts)
    {
        _entries.Clear();
        foreach (var text in history.SavePoints)
        {
            if (!SaveJson.TryRead(text, out SavePointData? point, out _) || point.SceneName != sceneName) continue;
            if (StoryMarks.Read(point) is { } marks)
                foreach (var option in marks.Options ?? new List<TakenOption>())
                    _entries.Add(BacklogEntry.ForChoice(option.Text, option.StringId));
            if (FindPhrase(point.SavePointKey, flowcharts) is { } phrase) _entries.Add(BacklogEntry.ForPhrase(phrase));
        }
        Trim();
        Touch();
    }

    public static NovelSayCommand? FindPhrase(string savePointKey, IReadOnlyList<Flowchart> flowcharts)
    {
        if (!SavePointKeys.TryParse(savePointKey, out var name, out var itemId)) return null;
        foreach (var flowchart in flowcharts)
            if (flowchart.Name == name && flowchart.FindCommand(itemId) is NovelSayCommand say) return say;
        return null;
    }

    private void Add(BacklogEntry entry)
    {
        _entries.Add(entry);
        Trim();
        Touch();
    }

    private void Trim()
    {
        if (_entries.Count > Capacity) _entries.RemoveRange(0, _entries.Count - Capacity);
    }

    private void Touch()
    {
        Version++;
        Changed?.Invoke();
    }
}
