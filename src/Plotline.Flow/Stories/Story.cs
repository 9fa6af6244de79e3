using Plotline.Flow.Variables;

namespace Plotline.Flow.Stories;

/// <summary>
/// A loaded and validated story: the content of one flowchart, ready to be put into a <see cref="Flowchart"/>
/// with <see cref="Flowchart.LoadStory"/> or <see cref="Flowchart.Create"/>. It can be used once; load the file
/// again for another copy.
/// </summary>
public sealed class Story
{
    private readonly List<Variable> _variables;
    private readonly List<Block> _blocks;
    private bool _taken;

    internal Story(string name, string localizationId, string sourceFile, List<Variable> variables, List<Block> blocks)
    {
        Name = name;
        LocalizationId = localizationId;
        SourceFile = sourceFile;
        _variables = variables;
        _blocks = blocks;
        foreach (var b in blocks) b.UpdateIndentLevels();
    }

    public string Name { get; }

    public string LocalizationId { get; }

    public string SourceFile { get; }

    public IReadOnlyList<Variable> Variables => _variables;

    /// <summary>The blocks in file order, with their commands. Before the story is put into a flowchart they have no flowchart.</summary>
    public IReadOnlyList<Block> Blocks => _blocks;

    public int CommandCount => _blocks.Sum(static b => b.CommandList.Count);

    /// <summary>Variables that texts show through {$name}.</summary>
    public IReadOnlySet<Variables.Variable> TextReads { get; internal init; } = new HashSet<Variables.Variable>();

    /// <summary>Variables declared "shared var": the game sets or reads them by name, so the checks leave them alone.</summary>
    public IReadOnlySet<Variables.Variable> SharedVariables { get; internal init; } = new HashSet<Variables.Variable>();

    internal (List<Variable> variables, List<Block> blocks) TakeContent()
    {
        if (_taken) throw new InvalidOperationException($"Story '{Name}' from '{SourceFile}' was already put into a flowchart; load the file again for another copy.");
        _taken = true;
        return (_variables, _blocks);
    }
}
