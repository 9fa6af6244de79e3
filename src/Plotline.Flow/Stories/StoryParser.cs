/*
 * Turns the text of one story into a Story, or into a list of errors sorted by line and column.
 * The constructor cuts the text into numbered, comment-free lines; Parse then goes over them
 * twice, first for the header and variables, then for blocks and commands, and afterwards links
 * block names, checks If/End nesting, and compiles and validates the commands. The passes talk
 * through shared fields: the current block and command, the lookups by name, and the set of failed
 * commands that later steps skip. Their order matters, and nothing resets the state, so an
 * instance parses one text once. The helpers at the end are a small hand-written lexer that moves
 * a position along a line.
 */
using System.Globalization;
using System.Text;
using Plotline.Flow.Commands;
using Plotline.Flow.Triggers;
using Plotline.Flow.Variables;

namespace Plotline.Flow.Stories;

/// <summary>Reads the story format described in content/stories/README.md. Collects every error instead of stopping at the first.</summary>
internal sealed class StoryParser
{
    private readonly string _file;
    private readonly CommandRegistry _registry;
    /// <summary>
    /// Lines left after comments and surrounding blanks are removed. Empty ones are not stored, but
    /// the numbers still count them, so errors point at the line in the source text.
    /// </summary>
    private readonly List<(int line, string text)> _lines = new();
    private readonly List<ContentError> _errors = new();
    private readonly List<Variable> _variables = new();
    /// <summary>
    /// Holds the line of the declaration too, which the message about a second declaration quotes.
    /// ReadVariable fills this and _variableLookup together, so their keys must stay the same.
    /// </summary>
    private readonly Dictionary<string, (Variable variable, int line)> _variablesByKey = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Variable> _variableLookup = new(StringComparer.Ordinal);
    private readonly List<Block> _blocks = new();
    private readonly Dictionary<string, Block> _blocksByName = new(StringComparer.Ordinal);
    /// <summary>
    /// Item id to the line that used it first. It is not cleared between blocks, because ids must
    /// be unique in the whole flowchart.
    /// </summary>
    private readonly Dictionary<int, int> _itemIdLines = new();
    /// <summary>
    /// Block names wait here until all blocks have been read, since a command may name a block
    /// defined further down. ResolveBlockReferences then calls assign with the block it found.
    /// </summary>
    private readonly List<(string name, Action<Block> assign, int line, string where)> _blockRefs = new();
    /// <summary>
    /// Commands that already have an error from Fail or from compiling. They are left out of the
    /// required-field check, compiling and validation, so that one mistake does not bring a row of
    /// follow-up errors. Compared by reference: two equal-looking commands are separate entries.
    /// </summary>
    private readonly HashSet<Command> _failed = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Commands in source order with their lines. A block whose name is already taken gets a list
    /// here although it is not in _blocks, so its commands are checked as well.
    /// </summary>
    private readonly Dictionary<Block, List<(Command command, int line)>> _commandLines = new();
    /// <summary>
    /// Where and how each field was written, kept for CompileCommands, which runs long after the
    /// lines were read and still has to report a line and column.
    /// </summary>
    private readonly Dictionary<Command, Dictionary<string, FieldSource>> _fieldSources = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Count of leading whitespace characters cut from a line. ColumnOf adds it back, as positions
    /// inside the parser refer to the trimmed text.
    /// </summary>
    private readonly Dictionary<int, int> _indents = new();
    /// <summary>
    /// Variables that some text shows through "{$name}"; passed on to the Story as TextReads.
    /// </summary>
    private readonly HashSet<Variable> _textReads = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Variable> _sharedVariables = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// One context shared by all conversions. ApplyField overwrites its command name, field name
    /// and field type before it calls a converter.
    /// </summary>
    private readonly FieldContext _context;

    private string? _name;
    private string _localizationId = "";
    /// <summary>
    /// One more than the highest item id in the text. It only feeds error messages; the parser
    /// never assigns ids itself.
    /// </summary>
    private int _nextFreeId = 1;

    private Block? _block;
    /// <summary>
    /// While false, a "name: value" line belongs to the block (its description) and not to a
    /// command.
    /// </summary>
    private bool _blockHasCommands;
    private Command? _command;
    private CommandDescriptor? _descriptor;
    private int _commandLine;
    /// <summary>
    /// Set when a command line has a bad id, a missing or unknown name, or a command that cannot be
    /// created. In a block that already has commands, the field lines below are then dropped
    /// silently instead of being taken for block properties.
    /// </summary>
    private bool _skipFields;
    private readonly HashSet<string> _fieldsSeen = new(StringComparer.Ordinal);

    public StoryParser(string text, string file, CommandRegistry registry)
    {
        _file = file;
        _registry = registry;
        // The lookup is still empty here and is filled in the first pass, so it must stay the same
        // dictionary instance. The lambda reads _currentLine and _currentWhere when a converter
        // asks for a block, not now, which is why ApplyField sets both before converting.
        _context = new FieldContext(_variableLookup, (name, assign) => _blockRefs.Add((name, assign, _currentLine, _currentWhere)));
        var lineNo = 0;
        // Lines may end in "\r\n", "\n" or a lone "\r" (older editors); all three count as one line break.
        foreach (var raw in text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n').Split('\n'))
        {
            lineNo++;
            var stripped = StripComment(raw);
            var line = stripped.Trim();
            if (line.Length == 0) continue;
            _lines.Add((lineNo, line));
            // With "    duration: 1" the indent is 4, so position 0 of the stored text is column 5
            // of the source line.
            _indents[lineNo] = stripped.Length - stripped.TrimStart().Length;
        }
    }

    private int _currentLine;
    private string _currentWhere = "";

    /// <summary>
    /// Runs the steps in an order they depend on: variables before the fields that use them, all
    /// blocks before references to them, and references before compiling and validating, so those
    /// steps see the block fields already set.
    /// </summary>
    public StoryLoadResult Parse()
    {
        ReadDeclarations();
        ReadBlocks();
        // Commands are normally finished by the next command, trigger or block. The last one has
        // no such line after it, and without this call its missing required fields would go
        // unnoticed.
        FinishCommand();
        ResolveBlockReferences();
        CheckStructure();
        CompileCommands();
        ValidateCommands();
        if (_name is null) Error(_lines.Count > 0 ? _lines[0].line : 1, "a story starts with the line \"flowchart <name>\"");
        // Errors arrive in the order of the steps, so they are sorted for the reader. List.Sort is
        // not stable: errors with the same line and column may change places.
        _errors.Sort(static (a, b) => a.Line != b.Line ? a.Line.CompareTo(b.Line) : a.Column.CompareTo(b.Column));
        if (_errors.Count > 0) return new StoryLoadResult(_file, null, _errors);
        // The name cannot be null here, because a missing name has added an error above and Parse
        // has already returned.
        var story = new Story(_name!, _localizationId, _file, _variables, _blocks)
        {
            TextReads = _textReads,
            SharedVariables = _sharedVariables,
        };
        return new StoryLoadResult(_file, story, _errors);
    }

    // Pass 1: the header and the variables, so blocks may use variables declared anywhere in the file.
    private void ReadDeclarations()
    {
        // Collected in the first pass so that messages in the second can offer a number free in
        // the whole text: with ids 1, 4 and 12 the suggestion is 13, even for an error above #12.
        var maxId = 0;
        foreach (var (line, text) in _lines)
        {
            var word = FirstWord(text);
            if (word == "flowchart") ReadFlowchartName(line, text);
            else if (word == "localization") _localizationId = ReadName(line, text, "localization".Length, "localization id") ?? "";
            else if (word == "var") ReadVariable(line, text, 0);
            else if (word == "shared" && FirstWord(text["shared".Length..].TrimStart()) == "var") ReadVariable(line, text, text.IndexOf("var", StringComparison.Ordinal), shared: true);
            else if (text[0] == '#' && TryReadInt(text, 1, out var id, out _)) maxId = Math.Max(maxId, id);
        }
        _nextFreeId = maxId + 1;
    }

    /// <summary>
    /// The first valid name wins. A further one is an error and leaves it unchanged; a malformed
    /// one was already reported by ReadName.
    /// </summary>
    private void ReadFlowchartName(int line, string text)
    {
        var name = ReadName(line, text, "flowchart".Length, "flowchart name");
        if (name is null) return;
        if (_name is not null)
        {
            Error(line, "the flowchart is already named; a story file holds one flowchart");
            return;
        }
        _name = name;
    }

    /// <summary>
    /// Reads the name after a keyword, where start is the position just behind that keyword. The
    /// value is not read inline, so a bare name may hold spaces and commas. Returns null once an
    /// error has been added, so callers need not report again.
    /// </summary>
    private string? ReadName(int line, string text, int start, string what)
    {
        var pos = start;
        SkipSpaces(text, ref pos);
        if (pos >= text.Length)
        {
            Error(line, $"a {what} is missing");
            return null;
        }
        // A "$variable", a list or an object, and an empty quoted text are refused. When ReadValue
        // itself failed its own message is used, otherwise one about the kind of value.
        if (!ReadValue(text, ref pos, inline: false, out var value, out var error) || value.Kind is not (StoryValueKind.Bare or StoryValueKind.Quoted) || value.Text.Length == 0)
        {
            Error(line, error ?? $"expected a {what}, got {value.Display}");
            return null;
        }
        return value.Text;
    }

    /// <summary>
    /// The start argument is the position of the word "var": 0 for a plain declaration, 7 for
    /// "shared var int score = 3". Adding 3 steps over the word, so there the type is looked for
    /// from position 10.
    /// </summary>
    private void ReadVariable(int line, string text, int start, bool shared = false)
    {
        var pos = start + 3;
        SkipSpaces(text, ref pos);
        var typeWord = ReadWord(text, ref pos);
        VariableType type;
        switch (typeWord)
        {
            case "bool" or "boolean": type = VariableType.Boolean; break;
            case "int" or "integer": type = VariableType.Integer; break;
            case "float": type = VariableType.Float; break;
            case "string": type = VariableType.String; break;
            case "":
                Error(line, "a variable declaration reads \"var <type> <name> = <value>\"");
                return;
            default:
                Error(line, $"unknown variable type \"{typeWord}\"; use bool, int, float or string");
                return;
        }
        SkipSpaces(text, ref pos);
        var key = ReadIdentifier(text, ref pos);
        if (key.Length == 0)
        {
            Error(line, "a variable name (letters, digits and _) must follow the type");
            return;
        }
        // The first declaration stays in force and the second is dropped together with its value.
        if (_variablesByKey.TryGetValue(key, out var existing))
        {
            Error(line, $"variable \"{key}\" is already declared on line {existing.line}");
            return;
        }
        var variable = Variable.Create(type, key);
        SkipSpaces(text, ref pos);
        // Without "=" the variable keeps the value Variable.Create gave it.
        if (pos < text.Length)
        {
            if (text[pos] != '=')
            {
                Error(line, $"expected \"=\" and a starting value after \"{key}\"");
                return;
            }
            pos++;
            SkipSpaces(text, ref pos);
            if (!ReadValue(text, ref pos, inline: false, out var value, out var error))
            {
                Error(line, error!);
                return;
            }
            // The converters throw StoryFormatException for a value that does not suit the type.
            // It is caught here so the message can name the variable and its type.
            try
            {
                SetInitial(variable, value);
            }
            catch (StoryFormatException e)
            {
                Error(line, $"starting value of {Variable.TypeName(type)} variable \"{key}\": {e.Message}");
                return;
            }
        }
        // Registration comes last: a declaration with an error leaves the name undeclared, and
        // texts that use it are reported in the second pass too.
        _variablesByKey[key] = (variable, line);
        _variableLookup[key] = variable;
        _variables.Add(variable);
        if (shared) _sharedVariables.Add(variable);
    }

    /// <summary>
    /// Sets the starting value and the current value together, so a freshly loaded variable already
    /// holds what its declaration says.
    /// </summary>
    private static void SetInitial(Variable variable, StoryValue value)
    {
        switch (variable)
        {
            case BooleanVariable b: b.InitialValue = b.Value = FieldConverters.Bool(value); break;
            case IntegerVariable i: i.InitialValue = i.Value = FieldConverters.Int(value); break;
            case FloatVariable f: f.InitialValue = f.Value = FieldConverters.Float(value); break;
            case StringVariable s: s.InitialValue = s.Value = FieldConverters.Text(value); break;
        }
    }

    // Pass 2: blocks and commands.
    private void ReadBlocks()
    {
        // The tests below go from specific to general: keywords, then "#" commands, triggers and
        // fields, and at last the error cases. A line reaches the final message only when no form
        // fits.
        foreach (var (line, text) in _lines)
        {
            _currentLine = line;
            var word = FirstWord(text);
            switch (word)
            {
                case "flowchart" or "localization" or "var":
                case "shared" when FirstWord(text["shared".Length..].TrimStart()) == "var":
                    // Read in the first pass.
                    continue;
                case "block":
                    StartBlock(line, text);
                    continue;
            }
            // Before the first block there is nothing a command, trigger or field could belong to.
            if (_block is null)
            {
                Error(line, $"expected \"flowchart\", \"localization\", \"var\", \"shared var\" or \"block\", got \"{Shorten(text)}\"");
                continue;
            }
            if (text[0] == '#')
            {
                ReadCommand(line, text);
                continue;
            }
            // A colon directly after "on" makes the line a field named "on", as in "on: true";
            // anything else that starts with this word is a trigger.
            if (word == "on" && !text.StartsWith("on:", StringComparison.Ordinal))
            {
                ReadTrigger(line, text);
                continue;
            }
            var pos = 0;
            var fieldName = ReadIdentifier(text, ref pos);
            SkipSpaces(text, ref pos);
            if (fieldName.Length > 0 && pos < text.Length && text[pos] == ':')
            {
                pos++;
                ReadFieldLine(line, fieldName, text, pos);
                continue;
            }
            // A known command name at the start of a line most likely lacks its "#id", so the
            // message shows the corrected line with a free number.
            if (word.Length > 0 && _registry.Find(word) is not null)
            {
                Error(line, $"command \"{word}\" has no item id: write it as \"#{_nextFreeId} {word} …\" with a number no other command of this flowchart uses (the next free one is {_nextFreeId})");
                continue;
            }
            Error(line, $"cannot read \"{Shorten(text)}\": expected a command (\"#12 Wait duration: 1\"), a field (\"duration: 1\"), \"on …\" or \"description: …\"");
        }
    }

    /// <summary>
    /// Closes the previous command before the current block changes. A second block with a used
    /// name is reported, yet becomes the current one so that its content is still read and checked;
    /// it enters neither _blocks nor the name lookup, so references go to the first.
    /// </summary>
    private void StartBlock(int line, string text)
    {
        FinishCommand();
        _block = null;
        var name = ReadName(line, text, "block".Length, "block name");
        if (name is null)
        {
            _block = new Block("(unnamed)");
            return;
        }
        var block = new Block(name) { SourceLine = line };
        if (_blocksByName.TryGetValue(name, out var existing))
            Error(line, $"block \"{name}\" is already defined on line {existing.SourceLine}");
        else
        {
            _blocksByName[name] = block;
            _blocks.Add(block);
        }
        _block = block;
        _blockHasCommands = false;
        _commandLines[block] = new List<(Command, int)>();
    }

    /// <summary>
    /// Reads "on &lt;kind&gt; …" for the current block. It finishes the open command first, so a
    /// field line after a trigger counts as a block property and not as a field of the command
    /// above.
    /// </summary>
    private void ReadTrigger(int line, string text)
    {
        FinishCommand();
        var block = _block!;
        var pos = 2;
        SkipSpaces(text, ref pos);
        var kind = ReadWord(text, ref pos);
        SkipSpaces(text, ref pos);
        var rest = text[pos..].Trim();
        BlockTrigger? trigger = null;
        switch (kind)
        {
            case "start":
                if (rest.Length > 0) Error(line, $"unexpected \"{rest}\" after \"on start\"");
                else trigger = new StartTrigger();
                break;
            case "message":
                var message = ReadName(line, text, pos, "message name");
                if (message is not null) trigger = new MessageTrigger(message);
                break;
            case "savepoint":
                // Keys are separated by commas, empty entries are dropped and quotes around a key
                // are removed: "on savepoint a,, b" gives the keys a and b.
                var keys = rest.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
                if (keys.Length == 0) Error(line, "\"on savepoint\" needs one or more save point keys");
                else trigger = new SavePointLoadedTrigger(keys.Select(static k => k.Trim('"')));
                break;
            default:
                Error(line, $"unknown trigger \"on {kind}\"; use \"on start\", \"on message <name>\" or \"on savepoint <key>\"");
                break;
        }
        if (trigger is null) return;
        // The first trigger is kept. This is tested after parsing, so a malformed second trigger
        // gets only its own syntax error.
        if (block.Trigger is not null)
        {
            Error(line, $"block \"{block.BlockName}\" already starts \"on {block.Trigger.GetSummary()}\"; a block has one trigger");
            return;
        }
        block.Trigger = trigger;
    }

    /// <summary>
    /// Reads "#id Name" and any fields on the same line, and makes the new command the target of
    /// the field lines that follow. A header that cannot be used returns early with _skipFields
    /// set, before anything is added to the block.
    /// </summary>
    private void ReadCommand(int line, string text)
    {
        FinishCommand();
        var block = _block!;
        if (!TryReadInt(text, 1, out var id, out var pos))
        {
            Error(line, $"the item id after \"#\" must be a whole number, e.g. #{_nextFreeId}");
            _skipFields = true;
            return;
        }
        if (id <= 0)
        {
            Error(line, $"item ids start at 1 (the next free one is {_nextFreeId})");
            _skipFields = true;
            return;
        }
        SkipSpaces(text, ref pos);
        var name = ReadWord(text, ref pos);
        if (name.Length == 0)
        {
            Error(line, $"a command name must follow item id #{id}");
            _skipFields = true;
            return;
        }
        // A repeated id is an error, but the command is still built so that mistakes in its fields
        // show up in the same run.
        if (_itemIdLines.TryGetValue(id, out var firstLine))
            Error(line, $"item id {id} is already used on line {firstLine} (the next free one is {_nextFreeId})");
        else
            _itemIdLines[id] = line;
        var descriptor = _registry.Find(name);
        if (descriptor is null)
        {
            var suggestion = Suggest(name, _registry.Commands.Select(static c => c.Name));
            Error(line, $"unknown command \"{name}\"{(suggestion is null ? "" : $" (did you mean \"{suggestion}\"?)")}");
            _skipFields = true;
            return;
        }
        Command command;
        // Creating a command runs code outside the parser, so any exception becomes an error at
        // this line. The inner exception is preferred because a wrapper's message seldom tells the
        // cause.
        try
        {
            command = descriptor.Create();
        }
        catch (Exception e)
        {
            Error(line, $"command \"{name}\" could not be created: {(e.InnerException ?? e).Message}");
            _skipFields = true;
            return;
        }
        command.ItemId = id;
        command.SourceFile = _file;
        command.SourceLine = line;
        block.AddCommand(command);
        // Added in the same order as to the block; CheckStructure relies on it to pair openers
        // with closers.
        _commandLines[block].Add((command, line));
        _blockHasCommands = true;
        _command = command;
        _descriptor = descriptor;
        _commandLine = line;
        _skipFields = false;
        _fieldsSeen.Clear();

        SkipSpaces(text, ref pos);
        // Each turn reads one "name: value" and the comma behind it. The first error ends the
        // line, since what follows can no longer be split with certainty; fields read so far stay
        // set. In "#12 Say text: Hi, there" the value ends at the comma, "there" has no colon, and
        // the message therefore advises quotes.
        while (pos < text.Length)
        {
            var fieldStart = pos;
            var fieldName = ReadIdentifier(text, ref pos);
            SkipSpaces(text, ref pos);
            if (fieldName.Length == 0 || pos >= text.Length || text[pos] != ':')
            {
                Error(line, $"expected a field name and \":\" at \"{Shorten(text[fieldStart..])}\" (put a text that holds a comma in quotes)");
                return;
            }
            pos++;
            SkipSpaces(text, ref pos);
            var valueStart = pos;
            if (!ReadValue(text, ref pos, inline: true, out var value, out var error))
            {
                Error(line, $"field \"{fieldName}\": {error}");
                return;
            }
            // The last argument is the value as written, with its quotes and escapes, while
            // value.Text is decoded. A bare value is read up to the comma, hence the TrimEnd.
            ApplyField(line, fieldName, value, new FieldSource(line, ColumnOf(line, valueStart), value, text[valueStart..pos].TrimEnd()));
            SkipSpaces(text, ref pos);
            if (pos < text.Length)
            {
                // A bare value or a lone variable stops at a comma or the end of the line, so only
                // stray text behind a closing quote or bracket gets here.
                if (text[pos] != ',')
                {
                    Error(line, $"expected \",\" before \"{Shorten(text[pos..])}\"");
                    return;
                }
                pos++;
                SkipSpaces(text, ref pos);
                if (pos >= text.Length) Error(line, "a field must follow the last \",\"");
            }
        }
    }

    /// <summary>
    /// Handles a field on a line of its own. The value is not read inline, so commas belong to it:
    /// "text: Hi, there" keeps the whole sentence.
    /// </summary>
    private void ReadFieldLine(int line, string fieldName, string text, int pos)
    {
        // True before the block's first command, and again after an "on" line, which closed the
        // command. A command that was refused also leaves _command null, and _skipFields tells
        // that case apart.
        if (!_blockHasCommands || (_command is null && !_skipFields))
        {
            ReadBlockProperty(line, fieldName, text, pos);
            return;
        }
        if (_skipFields) return;
        SkipSpaces(text, ref pos);
        var valueStart = pos;
        if (!ReadValue(text, ref pos, inline: false, out var value, out var error))
        {
            Error(line, $"field \"{fieldName}\": {error}");
            return;
        }
        SkipSpaces(text, ref pos);
        if (pos < text.Length)
        {
            Error(line, $"unexpected \"{Shorten(text[pos..])}\" after the value of field \"{fieldName}\" (a line of its own holds one field)");
            return;
        }
        ApplyField(line, fieldName, value, new FieldSource(line, ColumnOf(line, valueStart), value, text[valueStart..pos].TrimEnd()));
    }

    /// <summary>
    /// Takes the description, which must be a bare or quoted text; a later description replaces an
    /// earlier one.
    /// </summary>
    private void ReadBlockProperty(int line, string fieldName, string text, int pos)
    {
        var block = _block!;
        if (fieldName != "description")
        {
            Error(line, $"a block has no property \"{fieldName}\"; before its first command a block takes \"description: …\"");
            return;
        }
        SkipSpaces(text, ref pos);
        if (!ReadValue(text, ref pos, inline: false, out var value, out var error) || value.Kind is not (StoryValueKind.Bare or StoryValueKind.Quoted))
        {
            Error(line, error ?? $"the description must be a text, got {value.Display}");
            return;
        }
        block.Description = value.Text;
    }

    /// <summary>
    /// Columns count from 1 and a tab counts as one character: indent 4 and position 10 give column
    /// 15.
    /// </summary>
    private int ColumnOf(int line, int pos) => _indents.GetValueOrDefault(line) + pos + 1;

    /// <summary>
    /// Both ways of writing a field end here. It records the source, checks that the field exists
    /// and is not repeated, then converts and stores the value. A problem goes through Fail, which
    /// keeps the command out of the later steps.
    /// </summary>
    private void ApplyField(int line, string fieldName, StoryValue value, FieldSource source)
    {
        if (_skipFields || _command is null || _descriptor is null) return;
        // Local copies, because the lambda added to _blockRefs runs after reading has ended, when
        // _command is null again.
        var command = _command;
        var descriptor = _descriptor;
        if (!_fieldSources.TryGetValue(command, out var sources)) _fieldSources[command] = sources = new Dictionary<string, FieldSource>(StringComparer.Ordinal);
        // Keeps the first source of a repeated field, which matches the value the command keeps.
        sources.TryAdd(fieldName, source);
        var field = descriptor.FindField(fieldName);
        if (field is null)
        {
            var suggestion = Suggest(fieldName, descriptor.Fields.Select(static f => f.Name));
            var known = descriptor.Fields.Count == 0 ? "it takes no fields" : "its fields are " + string.Join(", ", descriptor.Fields.Select(static f => f.Name));
            Fail(command, line, $"command \"{descriptor.Name}\" has no field \"{fieldName}\"{(suggestion is null ? "" : $" (did you mean \"{suggestion}\"?)")}; {known}");
            return;
        }
        if (!_fieldsSeen.Add(fieldName))
        {
            Fail(command, line, $"field \"{fieldName}\" is given twice");
            return;
        }
        var where = $"field \"{fieldName}\" of {descriptor.Name}";
        // Block fields skip the converters: the name is stored with its line and set once all
        // blocks are known.
        if (field.FieldType == typeof(Block))
        {
            if (value.Kind is not (StoryValueKind.Bare or StoryValueKind.Quoted))
            {
                Fail(command, line, $"{where}: expected a block name, got {value.Display}");
                return;
            }
            _blockRefs.Add((value.Text, b => field.SetValue(command, b), line, where));
            return;
        }
        _context.CommandName = descriptor.Name;
        _context.FieldName = fieldName;
        _context.FieldType = field.FieldType;
        // A converter may register block references through _context, for instance for names
        // inside a list, and they take their line and description from these two fields.
        _currentLine = line;
        _currentWhere = where;
        try
        {
            var converted = FieldConverters.For(_registry, field.FieldType)(value, _context);
            field.SetValue(command, converted);
        }
        catch (StoryFormatException e)
        {
            Fail(command, line, $"{where}: {e.Message}");
            return;
        }
        catch (Exception e)
        {
            Fail(command, line, $"{where}: the value {value.Display} cannot be used ({(e.InnerException ?? e).Message})");
            return;
        }
        // Only plain text fields are searched for "{$name}". A bare or quoted value of another
        // type is left alone.
        if (value.Kind is StoryValueKind.Bare or StoryValueKind.Quoted && (field.FieldType == typeof(string) || field.FieldType == typeof(StringData)))
            CheckSubstitutions(command, line, where, value.Text);
    }

    /// <summary>
    /// Finds each "{$name}" in a text, notes the variable as read, and fails the command for an
    /// undeclared one. Names must match exactly, including case and spaces.
    /// </summary>
    private void CheckSubstitutions(Command command, int line, string where, string text)
    {
        var start = text.IndexOf("{$", StringComparison.Ordinal);
        while (start >= 0)
        {
            var end = text.IndexOf('}', start + 2);
            // An opening "{$" without a closing brace is treated as ordinary text, not as an
            // error.
            if (end < 0) return;
            // In "Hi {$pn}" start is 3 and end is 7, so the key has 7 - 3 - 2 = 2 characters:
            // "pn".
            var key = text.Substring(start + 2, end - start - 2);
            if (_variableLookup.TryGetValue(key, out var read)) _textReads.Add(read);
            else Fail(command, line, $"{where}: the text uses undeclared variable \"{{${key}}}\"");
            start = text.IndexOf("{$", end + 1, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Ends the current command. Required fields can be checked only now, since they may stand on
    /// any of the lines after the header. Calling it with no open command just clears the state.
    /// </summary>
    private void FinishCommand()
    {
        // A command with a bad field already has its error; a "missing" field then is most likely the misspelt one.
        if (_command is not null && _descriptor is not null && !_failed.Contains(_command))
        {
            foreach (var f in _descriptor.Fields)
                if (f.Required && !_fieldsSeen.Contains(f.Name))
                    Fail(_command, _commandLine, $"command \"{_descriptor.Name}\" needs field \"{f.Name}\"");
        }
        _command = null;
        _descriptor = null;
        _skipFields = false;
        _fieldsSeen.Clear();
    }

    /// <summary>
    /// Runs after all blocks are read, so a name may refer forwards or backwards. A name without a
    /// block is reported at the line of the field that used it.
    /// </summary>
    private void ResolveBlockReferences()
    {
        foreach (var (name, assign, line, where) in _blockRefs)
        {
            if (_blocksByName.TryGetValue(name, out var block))
            {
                assign(block);
                continue;
            }
            var suggestion = Suggest(name, _blocksByName.Keys);
            Error(line, $"{where}: no block named \"{name}\"{(suggestion is null ? "" : $" (did you mean \"{suggestion}\"?)")}");
        }
    }

    private void CheckStructure()
    {
        foreach (var (block, commands) in _commandLines)
        {
            // The line is that of the entry itself, while chainLine stays at the If that began the
            // chain. The hasElse flag is handed from entry to entry, so a branch after the Else
            // can be recognised.
            var open = new Stack<(Command command, int line, bool hasElse, int chainLine)>();
            foreach (var (command, line) in commands)
            {
                var hadElse = false;
                var chainLine = line;
                if (command.ClosesBlock)
                {
                    // Nothing is open, so there is nothing to pop. The continue also keeps such a
                    // command from being pushed as a new opener.
                    if (open.Count == 0)
                    {
                        Error(line, $"\"{command.CommandName}\" has no If before it to close");
                        continue;
                    }
                    var top = open.Pop();
                    hadElse = top.hasElse;
                    chainLine = top.chainLine;
                    // The command is still pushed below, so the End that follows finds a partner
                    // and causes no second error.
                    if (hadElse && command.OpensBlock) Error(line, $"\"{command.CommandName}\" cannot come after the Else of the If on line {top.chainLine}");
                }
                if (command.OpensBlock) open.Push((command, line, hadElse || command is Else, chainLine));
            }
            // What is left was never closed. In an If/Else chain only the last branch is on the
            // stack, so the chain gives one error, at that branch's line.
            foreach (var (command, line, _, _) in open)
                Error(line, $"\"{command.CommandName}\" has no matching End in block \"{block.BlockName}\"");
        }
    }

    /// <summary>
    /// Lets each command compile its expression fields. One context serves them all, and Begin must
    /// point it at the command first, because its reports and field lookups refer to that command.
    /// </summary>
    private void CompileCommands()
    {
        var context = new StoryCompileContext(_registry, _variableLookup, (command, line, column, message) =>
        {
            // Marking the command here is what keeps ValidateCommands from checking it after a
            // compile problem.
            _failed.Add(command);
            _errors.Add(new ContentError(_file, line, message) { Column = column });
        });
        foreach (var (_, commands) in _commandLines)
        {
            foreach (var (command, line) in commands)
            {
                if (_failed.Contains(command)) continue;
                context.Begin(command, line, _fieldSources.GetValueOrDefault(command));
                try
                {
                    command.Compile(context);
                }
                catch (Exception e)
                {
                    // Reported through the context, so a command whose Compile throws is marked as
                    // failed as well.
                    context.Report(null, "reading the command failed: " + e.Message);
                }
            }
        }
    }

    /// <summary>
    /// Last check, for commands without an earlier failure. OnValidate runs before Validate, and
    /// problems listed before an exception are still reported along with it.
    /// </summary>
    private void ValidateCommands()
    {
        var problems = new List<string>();
        foreach (var (_, commands) in _commandLines)
        {
            foreach (var (command, line) in commands)
            {
                if (_failed.Contains(command)) continue;
                problems.Clear();
                try
                {
                    command.OnValidate();
                    command.Validate(problems);
                }
                catch (Exception e)
                {
                    problems.Add("validation failed: " + e.Message);
                }
                foreach (var p in problems) Error(line, $"{command.CommandName}: {p}");
            }
        }
    }

    private void Fail(Command command, int line, string message)
    {
        _failed.Add(command);
        Error(line, message);
    }

    /// <summary>
    /// Sets no column; only the callback in CompileCommands fills that in.
    /// </summary>
    private void Error(int line, string message) => _errors.Add(new ContentError(_file, line, message));

    // Lexing

    private static string StripComment(string line)
    {
        // Follows the quotes so that "//" inside a quoted text is kept. Outside quotes it starts a
        // comment even in the middle of a bare value, so such a value needs quotes.
        var inQuote = false;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            // Skips the escaped character, so that \" does not count as the end of the text.
            if (c == '\\' && inQuote) i++;
            else if (c == '"') inQuote = !inQuote;
            else if (!inQuote && c == '/' && i + 1 < line.Length && line[i + 1] == '/') return line[..i];
        }
        return line;
    }

    /// <summary>
    /// Gives an empty string for a line starting with "#", which is why commands are recognised by
    /// their first character instead.
    /// </summary>
    private static string FirstWord(string text)
    {
        var end = 0;
        while (end < text.Length && (char.IsLetterOrDigit(text[end]) || text[end] == '_')) end++;
        return text[..end];
    }

    private static void SkipSpaces(string s, ref int pos)
    {
        while (pos < s.Length && (s[pos] == ' ' || s[pos] == '\t')) pos++;
    }

    private static string ReadWord(string s, ref int pos)
    {
        var start = pos;
        while (pos < s.Length && (char.IsLetterOrDigit(s[pos]) || s[pos] == '_')) pos++;
        return s[start..pos];
    }

    /// <summary>
    /// Unlike ReadWord it refuses a leading digit. It then returns an empty string and leaves the
    /// position alone, and callers use that to detect a missing name.
    /// </summary>
    private static string ReadIdentifier(string s, ref int pos)
    {
        var start = pos;
        if (pos >= s.Length || !(char.IsLetter(s[pos]) || s[pos] == '_')) return "";
        while (pos < s.Length && (char.IsLetterOrDigit(s[pos]) || s[pos] == '_')) pos++;
        return s[start..pos];
    }

    /// <summary>
    /// Reads digits that must be followed by a blank or the end of the text: "12a", a sign, no
    /// digits at all, or a number too large for an int give false. On success, end is the position
    /// after the last digit.
    /// </summary>
    private static bool TryReadInt(string s, int start, out int value, out int end)
    {
        end = start;
        while (end < s.Length && char.IsAsciiDigit(s[end])) end++;
        if (end < s.Length && !(s[end] == ' ' || s[end] == '\t')) return Fail(out value);
        return int.TryParse(s.AsSpan(start, end - start), NumberStyles.None, CultureInfo.InvariantCulture, out value);

        static bool Fail(out int v)
        {
            v = 0;
            return false;
        }
    }

    /// <summary>Reads one value at <paramref name="pos"/>. Inline (on a command's line), a bare value ends at the next comma;
    /// otherwise it runs to the end of the line.</summary>
    private static bool ReadValue(string s, ref int pos, bool inline, out StoryValue value, out string? error)
    {
        value = default;
        error = null;
        SkipSpaces(s, ref pos);
        if (pos >= s.Length)
        {
            error = "a value is missing";
            return false;
        }
        // The first character picks the form of the value. On success the position is just behind
        // the value; on failure the error text is set.
        switch (s[pos])
        {
            case '"':
            {
                var sb = new StringBuilder();
                pos++;
                while (pos < s.Length)
                {
                    var c = s[pos++];
                    if (c == '"')
                    {
                        value = new StoryValue(StoryValueKind.Quoted, sb.ToString());
                        return true;
                    }
                    if (c == '\\' && pos < s.Length)
                    {
                        var n = s[pos++];
                        // The '\0' for an unknown escape is only a filler that the next step
                        // removes, putting back the backslash and the character: \q stays \q.
                        sb.Append(n switch { 'n' => '\n', 't' => '\t', '"' => '"', '\\' => '\\', _ => '\0' });
                        if (n is not ('n' or 't' or '"' or '\\'))
                        {
                            sb.Length--;
                            sb.Append('\\').Append(n);
                        }
                        continue;
                    }
                    sb.Append(c);
                }
                error = "the text in quotes is not closed";
                return false;
            }
            case '$':
            {
                var start = pos;
                pos++;
                var name = ReadIdentifier(s, ref pos);
                // A second position looks past the blanks, so the real one stays at the end of the
                // name. Inline, "$score, next: 2" gives the variable "score", while "$score > 3"
                // goes back to its start and is read as bare text.
                var after = pos;
                SkipSpaces(s, ref after);
                if (after < s.Length && !(inline && s[after] == ','))
                {
                    // "$score > 3" is an expression written without quotes, not a variable.
                    pos = start;
                    goto default;
                }
                if (name.Length == 0)
                {
                    error = "a variable name must follow \"$\"";
                    return false;
                }
                value = new StoryValue(StoryValueKind.Variable, name);
                return true;
            }
            case '{' or '[':
            {
                // Only finds where the list or object ends; the raw text, outer brackets included,
                // is handed on for later parsing. In [{"a": "]"}] the depth goes 1, 2, 1, 0,
                // because the bracket inside the quotes is not counted.
                var start = pos;
                var depth = 0;
                var inString = false;
                for (; pos < s.Length; pos++)
                {
                    var c = s[pos];
                    if (inString)
                    {
                        if (c == '\\') pos++;
                        else if (c == '"') inString = false;
                        continue;
                    }
                    if (c == '"') inString = true;
                    else if (c is '{' or '[') depth++;
                    else if (c is '}' or ']' && --depth == 0)
                    {
                        pos++;
                        value = new StoryValue(StoryValueKind.Json, s[start..pos]);
                        return true;
                    }
                }
                error = "the list or object is not closed";
                return false;
            }
            default:
            {
                // Bare text, cut at the first comma when inline. Trailing blanks are removed from
                // the text but the position stays at the comma. The text can be empty when a comma
                // comes right after the colon, as in "a: , b: 1".
                var start = pos;
                while (pos < s.Length && !(inline && s[pos] == ',')) pos++;
                var text = s[start..pos].TrimEnd();
                if (text.Length == 0)
                {
                    error = "a value is missing";
                    return false;
                }
                value = new StoryValue(StoryValueKind.Bare, text);
                return true;
            }
        }
    }

    /// <summary>
    /// The result has at most 40 characters: 37 of the text and three dots.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...";

    /// <summary>
    /// Picks the candidate with the fewest edits, ignoring case; on a tie the first one wins. Names
    /// of up to three letters allow one edit, longer ones two, so "Wiat" (two edits) still suggests
    /// "Wait". Without candidates the distance stays at int.MaxValue and the result is null.
    /// </summary>
    private static string? Suggest(string name, IEnumerable<string> candidates)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var c in candidates)
        {
            var d = Distance(name.ToLowerInvariant(), c.ToLowerInvariant());
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }
        return bestDistance <= (name.Length <= 3 ? 1 : 2) ? best : null;
    }

    /// <summary>
    /// Levenshtein distance: the fewest insertions, deletions and replacements that turn a into b.
    /// Two rows are enough, as each row needs only the one before it.
    /// </summary>
    private static int Distance(string a, string b)
    {
        var prev = new int[b.Length + 1];
        var cur = new int[b.Length + 1];
        // Row zero: making the first j letters of b out of nothing takes j insertions.
        for (var j = 0; j <= b.Length; j++) prev[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            cur[0] = i;
            for (var j = 1; j <= b.Length; j++)
                cur[j] = Math.Min(Math.Min(cur[j - 1] + 1, prev[j] + 1), prev[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
            (prev, cur) = (cur, prev);
        }
        // The rows were swapped after the last turn, so the finished one is prev. For an empty a
        // the loop never ran and this is the length of b.
        return prev[b.Length];
    }
}
