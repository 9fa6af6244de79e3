using Plotline.Game.Store;
using Plotline.Game.Story.Scenes;
using Plotline.Game.Tests.Save;

namespace Plotline.Game.Tests.Story.Scenes;

/// <summary>The chapter's count of diamonds given: rewards count, spending does not, what was granted while the chapter
/// was away (a video in the store) counts too, and neither a restore nor a kill takes any of it back.</summary>
public sealed class ChapterDiamondTallyTests : IDisposable
{
    private const string Story = """
        flowchart Tally
        block Start
          on start
          #1 NovelSay phraseType: Narrator, portraitType: None, menuNext: true, storyText: "A reward first."
          #2 NovelMenu text: "Take 5", targetBlock: Spend, addDiamonds: 5
        block Spend
          #3 NovelSay phraseType: Narrator, portraitType: None, menuNext: true, storyText: "Now spend some."
          #4 NovelMenu text: "Pay 20", targetBlock: Away, premium: true, price: 20
        block Away
          #5 NovelSay phraseType: Narrator, portraitType: None, storyText: "Off to the store."
          #6 LoadScene scene: Elsewhere
        block Store
          #7 NovelSay phraseType: Narrator, portraitType: None, storyText: "Short."
        """;

    private readonly SmallChapter _chapter = new(Story, [new ChapterComponent(typeof(ChapterDiamondTally), "Tally", [])]);

    public void Dispose() => _chapter.Dispose();

    private int Earned => _chapter.Host.Engine.FindFirst<ChapterDiamondTally>()!.Earned;

    [Fact]
    public void Rewards_count_spending_does_not_and_a_video_seen_away_from_the_chapter_counts_when_it_is_back()
    {
        // A video away from the chapter: the other scene's wallet grants 20 and sends the player back.
        _chapter.Host.Engine.Scenes.Register("Elsewhere", _ => new Plotline.Engine.Scenes.SceneObject("Away"));
        _chapter.Enter();
        _chapter.WaitForPhrase(1);
        _chapter.Pick(0);
        _chapter.WaitForPhrase(3);
        Assert.Equal(5, Earned);
        _chapter.Pick(0);
        _chapter.WaitForPhrase(5);
        Assert.Equal((5, 45u), (Earned, _chapter.Diamonds));

        _chapter.TapPhrase();
        _chapter.StepUntilLoaded("Elsewhere");
        StoreManager.Instance.AddDiamonds(20);
        _chapter.Host.Engine.Scenes.Load(SmallChapter.ChapterScene);
        _chapter.WaitForPhrase(5);
        // Back at the phrase before the trip: the story is rewound to it, the count is not.
        Assert.Equal((25, 65u), (Earned, _chapter.Diamonds));

        // Nor does a game killed and entered again lose it.
        _chapter.Kill();
        _chapter.Enter();
        _chapter.WaitForPhrase(5);
        Assert.Equal(25, Earned);
        Assert.Empty(_chapter.Errors);
    }
}
