using System.Collections;
using System.Text;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Engine.Timing;
using Plotline.Flow.Saving;
using Plotline.Flow.Stories;
using Plotline.Flow.Triggers;
using Plotline.Flow.Variables;

namespace Plotline.Flow;

/// <summary>
/// A story graph on a scene object: typed variables and named blocks of commands. Its name is its
/// scene object's name. On Start every command's <see cref="Command.OnStart"/> runs; one frame later the
/// blocks triggered by the start run, unless a saved game is being restored into the scene.
/// Disabling or destroying the flowchart stops its blocks.
/// </summary>
public class Flowchart : Behaviour
{
    /// <summary>Blocks started from inside other blocks nest on the stack; past this depth they start at the end of the frame instead.</summary>
    public const int MaxNestedExecutions = 64;

    private readonly List<Block> _blocks = new();
    private readonly List<Variable> _variables = new();
    private readonly Dictionary<string, Variable> _variablesByKey = new(StringComparer.Ordinal);
    private bool _started;
    private int _nextFreeItemId;

    /// <summary>The flowchart's own localization id; see <see cref="GetLocalizationId"/>.</summary>
    public string LocalizationId { get; set; } = "";

    /// <summary>The story file the flowchart was loaded from, if any.</summary>
    public string? SourceFile { get; private set; }

    public IReadOnlyList<Block> Blocks => _blocks;

    public IReadOnlyList<Variable> Variables => _variables;

    /// <summary>True when the flowchart's scene was loaded to restore a saved game: its start blocks do not run.</summary>
    public bool RestoredFromSave { get; internal set; }

    /// <summary>The localization id used in string keys: its own id, or its scene object's name when that is empty.</summary>
    public string GetLocalizationId() => string.IsNullOrEmpty(LocalizationId) ? Name : LocalizationId;

    /// <summary>Creates a scene object named after the story, with a flowchart holding it.</summary>
    public static Flowchart Create(Story story, Transform? parent = null)
    {
        var flowchart = new SceneObject(story.Name, parent).AddComponent<Flowchart>();
        flowchart.LoadStory(story);
        return flowchart;
    }

    /// <summary>Replaces the flowchart's content with a loaded story, which is used up by this.</summary>
    public void LoadStory(Story story)
    {
        ArgumentNullException.ThrowIfNull(story);
        if (HasExecutingBlocks()) throw new InvalidOperationException($"Flowchart '{Name}' cannot load a story while blocks are executing.");
        var (variables, blocks) = story.TakeContent();
        foreach (var b in _blocks) b.Flowchart = null;
        _blocks.Clear();
        _nextFreeItemId = 0;
        _variables.Clear();
        _variablesByKey.Clear();
        Name = story.Name;
        Ending = null;
        LocalizationId = story.LocalizationId;
        SourceFile = story.SourceFile;
        foreach (var v in variables) AddVariable(v);
        foreach (var b in blocks) AddBlock(b);
        if (_started) StartCommands();
    }

    public Block AddBlock(string blockName) => AddBlock(new Block(blockName));

    public Block AddBlock(Block block)
    {
        ArgumentNullException.ThrowIfNull(block);
        if (block.Flowchart is not null) throw new InvalidOperationException($"Block '{block.BlockName}' already belongs to flowchart '{block.Flowchart.Name}'.");
        if (FindBlock(block.BlockName) is not null) throw new ArgumentException($"Flowchart '{Name}' already has a block named '{block.BlockName}'.", nameof(block));
        _blocks.Add(block);
        block.Flowchart = this;
        _nextFreeItemId = 0;
        foreach (var c in block.CommandList)
            if (c.ItemId <= 0) c.ItemId = AllocateItemId();
        return block;
    }

    public Block? FindBlock(string blockName)
    {
        foreach (var b in _blocks)
            if (b.BlockName == blockName) return b;
        return null;
    }

    public bool HasBlock(string blockName) => FindBlock(blockName) is not null;

    /// <summary>One more than the highest item id in use.</summary>
    public int NextItemId()
    {
        var max = 0;
        foreach (var b in _blocks)
            foreach (var c in b.CommandList)
                if (c.ItemId > max) max = c.ItemId;
        return max + 1;
    }

    // Commands added in code get ids from a counter, so building a large block stays linear.
    internal int AllocateItemId()
    {
        if (_nextFreeItemId == 0) _nextFreeItemId = NextItemId();
        return _nextFreeItemId++;
    }

    internal void NoteItemId(int itemId)
    {
        if (_nextFreeItemId != 0 && itemId >= _nextFreeItemId) _nextFreeItemId = itemId + 1;
    }

    public Command? FindCommand(int itemId)
    {
        foreach (var b in _blocks)
            foreach (var c in b.CommandList)
                if (c.ItemId == itemId) return c;
        return null;
    }

    public bool ExecuteBlock(string blockName)
    {
        var block = FindBlock(blockName);
        if (block is null)
        {
            Log.Error($"Flowchart '{Name}' has no block named '{blockName}'.");
            return false;
        }
        return ExecuteBlock(block);
    }

    /// <summary>Starts <paramref name="block"/> at <paramref name="commandIndex"/> now. <paramref name="onComplete"/> runs when it reaches its end.
    /// Returns false when the block is not this flowchart's or is already executing.</summary>
    public bool ExecuteBlock(Block block, int commandIndex = 0, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(block);
        if (!ReferenceEquals(block.Flowchart, this))
        {
            Log.Error($"Block '{block.BlockName}' does not belong to flowchart '{Name}'.");
            return false;
        }
        if (IsDestroyed) return false;
        if (Block.RunDepth >= MaxNestedExecutions && IsActiveAndEnabled)
        {
            // A chain of blocks starting each other at once (or a loop) would otherwise grow the stack without end.
            CallBlock(block, commandIndex, onComplete);
            return true;
        }
        return block.Execute(commandIndex, onComplete);
    }

    /// <summary>Starts the block at the end of the current frame. The returned routine can be stopped to cancel the call.</summary>
    public Routine CallBlock(Block block, int commandIndex = 0, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(block);
        return StartRoutine(CallBlockRoutine(block, commandIndex, onComplete));
    }

    private IEnumerator CallBlockRoutine(Block block, int commandIndex, Action? onComplete)
    {
        yield return WaitForEndOfFrame.Instance;
        if (!ReferenceEquals(block.Flowchart, this)) yield break;
        block.Execute(commandIndex, onComplete);
    }

    /// <summary>Raised when the story reaches an explicit ending, after its blocks were stopped.</summary>
    public event Action<StoryEnding>? StoryEnded;

    /// <summary>The ending the story reached, once it reached one; loading a story clears it.</summary>
    public StoryEnding? Ending { get; private set; }

    /// <summary>Ends the story: stops every block, then tells <see cref="StoryEnded"/> and <see cref="StorySignals.OnStoryEnded"/>.
    /// A listener that fails is logged; the others still hear of it.</summary>
    public void EndStory(string ending = "", Command? from = null)
    {
        var reached = new StoryEnding(this, ending ?? "", from);
        Ending = reached;
        StopAllBlocks();
        Log.Info(reached.Ending.Length > 0 ? $"Story '{Name}' ended: {reached.Ending}." : $"Story '{Name}' ended.");
        Notify(StoryEnded, reached);
        Notify(StorySignals.StoryEndedHandlers, reached);
    }

    private static void Notify(Action<StoryEnding>? handlers, StoryEnding reached)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList().Cast<Action<StoryEnding>>())
        {
            try
            {
                handler(reached);
            }
            catch (Exception e)
            {
                Log.Error($"A handler of the end of story '{reached.Flowchart.Name}' failed: {e}");
            }
        }
    }

    public void StopBlock(string blockName) => FindBlock(blockName)?.Stop();

    public void StopAllBlocks()
    {
        foreach (var b in _blocks) b.Stop();
    }

    public bool HasExecutingBlocks()
    {
        foreach (var b in _blocks)
            if (b.IsExecuting) return true;
        return false;
    }

    public List<Block> GetExecutingBlocks() => _blocks.Where(b => b.IsExecuting).ToList();

    /// <summary>Starts this flowchart's blocks that wait for <paramref name="message"/>.</summary>
    public void SendFlowchartMessage(string message)
    {
        var triggered = new List<MessageTrigger>();
        foreach (var b in _blocks)
            if (b.Trigger is MessageTrigger t && t.Message == message) triggered.Add(t);
        foreach (var t in triggered) t.OnMessage(message);
    }

    /// <summary>Sends <paramref name="message"/> to every active flowchart of the loaded scenes.</summary>
    public static void BroadcastFlowchartMessage(string message)
    {
        var host = EngineHost.CurrentOrNull;
        if (host is null) return;
        foreach (var f in host.FindAll<Flowchart>(includeInactive: false)) f.SendFlowchartMessage(message);
    }

    // Variables

    public void AddVariable(Variable variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        if (!_variablesByKey.TryAdd(variable.Key, variable))
            throw new ArgumentException($"Flowchart '{Name}' already has a variable named '{variable.Key}'.", nameof(variable));
        _variables.Add(variable);
    }

    public Variable? GetVariable(string key) => _variablesByKey.GetValueOrDefault(key);

    public T? GetVariable<T>(string key) where T : Variable => GetVariable(key) as T;

    public bool HasVariable(string key) => _variablesByKey.ContainsKey(key);

    public bool GetBooleanVariable(string key) => Find<BooleanVariable>(key)?.Value ?? false;

    public void SetBooleanVariable(string key, bool value)
    {
        if (Find<BooleanVariable>(key) is { } v) v.Value = value;
    }

    public int GetIntegerVariable(string key) => Find<IntegerVariable>(key)?.Value ?? 0;

    public void SetIntegerVariable(string key, int value)
    {
        if (Find<IntegerVariable>(key) is { } v) v.Value = value;
    }

    public float GetFloatVariable(string key) => Find<FloatVariable>(key)?.Value ?? 0f;

    public void SetFloatVariable(string key, float value)
    {
        if (Find<FloatVariable>(key) is { } v) v.Value = value;
    }

    public string GetStringVariable(string key) => Find<StringVariable>(key)?.Value ?? "";

    public void SetStringVariable(string key, string value)
    {
        if (Find<StringVariable>(key) is { } v) v.Value = value ?? "";
    }

    private T? Find<T>(string key) where T : Variable
    {
        var v = GetVariable(key);
        if (v is T typed) return typed;
        Log.Warning(v is null
            ? $"Flowchart '{Name}' has no variable named '{key}'."
            : $"Variable '{key}' of flowchart '{Name}' is {Variable.TypeName(v.Type)}, not {TypeNameOf<T>()}.");
        return null;
    }

    private static string TypeNameOf<T>() =>
        typeof(T) == typeof(BooleanVariable) ? "boolean" :
        typeof(T) == typeof(IntegerVariable) ? "integer" :
        typeof(T) == typeof(FloatVariable) ? "float" : "string";

    /// <summary>Replaces every {$name} naming one of this flowchart's variables with its value; other text stays as it is.</summary>
    public string SubstituteVariables(string text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var start = text.IndexOf("{$", StringComparison.Ordinal);
        if (start < 0) return text;
        var sb = new StringBuilder(text.Length + 16);
        var copied = 0;
        while (start >= 0)
        {
            var end = text.IndexOf('}', start + 2);
            if (end < 0) break;
            var key = text.Substring(start + 2, end - start - 2);
            if (_variablesByKey.TryGetValue(key, out var v))
            {
                sb.Append(text, copied, start - copied).Append(v.ValueText);
                copied = end + 1;
                start = text.IndexOf("{$", copied, StringComparison.Ordinal);
            }
            else
            {
                start = text.IndexOf("{$", start + 2, StringComparison.Ordinal);
            }
        }
        sb.Append(text, copied, text.Length - copied);
        return sb.ToString();
    }

    // Lifecycle

    protected override void Start()
    {
        _started = true;
        StartCommands();
        if (_blocks.Any(static b => b.Trigger is StartTrigger)) StartRoutine(RunStartBlocks());
    }

    private void StartCommands()
    {
        // Copies: a start step may add commands or blocks.
        foreach (var b in _blocks.ToArray())
            foreach (var c in b.CommandList.ToArray())
            {
                try
                {
                    c.OnStart();
                }
                catch (Exception e)
                {
                    Log.Error($"Start of {c.GetLocationText()} failed: {e}");
                }
            }
    }

    private IEnumerator RunStartBlocks()
    {
        // One frame later, so every start step of the scene has run and a save manager asked to restore can stop it.
        yield return null;
        if (RestoredFromSave || SaveManager.IsLoadingSave) yield break;
        foreach (var b in _blocks.ToArray())
            if (b.Trigger is StartTrigger t) t.OnFlowchartStarted();
    }

    protected override void OnDisable() => StopAllBlocks();
}
