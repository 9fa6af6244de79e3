/*
 * Plays a whole chapter in which an ordinary phrase follows a post without exitSocialNetwork, and
 * checks that the story screen returns by itself and the chapter can be tapped to its end.
 */
using Plotline.Game.Tests.Story;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Tests.Social;

public sealed class StoryPhraseAfterPostTests : IDisposable
{
    // The second phrase is no post and does not leave the network either: it still has to be seen and tapped.
    private const string Story = """
        flowchart AfterPost
        block Start
          on start
          #1 NovelSay phraseType: Verbal, speaker: kai, viewChangeType: NewLocation, targetView: "Cafe View", openSocialNetwork: true, storyText: "A post."
          #2 NovelSay phraseType: Narrator, portraitType: None, storyText: "Back on the story screen."
          #3 EndStory
        """;

    private readonly StoryChapter _chapter = new(Story, "after_post", "kai");

    public void Dispose() => _chapter.Dispose();

    [Fact]
    public void A_story_phrase_after_a_post_brings_the_story_screen_back_so_it_can_be_tapped()
    {
        _chapter.Start();
        _chapter.WaitForPhrase(1);
        // Looked up once phrase 1 is showing; the same context is then used to compare both
        // screens before and after the switch.
        var context = StoryContext.Find()!;
        Assert.True(context.SocialScreen!.IsActiveUI);
        _chapter.Tap();

        var box = _chapter.WaitForPhrase(2);
        // ActiveInHierarchy also covers the parents: a box that is switched on under a hidden
        // screen could not be seen or tapped.
        Assert.True(box.SceneObject.ActiveInHierarchy);
        Assert.True(context.NovelUI.IsActiveUI);
        Assert.False(context.SocialScreen.IsActiveUI);
        _chapter.Tap();
        Assert.Equal("", _chapter.Flowchart.Ending?.Ending);
    }
}
