/*
 * Plays a three-command story to its EndStory and checks which scene is active afterwards. Without
 * an end screen the chapter goes to the home scene by itself; with a component that implements
 * IChapterEndScreen it stays where it is. The last test calls Start a second time on the same
 * StoryChapter to show that a resumed game ends the same way.
 */
using Plotline.Engine.Scenes;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Tests.Story.Scenes;

/// <summary>A chapter's explicit ending leads on: home, unless the chapter shows an end screen of its own; after a restart too.</summary>
public sealed class ChapterEndingTests : IDisposable
{
    private const string Story = """
        flowchart Ending
        block Start
          on start
          #1 NovelSay phraseType: Narrator, portraitType: None, storyText: "The first line."
          #2 NovelSay phraseType: Narrator, portraitType: None, storyText: "The last line."
          #3 EndStory ending: quiet
        """;

    private readonly StoryChapter _chapter = new(Story);

    public void Dispose() => _chapter.Dispose();

    [Fact]
    public void A_chapter_without_an_end_screen_fades_to_black_and_goes_home_at_its_ending()
    {
        var host = _chapter.Start();
        _chapter.WaitForPhrase(1);
        _chapter.Tap();
        _chapter.WaitForPhrase(2);
        _chapter.Tap();
        Assert.Equal("quiet", _chapter.Flowchart.Ending?.Ending);
        // The ending is already recorded while the chapter's scene is still active; the change of
        // scene comes later.
        Assert.Equal(StoryChapter.SceneName, _chapter.ActiveScene);

        // The range surrounds 30 frames, which is half a second at 60 frames a second; 120 only
        // limits the wait.
        var frames = host.StepUntil(() => _chapter.ActiveScene == HomeScreen.SceneName, 120);
        // Half a second of fade to black first.
        Assert.InRange(frames, 26, 32);
    }

    [Fact]
    public void A_chapter_with_its_own_end_screen_leaves_the_ending_to_it()
    {
        // Set before Start, so the end screen is in place when the scene is built.
        _chapter.AfterBuild = () => new SceneObject("End Card").AddComponent<EndScreen>();
        var host = _chapter.Start();
        _chapter.WaitForPhrase(1);
        _chapter.Tap();
        _chapter.WaitForPhrase(2);
        _chapter.Tap();
        // Far longer than the fade, so still being in the chapter is not just a matter of waiting.
        host.StepSeconds(3f);

        Assert.NotNull(_chapter.Flowchart.Ending);
        Assert.Equal(StoryChapter.SceneName, _chapter.ActiveScene);
    }

    [Fact]
    public void A_game_closed_on_the_last_line_resumes_there_and_its_ending_still_goes_home()
    {
        _chapter.Start();
        _chapter.WaitForPhrase(1);
        _chapter.Tap();
        _chapter.WaitForPhrase(2);

        // Killed on the last line: the next start resumes at it, and its tap still leads home.
        var host = _chapter.Start();
        Assert.Equal("The last line.", _chapter.WaitForPhrase(2).StoryLabel!.Text);
        _chapter.Tap();
        host.StepUntil(() => _chapter.ActiveScene == HomeScreen.SceneName, 120);

        Assert.Equal(HomeScreen.SceneName, _chapter.ActiveScene);
    }

    /// <summary>
    /// Has no behaviour of its own: implementing the interface is enough to keep the chapter from
    /// going home.
    /// </summary>
    private sealed class EndScreen : BaseBehaviour, IChapterEndScreen;
}
