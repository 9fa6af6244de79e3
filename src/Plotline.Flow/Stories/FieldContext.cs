using Plotline.Flow.Variables;

namespace Plotline.Flow.Stories;

/// <summary>What a field converter may look at: the story's variables, and blocks (resolved once the whole file is read).</summary>
public sealed class FieldContext
{
    private readonly IReadOnlyDictionary<string, Variable> _variables;
    private readonly Action<string, Action<Block>> _resolveBlock;

    internal FieldContext(IReadOnlyDictionary<string, Variable> variables, Action<string, Action<Block>> resolveBlock)
    {
        _variables = variables;
        _resolveBlock = resolveBlock;
    }

    public string CommandName { get; internal set; } = "";

    public string FieldName { get; internal set; } = "";

    public Type FieldType { get; internal set; } = typeof(object);

    public Variable? FindVariable(string key) => _variables.GetValueOrDefault(key);

    /// <summary>A declared variable, or a <see cref="StoryFormatException"/> saying it is not declared.</summary>
    public Variable RequireVariable(string key) =>
        FindVariable(key) ?? throw new StoryFormatException($"variable \"${key}\" is not declared");

    /// <summary>Asks for the block named <paramref name="blockName"/>; <paramref name="assign"/> gets it after the file is read,
    /// or the loader reports that no such block exists.</summary>
    public void ResolveBlock(string blockName, Action<Block> assign) => _resolveBlock(blockName, assign);
}
