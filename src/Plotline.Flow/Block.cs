using Plotline.Engine.Logging;
using Plotline.Flow.Triggers;

namespace Plotline.Flow;

/// <summary>
/// A named list of commands executed one after another. Execution runs in a loop rather than by
/// recursion: a command that continues at once hands the next index back to the loop, so long runs
/// of instant commands cost no stack.
/// </summary>
public sealed class Block
{
    private readonly List<Command> _commands = new();
    private int[] _nextBranch = Array.Empty<int>();
    private bool _structureDirty = true;
    private int _pendingIndex = -1;
    private int _branchEntry = -1;
    private bool _running;
    private Action? _onComplete;
    private BlockTrigger? _trigger;

    // How many block loops are on the stack right now, across all flowcharts.
    internal static int RunDepth;

    public Block(string blockName)
    {
        if (string.IsNullOrWhiteSpace(blockName)) throw new ArgumentException("A block needs a name.", nameof(blockName));
        BlockName = blockName;
    }

    public string BlockName { get; set; }

    /// <summary>The block's authored description.</summary>
    public string Description { get; set; } = "";

    public Flowchart? Flowchart { get; internal set; }

    /// <summary>What starts the block on its own (the flowchart starting, a message, a save point); none for blocks that are only called.</summary>
    public BlockTrigger? Trigger
    {
        get => _trigger;
        set
        {
            if (_trigger is not null) _trigger.ParentBlock = null;
            _trigger = value;
            if (value is not null) value.ParentBlock = this;
        }
    }

    public IReadOnlyList<Command> CommandList => _commands;

    public ExecutionState State { get; private set; }

    public bool IsExecuting => State == ExecutionState.Executing;

    public Command? ActiveCommand { get; private set; }

    /// <summary>Index of the last command the block moved past in this execution; -1 at its start.</summary>
    public int PreviousActiveCommandIndex { get; private set; } = -1;

    public int ExecutionCount { get; private set; }

    /// <summary>Source line of the block header when loaded from a story file.</summary>
    public int SourceLine { get; internal set; }

    public T AddCommand<T>(T command) where T : Command => InsertCommand(_commands.Count, command);

    public T InsertCommand<T>(int index, T command) where T : Command
    {
        ArgumentNullException.ThrowIfNull(command);
        ThrowIfExecuting("add commands to");
        if (command.ParentBlock is not null) throw new InvalidOperationException($"Command {command} already belongs to block '{command.ParentBlock.BlockName}'.");
        _commands.Insert(index, command);
        command.ParentBlock = this;
        if (Flowchart is not null)
        {
            if (command.ItemId <= 0) command.ItemId = Flowchart.AllocateItemId();
            else Flowchart.NoteItemId(command.ItemId);
        }
        Renumber(index);
        return command;
    }

    public bool RemoveCommand(Command command)
    {
        ThrowIfExecuting("remove commands from");
        if (!_commands.Remove(command)) return false;
        command.ParentBlock = null;
        command.CommandIndex = -1;
        Renumber(0);
        return true;
    }

    /// <summary>Starts the block at <paramref name="commandIndex"/>; <paramref name="onComplete"/> runs when it reaches its end
    /// (not when it is stopped). Returns false when it is already executing.</summary>
    internal bool Execute(int commandIndex, Action? onComplete)
    {
        if (State == ExecutionState.Executing)
        {
            Log.Warning($"Block '{BlockName}' of flowchart '{Flowchart?.Name}' is already executing; it was not started again.");
            return false;
        }
        EnsureStructure();
        State = ExecutionState.Executing;
        ExecutionCount++;
        _onComplete = onComplete;
        _pendingIndex = Math.Max(0, commandIndex);
        _branchEntry = -1;
        PreviousActiveCommandIndex = -1;
        if (!_running) Run();
        return true;
    }

    /// <summary>Stops the block; the active command gets its stop notification and its routines end.</summary>
    public void Stop()
    {
        if (State != ExecutionState.Executing) return;
        var active = ActiveCommand;
        State = ExecutionState.Idle;
        ActiveCommand = null;
        _pendingIndex = -1;
        _branchEntry = -1;
        _onComplete = null;
        if (active is null) return;
        active.IsExecuting = false;
        try
        {
            active.OnStopExecuting();
        }
        catch (Exception e)
        {
            Log.Error($"Stopping {active.GetLocationText()} failed: {e}");
        }
        active.StopAllRoutines();
    }

    /// <summary>True while someone waits for the block to reach its end (a <c>CallBlock</c> with mode WaitUntilFinished).</summary>
    public bool HasWaitingCaller => State == ExecutionState.Executing && _onComplete is not null;

    /// <summary>Takes the completion away from the running block, so a block it hands over to can finish for it.</summary>
    internal Action? TakeCompletion()
    {
        var callback = _onComplete;
        _onComplete = null;
        return callback;
    }

    internal void ContinueFrom(Command command, int nextIndex)
    {
        // A late callback from a command that is no longer running must not move the block.
        if (State != ExecutionState.Executing || !ReferenceEquals(command, ActiveCommand) || !command.IsExecuting) return;
        command.IsExecuting = false;
        ActiveCommand = null;
        PreviousActiveCommandIndex = command.CommandIndex;
        try
        {
            command.OnExit();
        }
        catch (Exception e)
        {
            Log.Error($"Leaving {command.GetLocationText()} failed: {e}");
        }
        if (State != ExecutionState.Executing) return;
        _pendingIndex = Math.Max(0, nextIndex);
        if (!_running) Run();
    }

    private void Run()
    {
        _running = true;
        RunDepth++;
        try
        {
            while (State == ExecutionState.Executing && _pendingIndex >= 0)
            {
                var index = _pendingIndex;
                _pendingIndex = -1;
                if (index >= _commands.Count)
                {
                    Finish();
                    break;
                }
                var command = _commands[index];
                ActiveCommand = command;
                command.IsExecuting = true;
                command.ExecutionCount++;
                try
                {
                    command.OnEnter();
                }
                catch (Exception e)
                {
                    Log.Error($"{command.GetLocationText()} failed; block '{BlockName}' stopped: {e}");
                    Stop();
                }
            }
        }
        finally
        {
            RunDepth--;
            _running = false;
        }
    }

    private void Finish()
    {
        State = ExecutionState.Idle;
        ActiveCommand = null;
        var callback = _onComplete;
        _onComplete = null;
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"Completion of block '{BlockName}' failed: {e}");
        }
    }

    /// <summary>Index of the next else-if, else or end at the same depth as the command at <paramref name="index"/>; -1 when it has none.</summary>
    public int FindNextBranch(int index)
    {
        EnsureStructure();
        return index >= 0 && index < _nextBranch.Length ? _nextBranch[index] : -1;
    }

    /// <summary>Index of the end command that closes the if/else chain holding <paramref name="index"/>; the block's length when it is not closed.</summary>
    public int FindMatchingEnd(int index)
    {
        var i = index;
        while (i >= 0 && i < _commands.Count && _commands[i].OpensBlock)
        {
            var next = FindNextBranch(i);
            if (next < 0) return _commands.Count;
            i = next;
        }
        return i < 0 ? _commands.Count : i;
    }

    /// <summary>A false condition moves here: into the next else-if or else (which then runs its branch) or past the end.</summary>
    internal void JumpToNextBranch(Command from)
    {
        var next = FindNextBranch(from.CommandIndex);
        if (next < 0)
        {
            from.Continue(_commands.Count);
            return;
        }
        if (_commands[next].OpensBlock)
        {
            _branchEntry = next;
            from.Continue(next);
        }
        else
        {
            from.Continue(next + 1);
        }
    }

    /// <summary>True when the block arrived at <paramref name="command"/> by a jump from a false condition,
    /// false when it fell through from the end of a branch that ran.</summary>
    internal bool ConsumeBranchEntry(Command command)
    {
        if (_branchEntry != command.CommandIndex) return false;
        _branchEntry = -1;
        return true;
    }

    /// <summary>Recomputes indentation and the links between if, else-if, else and end.</summary>
    public void UpdateIndentLevels()
    {
        _structureDirty = true;
        EnsureStructure();
    }

    private void EnsureStructure()
    {
        if (!_structureDirty) return;
        _structureDirty = false;
        if (_nextBranch.Length != _commands.Count) _nextBranch = new int[_commands.Count];
        Array.Fill(_nextBranch, -1);
        var open = new Stack<int>();
        for (var i = 0; i < _commands.Count; i++)
        {
            var c = _commands[i];
            if (c.ClosesBlock && open.Count > 0) _nextBranch[open.Pop()] = i;
            c.IndentLevel = open.Count;
            if (c.OpensBlock) open.Push(i);
        }
    }

    private void Renumber(int from)
    {
        for (var i = from; i < _commands.Count; i++) _commands[i].CommandIndex = i;
        _structureDirty = true;
    }

    private void ThrowIfExecuting(string what)
    {
        if (State == ExecutionState.Executing) throw new InvalidOperationException($"Cannot {what} block '{BlockName}' while it is executing.");
    }

    public override string ToString() => $"Block {BlockName}";
}
