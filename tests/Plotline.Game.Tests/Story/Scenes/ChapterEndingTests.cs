using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;
using Plotline.Flow.Dialogs;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Tests.Story.Scenes;

/// <summary>A chapter's explicit ending leads on: home, unless the chapter shows an end screen of its own; after a restart too.</summary>
public sealed class ChapterEndingTests : IDisposable
{
    private const string Chapter = "Ending Chapter";
    private const string Story = """
        flowchart Ending
        block Start
          on start
          #1 NovelSay phraseType: Narrator, portraitType: None, storyText: "The first line."
          #2 NovelSay phraseType: Narrator, portraitType: None, storyText: "The last line."
          #3 EndStory ending: quiet
        """;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "plotline-ending-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;

    public ChapterEndingTests()
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, "ending.story"), Story);
    }

    public void Dispose()
    {
        _host?.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    private HeadlessHost Start(bool withEndScreen = false)
    {
        _host?.Dispose();
        _host = new HeadlessHost(Path.Combine(_root, "data"));
        var declaration = new ChapterDeclaration
        {
            SceneName = Chapter,
            StoryFile = Path.Combine(_root, "ending.story"),
            LocalizationId = "ending",
            Locations = [new ChapterLocation("bg_cafe", Vector2.Zero, [new ChapterView("Cafe View", Vector2.Zero, ChapterSceneBuilder.FullViewSize)])],
        };
        _host.Engine.Scenes.Register(HomeScreen.SceneName, _ => new SceneObject("Home Stand-in"));
        _host.Engine.Scenes.Register(Chapter, _ =>
        {
            ChapterSceneBuilder.Build(declaration);
            if (withEndScreen) new SceneObject("End Card").AddComponent<EndScreen>();
        });
        _host.Engine.Scenes.LoadNow(Chapter);
        return _host;
    }

    private static void TapUntilEnded(HeadlessHost host, int phrases)
    {
        for (var i = 0; i < phrases; i++)
        {
            host.StepUntil(() => SayDialog.ActiveSayDialog is { Writer: { IsWaitingForInput: true, IsWriting: false } }, 600);
            host.StepFrames(2);
            SayDialog.ActiveSayDialog!.DialogInput.SetButtonClickedFlag();
            host.StepFrames(2);
        }
    }

    [Fact]
    public void A_chapter_without_an_end_screen_fades_to_black_and_goes_home_at_its_ending()
    {
        var host = Start();
        TapUntilEnded(host, 2);
        Assert.Equal("quiet", host.Engine.FindFirst<Plotline.Flow.Flowchart>()!.Ending?.Ending);
        Assert.Equal(Chapter, host.Engine.Scenes.ActiveSceneName);

        var frames = host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == HomeScreen.SceneName, 120);
        // Half a second of fade to black first.
        Assert.InRange(frames, 26, 32);
    }

    [Fact]
    public void A_chapter_with_its_own_end_screen_leaves_the_ending_to_it()
    {
        var host = Start(withEndScreen: true);
        TapUntilEnded(host, 2);
        host.StepSeconds(3f);

        Assert.Equal(Chapter, host.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_game_closed_on_the_last_line_resumes_there_and_its_ending_still_goes_home()
    {
        var host = Start();
        TapUntilEnded(host, 1);
        host.StepUntil(() => SayDialog.ActiveSayDialog is { Writer.IsWaitingForInput: true }, 600);

        // Killed on the last line: the next start resumes at it.
        host = Start();
        host.StepUntil(() => SayDialog.ActiveSayDialog is { Writer: { IsWaitingForInput: true, IsWriting: false } }, 600);
        Assert.Equal("The last line.", SayDialog.ActiveSayDialog!.StoryLabel!.Text);
        TapUntilEnded(host, 1);
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == HomeScreen.SceneName, 120);

        Assert.Equal(HomeScreen.SceneName, host.Engine.Scenes.ActiveSceneName);
    }

    private sealed class EndScreen : BaseBehaviour, IChapterEndScreen;
}
