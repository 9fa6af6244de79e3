using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Timing;
using Plotline.Flow.Stories;
using Plotline.Flow.Variables;

namespace Plotline.Flow;

/// <summary>
/// One step of a block.
/// Lifecycle: <see cref="OnStart"/> once when the owning flowchart starts; then, every time the block
/// reaches the command, <see cref="OnEnter"/>, which ends — at once or later — by calling
/// <see cref="Continue()"/> (or stopping the block); <see cref="OnExit"/> as the block moves past it;
/// <see cref="OnStopExecuting"/> when the block is stopped while the command is active.
/// A command that never continues leaves its block waiting.
/// </summary>
public abstract class Command
{
    private static readonly ConcurrentDictionary<Type, CommandInfoAttribute?> InfoCache = new();
    private static readonly Color32 DefaultColor = new(255, 255, 255, 255);

    private List<Routine>? _routines;

    /// <summary>The command's number within its flowchart: unique and stable between runs, so save keys built from it stay valid.</summary>
    public int ItemId { get; set; }

    public Block? ParentBlock { get; internal set; }

    /// <summary>Position in the parent block's command list; -1 when not in a block.</summary>
    public int CommandIndex { get; internal set; } = -1;

    /// <summary>Nesting depth inside if/else structures, for display.</summary>
    public int IndentLevel { get; internal set; }

    public bool IsExecuting { get; internal set; }

    public int ExecutionCount { get; internal set; }

    /// <summary>Story file and line the command was loaded from, when it came from one.</summary>
    public string? SourceFile { get; internal set; }

    public int SourceLine { get; internal set; }

    /// <summary>The name story files use for this command.</summary>
    public string CommandName => GetInfo(GetType())?.CommandName ?? GetType().Name;

    public Flowchart? GetFlowchart() => ParentBlock?.Flowchart;

    /// <summary>Runs when the block reaches this command. The default continues at once.</summary>
    public virtual void OnEnter() => Continue();

    public virtual void OnExit()
    {
    }

    /// <summary>Runs when the block is stopped while this command is executing; its routines are stopped just after.</summary>
    public virtual void OnStopExecuting()
    {
    }

    /// <summary>Runs once when the owning flowchart starts.</summary>
    public virtual void OnStart()
    {
    }

    /// <summary>Moves the parent block on to the next command.</summary>
    public void Continue() => Continue(CommandIndex + 1);

    /// <summary>Moves the parent block on to the command at <paramref name="nextCommandIndex"/>; past the end finishes the block.
    /// Does nothing when this command is no longer the block's active command (for example after a stop).</summary>
    public void Continue(int nextCommandIndex) => ParentBlock?.ContinueFrom(this, nextCommandIndex);

    public void StopParentBlock() => ParentBlock?.Stop();

    /// <summary>The one-line summary shown for the command in outlines.</summary>
    public virtual string GetSummary() => "";

    /// <summary>The command's colour in outlines.</summary>
    public virtual Color32 GetButtonColor() => DefaultColor;

    /// <summary>True for commands that start an indented structure (if, else-if, else).</summary>
    public virtual bool OpensBlock => false;

    /// <summary>True for commands that end an indented structure (else-if, else, end).</summary>
    public virtual bool ClosesBlock => false;

    public virtual bool HasReference(Variable variable) => false;

    /// <summary>Adds the blocks this command may start.</summary>
    public virtual void GetConnectedBlocks(List<Block> connectedBlocks)
    {
    }

    public virtual bool MayCallBlock(Block block) => false;

    /// <summary>Runs after the command's fields were set (by the story loader or an editor); fixes up defaults.</summary>
    public virtual void OnValidate()
    {
    }

    /// <summary>Runs when a story file is loaded, after every field is set and before <see cref="Validate"/>: compiles what needs the
    /// whole command, such as expressions. Problems go to the context, at the field's line and column.</summary>
    public virtual void Compile(StoryCompileContext context)
    {
    }

    /// <summary>True when the command reads <paramref name="variable"/> (a test, a text, a value taken from it); writes do not count.</summary>
    public virtual bool ReadsVariable(Variable variable) => HasReference(variable);

    /// <summary>Which fields an editor shows.</summary>
    public virtual bool IsPropertyVisible(string propertyName) => true;

    /// <summary>Adds what is wrong with the command's fields; the story loader reports each at the command's line.</summary>
    public virtual void Validate(ICollection<string> problems)
    {
    }

    /// <summary>Starts a routine owned by this command, run on its flowchart. <see cref="StopAllRoutines"/> stops only this command's routines.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var flowchart = GetFlowchart() ?? throw new InvalidOperationException($"Command '{CommandName}' (item id {ItemId}) is not in a flowchart, so it cannot run routines.");
        var list = _routines ??= new List<Routine>();
        list.RemoveAll(static r => !r.IsRunning);
        var started = flowchart.StartRoutine(routine);
        if (started.IsRunning) list.Add(started);
        return started;
    }

    public void StopAllRoutines()
    {
        if (_routines is null) return;
        foreach (var r in _routines) r.Stop();
        _routines.Clear();
    }

    /// <summary>Where the command stands, for log messages: flowchart, block, item id and name.</summary>
    public string GetLocationText()
    {
        var flowchart = GetFlowchart();
        return $"{(flowchart is null ? "(no flowchart)" : flowchart.Name)}.{ParentBlock?.BlockName ?? "(no block)"} #{ItemId} {CommandName}";
    }

    internal static CommandInfoAttribute? GetInfo(Type type) =>
        InfoCache.GetOrAdd(type, static t => t.GetCustomAttribute<CommandInfoAttribute>(inherit: false));

    public override string ToString() => $"#{ItemId} {CommandName}";
}
