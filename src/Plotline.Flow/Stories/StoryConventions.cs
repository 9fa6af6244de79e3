using Plotline.Flow.Localization;

namespace Plotline.Flow.Stories;

/// <summary>
/// What the story checks need to know of the game that runs the stories: blocks and variables its code uses by name
/// (so they are neither "unreachable" nor "never read"), which texts of a command need a row in the localization
/// table, and how a command reads as a line of a screenplay in the outline.
/// </summary>
public sealed class StoryConventions
{
    private readonly object _gate = new();
    private readonly HashSet<string> _blocks = new(StringComparer.Ordinal);
    private readonly HashSet<string> _variables = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, Func<Command, Story, IEnumerable<StoryText>>> _texts = new();
    private readonly Dictionary<Type, Func<Command, string?>> _lines = new();
    private readonly Dictionary<Type, Func<Command, StoryText, string?>> _fits = new();
    private readonly Dictionary<Type, Func<Command, bool>> _leaves = new();

    /// <summary>Blocks the game starts by name (the choice dialog's "Store").</summary>
    public void AddBlockStartedByName(string blockName)
    {
        lock (_gate) _blocks.Add(blockName);
    }

    /// <summary>Variables the game sets or reads by name (the heroine's name "pn").</summary>
    public void AddVariableUsedByName(string variableName)
    {
        lock (_gate) _variables.Add(variableName);
    }

    public bool IsBlockStartedByName(string blockName)
    {
        lock (_gate) return _blocks.Contains(blockName);
    }

    public bool IsVariableUsedByName(string variableName)
    {
        lock (_gate) return _variables.Contains(variableName);
    }

    /// <summary>Replaces the texts the table must hold for commands of type <typeparamref name="T"/> (by default an
    /// <see cref="ILocalizable"/> command's text, keyed "&lt;localization id&gt;.&lt;item id&gt;").</summary>
    public void SetTexts<T>(Func<T, Story, IEnumerable<StoryText>> texts) where T : Command
    {
        lock (_gate) _texts[typeof(T)] = (c, s) => texts((T)c, s);
    }

    /// <summary>How commands of type <typeparamref name="T"/> read in the outline's screenplay, e.g. "kai: Hey!"; null keeps the summary.</summary>
    public void SetScreenplayLine<T>(Func<T, string?> line) where T : Command
    {
        lock (_gate) _lines[typeof(T)] = c => line((T)c);
    }

    /// <summary>How a text of a command of type <typeparamref name="T"/> fits on screen: null when it does, else what the
    /// player would see go wrong (the checks report it as a warning). It is asked about the story's own text and about
    /// every language's text of it in the localization table.</summary>
    public void SetTextFit<T>(Func<T, StoryText, string?> fit) where T : Command
    {
        lock (_gate) _fits[typeof(T)] = (c, t) => fit((T)c, t);
    }

    /// <summary>What goes wrong when <paramref name="text"/> (one of the command's texts, maybe translated) is shown; null when it fits.</summary>
    public string? FitOf(Command command, StoryText text)
    {
        Func<Command, StoryText, string?>? fit;
        lock (_gate) fit = Find(_fits, command.GetType());
        return fit?.Invoke(command, text);
    }

    /// <summary>Which commands of type <typeparamref name="T"/> take the player to another scene for good, so a block
    /// may end on them (the game's call that opens the store).</summary>
    public void SetLeavesScene<T>(Func<T, bool> leaves) where T : Command
    {
        lock (_gate) _leaves[typeof(T)] = c => leaves((T)c);
    }

    public bool LeavesScene(Command command)
    {
        Func<Command, bool>? leaves;
        lock (_gate) leaves = Find(_leaves, command.GetType());
        return leaves?.Invoke(command) == true;
    }

    public IEnumerable<StoryText> TextsOf(Command command, Story story)
    {
        Func<Command, Story, IEnumerable<StoryText>>? texts;
        lock (_gate) texts = Find(_texts, command.GetType());
        if (texts is not null) return texts(command, story);
        if (command is ILocalizable l && !string.IsNullOrWhiteSpace(l.GetStandardText()))
            return [new StoryText(LocalizationKey(story, command), l.GetStandardText(), command.CommandName)];
        return [];
    }

    public string? ScreenplayLineOf(Command command)
    {
        Func<Command, string?>? line;
        lock (_gate) line = Find(_lines, command.GetType());
        return line?.Invoke(command);
    }

    /// <summary>The key of a command's own text without the scene's id: "&lt;localization id&gt;.&lt;item id&gt;".</summary>
    public static string LocalizationKey(Story story, Command command) =>
        $"{(story.LocalizationId.Length > 0 ? story.LocalizationId : story.Name)}.{command.ItemId}";

    private static TValue? Find<TValue>(Dictionary<Type, TValue> map, Type type) where TValue : class
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (map.TryGetValue(t, out var found)) return found;
        return null;
    }
}
