using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;
using Plotline.Flow;
using Plotline.Flow.Dialogs;
using Plotline.Game.Story.Commands;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Tests.Story;

/// <summary>
/// A chapter built by the chapter builder from a story written in the test, in one café with the given cast and the
/// content's localization table, with a stand-in "Home" scene. <see cref="Start"/> again starts a new game on the same
/// data, as a restart after a kill would.
/// </summary>
public sealed class StoryChapter : IDisposable
{
    public const string SceneName = "Story Chapter";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "plotline-chapter-" + Guid.NewGuid().ToString("N"));
    private readonly ChapterDeclaration _declaration;

    public StoryChapter(string story, string localizationId = "story_chapter", params string[] cast)
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, "chapter.story"), story);
        _declaration = new ChapterDeclaration
        {
            SceneName = SceneName,
            StoryFile = Path.Combine(_root, "chapter.story"),
            LocalizationId = localizationId,
            Cast = cast,
            Locations = [ChapterLocation.OneView("bg_cafe", "Cafe View")],
        };
    }

    public HeadlessHost Host { get; private set; } = null!;

    /// <summary>Runs after the chapter is built, in its scene (an extra component, say).</summary>
    public Action? AfterBuild { get; set; }

    public string ActiveScene => Host.Engine.Scenes.ActiveSceneName;

    public Flowchart Flowchart => Host.Engine.FindFirst<Flowchart>()!;

    /// <summary>A new host on the chapter's data folder, with the chapter loaded.</summary>
    public HeadlessHost Start()
    {
        Host?.Dispose();
        Host = new HeadlessHost(Path.Combine(_root, "data"));
        Host.Engine.Scenes.Register(HomeScreen.SceneName, _ => new SceneObject("Home Stand-in"));
        Host.Engine.Scenes.Register(SceneName, _ =>
        {
            ChapterSceneBuilder.Build(_declaration);
            AfterBuild?.Invoke();
        });
        Host.Engine.Scenes.LoadNow(SceneName);
        return Host;
    }

    /// <summary>Steps until the phrase with this item id is written out and waits for its tap; its box.</summary>
    public SayDialog WaitForPhrase(int itemId, int maxFrames = 900)
    {
        Host.StepUntil(() => Flowchart.FindCommand(itemId) is NovelSayCommand { IsExecuting: true }
                             && SayDialog.ActiveSayDialog is { Writer: { IsWaitingForInput: true, IsWriting: false } }, maxFrames);
        Assert.True(SayDialog.ActiveSayDialog is { Writer.IsWaitingForInput: true }, $"phrase #{itemId} never waited for its tap");
        // A frame for the late updates that fit the bubble and its plate.
        Host.StepFrames(1);
        return SayDialog.ActiveSayDialog!;
    }

    /// <summary>Taps the phrase on screen away.</summary>
    public void Tap()
    {
        SayDialog.ActiveSayDialog!.DialogInput.SetButtonClickedFlag();
        Host.StepFrames(2);
    }

    public void Dispose()
    {
        Host?.Dispose();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
