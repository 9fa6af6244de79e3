/*
 * Looks for mistakes in the structure of loaded stories by walking their blocks and commands
 * without running them. Run first gathers the messages listened to in all stories, then gives each
 * story its own Checker, which appends to one shared list that is sorted at the end. A Checker
 * must work out how blocks are started before it checks them, because the menu, Return and
 * dead-end checks rely on those sets. Two recursive walks follow if/else chains: CountOptions
 * finds the largest possible menu, and CanEndUnled finds runs that finish without handing the
 * story on.
 */
using Plotline.Flow.Commands;
using Plotline.Flow.Menus;
using Plotline.Flow.Triggers;
using Plotline.Flow.Variables;

namespace Plotline.Flow.Stories;

/// <summary>
/// Checks of loaded stories that the loader leaves alone because the story still runs: blocks nothing starts, messages
/// nobody listens to, choices and blocks that lead nowhere, a <c>Return</c> with no caller, variables set but never
/// read, texts too long for their box on screen (all warnings), and menus larger than a menu dialog holds (an error:
/// options would be lost). The stories are
/// checked together, since a message sent in one file may start a block of another.
/// </summary>
public static class StoryChecks
{
    public static List<ContentError> Run(IReadOnlyList<Story> stories, CommandRegistry? registry = null)
    {
        var conventions = (registry ?? CommandRegistry.Default).Conventions;
        // Must be complete before the first Checker runs, since a block in a later story may
        // listen to a message sent in an earlier one.
        var listened = new HashSet<string>(StringComparer.Ordinal);
        foreach (var story in stories)
            foreach (var block in story.Blocks)
                if (block.Trigger is MessageTrigger m) listened.Add(m.Message);
        var found = new List<ContentError>();
        foreach (var story in stories) new Checker(story, conventions, listened, found).Run();
        // Orders by file and then by line. List.Sort is not stable, so findings on the same line
        // may come in any order.
        found.Sort(static (a, b) => a.File != b.File ? string.CompareOrdinal(a.File, b.File) : a.Line.CompareTo(b.Line));
        return found;
    }

    private sealed class Checker(Story story, StoryConventions conventions, HashSet<string> listenedEverywhere, List<ContentError> found)
    {
        /// <summary>
        /// These collections compare blocks by identity. A block may be in several at once, for
        /// example both on the main line and waited on.
        /// </summary>
        private readonly HashSet<Block> _started = new(ReferenceEqualityComparer.Instance);
        private readonly HashSet<Block> _mainLine = new(ReferenceEqualityComparer.Instance);
        private readonly HashSet<Block> _waitedOn = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Holds the line of the waiting CallBlock for each block in _waitedOn. The two are always
        /// added to together, so indexing by a member of _waitedOn cannot fail; TryAdd keeps the
        /// first line found.
        /// </summary>
        private readonly Dictionary<Block, int> _waitedBy = new(ReferenceEqualityComparer.Instance);
        private readonly HashSet<string> _listenedHere = new(StringComparer.Ordinal);

        public void Run()
        {
            foreach (var block in story.Blocks)
                if (block.Trigger is MessageTrigger m) _listenedHere.Add(m.Message);
            FindHowBlocksStart();
            foreach (var block in story.Blocks)
            {
                CheckBlockIsStarted(block);
                CheckMenus(block);
                foreach (var command in block.CommandList) CheckCommand(block, command);
                if (_mainLine.Contains(block)) CheckLeadsSomewhere(block);
            }
            CheckVariables();
        }

        private IEnumerable<Command> Commands => story.Blocks.SelectMany(static b => b.CommandList);

        // Which blocks run as the story's main line (where an end leaves the player with nothing), and which are waited on
        // (where an end goes back to the caller). A block that hands over with CallBlock passes its role on.
        private void FindHowBlocksStart()
        {
            foreach (var block in story.Blocks)
            {
                // A block started by another trigger, such as a message, counts as started but not
                // as main line, so by itself that does not bring on the dead-end check.
                if (block.Trigger is StartTrigger || conventions.IsBlockStartedByName(block.BlockName)) _mainLine.Add(block);
                if (block.Trigger is not null || conventions.IsBlockStartedByName(block.BlockName)) _started.Add(block);
            }
            var connected = new List<Block>();
            foreach (var command in Commands)
            {
                connected.Clear();
                command.GetConnectedBlocks(connected);
                foreach (var target in connected)
                {
                    // One link is enough, even from a block that is itself never started; only the
                    // first block of such a chain is then reported.
                    _started.Add(target);
                    if (command is IMenuOptionCommand) _mainLine.Add(target);
                    if (command is CallBlock { CallMode: CallMode.WaitUntilFinished } wait)
                    {
                        _waitedOn.Add(target);
                        _waitedBy.TryAdd(target, wait.SourceLine);
                    }
                }
            }
            // Repeats until a pass adds nothing, because a role may have to travel against file
            // order. With blocks B, A, C, a start trigger on A and calls A to B to C, the first
            // pass adds B, the second adds C and the third changes nothing. Calls that form a
            // circle end too, since the sets only grow and the blocks are finite.
            bool changed;
            do
            {
                changed = false;
                foreach (var command in Commands)
                {
                    if (command is not CallBlock { CallMode: CallMode.Stop, TargetBlock: { } target } call || call.ParentBlock is not { } from) continue;
                    if (_mainLine.Contains(from) && _mainLine.Add(target)) changed = true;
                    if (_waitedOn.Contains(from) && _waitedOn.Add(target))
                    {
                        // Passes on the line of the original waiting call, so a warning about the
                        // target points to the CallBlock that waits and not to the one that handed
                        // over.
                        _waitedBy.TryAdd(target, _waitedBy[from]);
                        changed = true;
                    }
                }
            } while (changed);
        }

        private void CheckBlockIsStarted(Block block)
        {
            if (_started.Contains(block)) return;
            Warn(block.SourceLine, $"block \"{block.BlockName}\" is never started: it has no \"on …\" trigger and no CallBlock or choice leads to it");
        }

        private void CheckCommand(Block block, Command command)
        {
            foreach (var text in conventions.TextsOf(command, story))
                if (conventions.FitOf(command, text) is { } problem) Warn(command.SourceLine, problem);
            switch (command)
            {
                // A local message is looked up among this story's triggers, any other among those
                // of all the stories given to Run.
                case SendMessage send when send.Message.Variable is null && !Listens(send):
                    Warn(command.SourceLine, $"no block listens to message \"{send.Message.Constant}\"{(send.Scope == MessageScope.Local ? " in this flowchart" : "")}, so sending it starts nothing");
                    break;
                case Return when !_waitedOn.Contains(block):
                    Warn(command.SourceLine, $"this Return can never reach a caller: no CallBlock with mode WaitUntilFinished leads to block \"{block.BlockName}\", so it only ends the block");
                    break;
                case IMenuOptionCommand option when option.OptionTarget is null:
                    Warn(command.SourceLine, $"the choice \"{option.OptionText}\" leads nowhere: it has no targetBlock");
                    break;
            }
        }

        // A message named by a variable cannot be told before the story runs; it is taken to reach someone.
        private bool Listens(SendMessage send) => send.Message.Variable is not null ||
            (send.Scope == MessageScope.Local ? _listenedHere : listenedEverywhere).Contains(send.Message.Constant);

        // Options pile up in the dialog until the player picks, so a menu is every option a run through the block can add.
        private void CheckMenus(Block block)
        {
            var commands = block.CommandList;
            var i = 0;
            while (i < commands.Count)
            {
                if (commands[i] is not IMenuOptionCommand)
                {
                    i++;
                    continue;
                }
                var first = i;
                if (_waitedOn.Contains(block))
                    Warn(commands[first].SourceLine,
                        $"block \"{block.BlockName}\" is waited on (CallBlock on line {_waitedBy[block]}) but shows a choice: the caller goes on as soon as the options are up; call it without WaitUntilFinished");
                // The command at i is an option, so the call moves i by at least one and the loop
                // always advances.
                var count = CountOptions(block, ref i, commands.Count);
                // This finding is added directly, without the IsWarning flag that Warn sets, so it
                // counts as an error.
                if (count > MenuDialog.MaxOptions)
                    found.Add(new ContentError(story.SourceFile, commands[first].SourceLine,
                        $"this menu can ask for {count} options, but a menu dialog shows at most {MenuDialog.MaxOptions}; the options after the {Ordinal(MenuDialog.MaxOptions)} would be lost"));
            }
        }

        // The most options one pass can add from index i on, through if/else chains (the largest branch counts), until a
        // command that is neither an option nor part of a condition; i ends past the menu.
        private static int CountOptions(Block block, ref int i, int end, int depth = 0)
        {
            var commands = block.CommandList;
            var total = 0;
            while (i < end)
            {
                var command = commands[i];
                if (command is IMenuOptionCommand)
                {
                    total++;
                    i++;
                    continue;
                }
                // Only a command that opens without closing starts a chain. An else both closes
                // the previous branch and opens its own, so it is handled by the inner loop below.
                if (!(command.OpensBlock && !command.ClosesBlock)) break;
                var best = 0;
                var branch = i;
                while (true)
                {
                    var next = block.FindNextBranch(branch);
                    // A negative index means that no further branch or end follows, so the branch
                    // is taken to run to the last command.
                    if (next < 0) next = commands.Count;
                    var j = branch + 1;
                    // The branch is counted with its own index j, which is then dropped; i is set
                    // from the chain's structure instead. A branch that meets another kind of
                    // command thus stops its own count, but the count goes on after the chain.
                    var inBranch = depth > MaxDepth ? 0 : CountOptions(block, ref j, next, depth + 1);
                    best = Math.Max(best, inBranch);
                    if (next >= commands.Count || !commands[next].OpensBlock)
                    {
                        i = next + 1;
                        break;
                    }
                    branch = next;
                }
                // Only one branch runs, so its largest count is added, not the sum. Option, if,
                // two options, else, one option, end, option gives 1 + 2 + 1 = 4.
                total += best;
            }
            return total;
        }

        private void CheckLeadsSomewhere(Block block)
        {
            var stopLine = 0;
            // Zero in stopLine means no stop was met. If one run reaches the end and another
            // stops, the message names the end.
            var fallsOff = CanEndUnled(block, 0, block.CommandList.Count, ref stopLine, 0);
            if (!fallsOff && stopLine == 0) return;
            var where = fallsOff ? "reach its end" : $"stop (line {stopLine})";
            Warn(block.SourceLine,
                $"block \"{block.BlockName}\" can {where} without leading anywhere: no choice, CallBlock, message, scene change or EndStory on the way, so the player would be left on its last line");
        }

        // Whether some run from start reaches end without having handed the story on; a run that stops first notes its line.
        private bool CanEndUnled(Block block, int start, int end, ref int stopLine, int depth)
        {
            var commands = block.CommandList;
            var i = start;
            while (i < end)
            {
                var command = commands[i];
                if (command.OpensBlock && !command.ClosesBlock)
                {
                    var anyUnled = false;
                    var hasElse = false;
                    var branch = i;
                    while (true)
                    {
                        var next = block.FindNextBranch(branch);
                        if (next < 0) next = commands.Count;
                        if (commands[branch] is Else) hasElse = true;
                        // Each branch is walked even when an earlier one already falls through,
                        // since the call also records stop lines. Past MaxDepth a branch counts as
                        // not falling through, so it causes no warning.
                        if (depth < MaxDepth && CanEndUnled(block, branch + 1, next, ref stopLine, depth + 1)) anyUnled = true;
                        if (next >= commands.Count || !commands[next].OpensBlock)
                        {
                            i = next + 1;
                            break;
                        }
                        branch = next;
                    }
                    // Without an else, all the conditions may be false and the whole chain is
                    // skipped, so the walk must go on after it. With an else, it goes on only if
                    // some branch can fall through.
                    if (!hasElse) anyUnled = true;
                    if (!anyUnled) return false;
                    continue;
                }
                switch (Effect(command))
                {
                    case FlowEffect.Leads:
                        return false;
                    case FlowEffect.Ends:
                        // Only the first stop met is kept. A run that stops does not reach the
                        // end, hence false, and the caller learns of it through stopLine.
                        if (stopLine == 0) stopLine = command.SourceLine;
                        return false;
                }
                i++;
            }
            return true;
        }

        private FlowEffect Effect(Command command)
        {
            // Asked first, so that the conventions can mark any command as leading on, whatever
            // its type.
            if (conventions.LeavesScene(command)) return FlowEffect.Leads;
            switch (command)
            {
                case CallBlock call:
                    // A waiting call comes back to this block, so the story has not been handed
                    // on. It must be decided here, because the fallback below would count its
                    // connected block as leading on.
                    return call.CallMode == CallMode.WaitUntilFinished || call.TargetBlock is null ? FlowEffect.None : FlowEffect.Leads;
                case IMenuOptionCommand option:
                    return option.OptionTarget is null ? FlowEffect.None : FlowEffect.Leads;
                case SendMessage send:
                    return Listens(send) ? FlowEffect.Leads : FlowEffect.None;
                case LoadScene or EndStory:
                    return FlowEffect.Leads;
                case Stop or Return:
                    return FlowEffect.Ends;
            }
            var connected = new List<Block>();
            command.GetConnectedBlocks(connected);
            return connected.Count > 0 ? FlowEffect.Leads : FlowEffect.None;
        }

        private void CheckVariables()
        {
            var setAt = new Dictionary<Variable, int>(ReferenceEqualityComparer.Instance);
            // Commands come in file order, so TryAdd keeps the first line that sets the variable,
            // and each variable is warned about once.
            foreach (var command in Commands)
                if (command is SetVariable { Variable: { } v }) setAt.TryAdd(v, command.SourceLine);
            foreach (var (variable, line) in setAt)
            {
                if (story.TextReads.Contains(variable) || story.SharedVariables.Contains(variable) || conventions.IsVariableUsedByName(variable.Key)) continue;
                if (Commands.Any(c => c.ReadsVariable(variable))) continue;
                Warn(line, $"variable \"{variable.Key}\" is set but never read (no condition, value or text uses it; declare it \"shared var\" if the game reads it)");
            }
        }

        private void Warn(int line, string message) => found.Add(new ContentError(story.SourceFile, line, message) { IsWarning = true });

        private static string Ordinal(int n) => n + (n % 10 == 1 && n != 11 ? "st" : n % 10 == 2 && n != 12 ? "nd" : n % 10 == 3 && n != 13 ? "rd" : "th");
    }

    // Ifs nested deeper than any story needs are not followed further (the walk recurses once per level).
    private const int MaxDepth = 200;

    /// <summary>
    /// None lets the walk go on to the next command, Leads means the story continues elsewhere, and
    /// Ends means the run finishes here with nothing to follow.
    /// </summary>
    private enum FlowEffect
    {
        None,
        Leads,
        Ends,
    }
}
