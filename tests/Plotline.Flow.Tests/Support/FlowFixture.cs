/*
 * Starts a headless host with a loaded scene, so that flowcharts have somewhere to live, and turns
 * story text into them. Text goes through LoadStory with one static registry, then CreateFlowchart
 * builds the flowchart and points its probes at the fixture's Journal. Tests then read Journal for
 * the order of execution and Errors or Warnings for what the engine logged.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Flow.Stories;

namespace Plotline.Flow.Tests.Support;

/// <summary>A headless host with an empty scene, plus helpers to build flowcharts from story text.</summary>
public class FlowFixture : IDisposable
{
    public static readonly CommandRegistry Registry = CreateRegistry();

    public FlowFixture(float step = 0.1f)
    {
        Host = new HeadlessHost(step: step);
        Host.LoadScene(_ => { });
    }

    public HeadlessHost Host { get; }

    public List<string> Journal { get; } = new();

    public IReadOnlyList<LogEntry> Log => Host.Engine.Log.Entries;

    /// <summary>
    /// Filters the log anew on each enumeration, so entries logged later show up too.
    /// </summary>
    public IEnumerable<string> Errors => Log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public IEnumerable<string> Warnings => Log.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    private static CommandRegistry CreateRegistry()
    {
        var r = CommandRegistry.CreateWithBuiltIns();
        r.Register<Probe>();
        r.Register<Choice>();
        return r;
    }

    public static Story LoadStory(string text) => LoadStoryFile(text, "test.story");

    public static Story LoadStoryFile(string text, string fileName)
    {
        var result = StoryLoader.Load(text, fileName, Registry);
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        return result.Story!;
    }

    /// <summary>A flowchart in the active scene holding the story; every probe writes to <see cref="Journal"/>.</summary>
    public Flowchart CreateFlowchart(string storyText, Transform? parent = null)
    {
        var flowchart = Flowchart.Create(LoadStory(storyText), parent);
        // Probes are connected after Create returns; anything they did before that would go
        // unrecorded, since their Journal is still null.
        foreach (var p in Probes(flowchart)) p.Journal = Journal;
        return flowchart;
    }

    public static IEnumerable<Probe> Probes(Flowchart flowchart) =>
        flowchart.Blocks.SelectMany(b => b.CommandList).OfType<Probe>();

    /// <summary>
    /// Throws unless exactly one probe has the tag, so tags looked up here must be unique within
    /// the flowchart.
    /// </summary>
    public static Probe ProbeTagged(Flowchart flowchart, string tag) => Probes(flowchart).Single(p => p.Tag == tag);

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
