/*
 * Times four parts of the story runtime and returns the figures as well as writing them out. Run
 * first measures what needs no engine, loading the text from GenerateStory and evaluating
 * BenchmarkCondition, and then returns early with nulls if a host already exists. Otherwise it
 * creates one host and loads two scenes on it in turn, one for save points and one for command
 * execution. The measurements do untimed work first or check their result afterwards, throwing
 * rather than reporting a speed for work that did not happen.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;
using Plotline.Flow;
using Plotline.Flow.Commands;
using Plotline.Flow.Saving;
using Plotline.Flow.Stories;
using Plotline.Flow.Variables;

namespace Plotline.Benchmarks;

/// <summary>
/// Speed figures of the story runtime: loading and validating a large story, evaluating a compiled condition, adding a
/// save point (snapshot and file write), and running commands that continue at once. The last two need an engine host
/// of their own and are skipped while another host runs.
/// </summary>
public static class FlowBenchmarks
{
    public static BenchmarkFigures Run(TextWriter output, int storyCommands = 2000, int savePoints = 200, int executedCommands = 1_000_000)
    {
        var text = GenerateStory(storyCommands);
        // The generated text is reused for each load, so only the loader is timed; a failed load
        // throws, since stopping at an error could pass for a fast run.
        var loadMs = MedianMilliseconds(9, () =>
        {
            var result = StoryLoader.Load(text, "benchmark.story");
            if (!result.Succeeded) throw new InvalidOperationException("The benchmark story did not load: " + result.Errors[0]);
        });
        output.WriteLine($"story load+validate: {storyCommands} commands in {loadMs:0.00} ms (median of 9)");
        // The floor of 1000 keeps a small command count from leaving too few evaluations to time.
        var expressions = MeasureExpressions(Math.Max(1000, executedCommands));
        output.WriteLine($"expression \"{BenchmarkCondition}\": {expressions / 1e6:0.00} million evaluations per second");

        if (EngineHost.CurrentOrNull is not null)
        {
            output.WriteLine("save point and execution figures skipped: an engine host is already running");
            return new BenchmarkFigures(storyCommands, loadMs, null, null, 0, null, expressions);
        }

        using var host = new HeadlessHost();
        var (saveMs, saveWorstMs) = MeasureSavePoints(host, savePoints);
        output.WriteLine($"add save point + write: {saveMs:0.000} ms median, {saveWorstMs:0.000} ms worst, over {savePoints} save points (history grows each time)");
        var perSecond = MeasureExecution(host, executedCommands);
        output.WriteLine($"instant commands: {perSecond / 1e6:0.00} million per second");
        return new BenchmarkFigures(storyCommands, loadMs, saveMs, saveWorstMs, savePoints, perSecond, expressions);
    }

    /// <summary>A condition of the size writers use: variables of three types, arithmetic, comparisons and logic.</summary>
    public const string BenchmarkCondition = "(trust * 2 + bonus) % 7 >= 3 && !sawPhone || mood > 0.75 && trust != 4";

    /// <summary>
    /// Counts how often the condition holds while trust runs upward from 0. With bonus 2, trust 0
    /// gives 2 % 7 = 2 and fails, while trust 1 gives 4 and holds. The right-hand side stays false
    /// because mood is 0.5, so the arithmetic decides the result.
    /// </summary>
    private static double MeasureExpressions(int evaluations)
    {
        var trust = new IntegerVariable("trust");
        var variables = new Dictionary<string, Variable>
        {
            ["trust"] = trust,
            ["bonus"] = new IntegerVariable("bonus", 2),
            ["sawPhone"] = new BooleanVariable("sawPhone"),
            ["mood"] = new FloatVariable("mood", 0.5f),
        };
        var expression = Flow.Expressions.Expression.Compile(BenchmarkCondition, variables).Expression
                         ?? throw new InvalidOperationException("The benchmark condition did not compile.");
        var held = 0;
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < evaluations; i++)
        {
            // A new value each time makes the compiled expression read its variable again and
            // keeps the outcome changing.
            trust.Value = i;
            if (expression.EvaluateBoolean()) held++;
        }
        var seconds = sw.Elapsed.TotalSeconds;
        // Trust 1 already satisfies the condition, so a count of zero means the evaluation is
        // broken and its speed is meaningless.
        if (held == 0) throw new InvalidOperationException("The expression benchmark never held.");
        return evaluations / seconds;
    }

    /// <summary>A valid story of about <paramref name="commands"/> commands, with variables, conditions, calls, messages and save points.</summary>
    public static string GenerateStory(int commands)
    {
        var sb = new StringBuilder();
        sb.AppendLine("flowchart Benchmark");
        sb.AppendLine("var int score = 0");
        sb.AppendLine("var bool flag = false");
        sb.AppendLine("var float mood = 0.5");
        sb.AppendLine("var string pn = \"Mira\"");
        const int perBlock = 20;
        // Rounds up, so 45 commands allow three blocks. This is an upper limit: the CallBlock
        // closing a block also uses up an id, so 2000 commands run out in B95 although 100 blocks
        // are allowed.
        var blocks = Math.Max(1, (commands + perBlock - 1) / perBlock);
        var id = 1;
        for (var b = 0; b < blocks && id <= commands; b++)
        {
            sb.Append("block B").AppendLine(b.ToString(CultureInfo.InvariantCulture));
            sb.AppendLine("  description: \"Generated block for {$pn}\"");
            // The first block is the entry point, and every tenth one after it listens for a
            // message named after its own number.
            if (b == 0) sb.AppendLine("  on start");
            else if (b % 10 == 0) sb.Append("  on message m").AppendLine(b.ToString(CultureInfo.InvariantCulture));
            for (var i = 0; i < perBlock && id <= commands; i++)
            {
                var left = commands - id + 1;
                switch (i % 10)
                {
                    // If, its body and End are written together or not at all, so the command
                    // limit cannot cut off the End. With fewer than three ids left, the default
                    // case writes a plain SetVariable instead.
                    case 0 when left >= 3:
                        sb.Append("  #").Append(id++).AppendLine(" If variable: $score, op: >=, value: 3");
                        sb.Append("  #").Append(id++).AppendLine("   SetVariable variable: $flag, value: true");
                        sb.Append("  #").Append(id++).AppendLine(" End");
                        // Three commands were written in one pass; with the loop's own increment,
                        // i again matches the number of commands in this block.
                        i += 2;
                        break;
                    case 4:
                        // The key is built after id has moved on, so command #5 gets key k6. Keys
                        // still differ from one another because id only grows.
                        sb.Append("  #").Append(id++).AppendLine(" SavePoint keyMode: Custom, customKey: k" + id);
                        break;
                    case 5:
                        // Block B10 listens for m10 in stories long enough to contain it.
                        sb.Append("  #").Append(id++).AppendLine(" SendMessage message: m10, scope: Local");
                        break;
                    case 6:
                        sb.Append("  #").Append(id++).AppendLine(" Wait duration: 0.1");
                        break;
                    case 7:
                        sb.Append("  #").Append(id++).AppendLine(" SetVariable variable: $mood, op: *=, value: 1.5");
                        break;
                    default:
                        sb.Append("  #").Append(id++).AppendLine(" SetVariable variable: $score, op: +=, value: 1");
                        break;
                }
            }
            if (b + 1 < blocks && id <= commands) sb.Append("  #").Append(id++).Append(" CallBlock target: B").AppendLine((b + 1).ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>
    /// Needs a count of at least 1, since the median and worst are read from the samples. The
    /// scene's flowchart carries forty variables, ten of each of four types, and is listed in
    /// SaveData so that snapshots have something to record.
    /// </summary>
    private static (double median, double worst) MeasureSavePoints(HeadlessHost host, int count)
    {
        Flowchart? flowchart = null;
        host.LoadScene("Benchmark Save", _ =>
        {
            flowchart = new SceneObject("Main").AddComponent<Flowchart>();
            for (var i = 0; i < 10; i++)
            {
                flowchart.AddVariable(new IntegerVariable("int" + i, i));
                flowchart.AddVariable(new BooleanVariable("bool" + i, i % 2 == 0));
                flowchart.AddVariable(new StringVariable("text" + i, "value number " + i));
                flowchart.AddVariable(new FloatVariable("float" + i, i * 0.5f));
            }
            new SceneObject("SaveData").AddComponent<SaveData>().flowcharts.Add(flowchart);
        });
        var manager = SaveManager.Active;
        var description = "{\n  \"Command\": \"NovelSay\",\n  \"Block\": \"Start\",\n  \"Character\": \"player\",\n  \"Text\": \"Good morning, e\",\n  \"Time\": \"14:05 03 March, 2021\"\n}";
        var times = new double[count];
        // One untimed save takes the first-call costs; clearing the history afterwards lets the
        // measured run start without that entry.
        manager.AddSavePoint("sk_warmup", description);
        manager.Save("benchmark");
        SaveManager.ClearHistory();
        for (var i = 0; i < count; i++)
        {
            // Changes the state between save points, so consecutive snapshots are not identical.
            flowchart!.SetIntegerVariable("int0", i);
            var sw = Stopwatch.StartNew();
            manager.AddSavePoint("sk_Main_" + i, description);
            manager.Save("benchmark");
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        // Removes the benchmark's own save once the timing is done.
        SaveManager.DeleteSave("benchmark");
        Array.Sort(times);
        return (times[count / 2], times[^1]);
    }

    /// <summary>
    /// Runs one long block of additions to a single counter, whose final value proves that the
    /// commands ran. No engine step is taken between runs, so the block must finish inside
    /// ExecuteBlock.
    /// </summary>
    private static double MeasureExecution(HeadlessHost host, int total)
    {
        Flowchart? flowchart = null;
        IntegerVariable? counter = null;
        host.LoadScene("Benchmark Execution", _ =>
        {
            flowchart = new SceneObject("Runner").AddComponent<Flowchart>();
            counter = new IntegerVariable("counter");
            flowchart.AddVariable(counter);
        });
        const int blockLength = 10_000;
        var block = flowchart!.AddBlock("Loop");
        for (var i = 0; i < blockLength; i++)
            block.AddCommand(new SetVariable { Variable = counter, SetOperator = SetOperator.Add, Value = AnyVariableData.FromInteger(1) });
        // An untimed first run, which is why the check below expects runs + 1.
        flowchart.ExecuteBlock(block);
        // Only whole blocks are run: 1,000,000 commands make 100 runs, and anything below 10,000
        // still makes one. The rate is therefore computed from runs and block length, not from
        // total.
        var runs = Math.Max(1, total / blockLength);
        var sw = Stopwatch.StartNew();
        for (var r = 0; r < runs; r++) flowchart.ExecuteBlock(block);
        var seconds = sw.Elapsed.TotalSeconds;
        // For 100 timed runs the counter must stand at 101 * 10,000 = 1,010,000.
        if (counter!.Value != (runs + 1) * blockLength) throw new InvalidOperationException("The execution benchmark did not run every command.");
        return runs * (double)blockLength / seconds;
    }

    /// <summary>
    /// Calls the action once untimed so that first-call costs stay out, then sorts the timings and
    /// takes the middle one: index 4 for nine runs. Needs at least one run.
    /// </summary>
    private static double MedianMilliseconds(int runs, Action action)
    {
        action();
        var times = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            var sw = Stopwatch.StartNew();
            action();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[runs / 2];
    }
}
