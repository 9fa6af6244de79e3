using Plotline.Engine.Mathematics;
using Plotline.Game.Localization;

namespace Plotline.Game.Tests.Story;

/// <summary>The name plate over a run of phrases with and without speakers and custom names, in both languages.</summary>
public sealed class NamePlateTests : IDisposable
{
    // Chapter 1's localization id, so the table's rows for Kai, the heroine and the custom name "Tall boy" apply.
    private const string Story = """
        flowchart Plates
        block Start
          on start
          #1 NovelSay phraseType: Verbal, speaker: kai, storyText: "One."
          #2 NovelSay phraseType: Verbal, portraitType: None, storyText: "Two."
          #3 NovelSay phraseType: Verbal, portraitType: None, customSpeakerName: "Tall boy", storyText: "Three."
          #4 NovelSay phraseType: Verbal, speaker: kai, customSpeakerName: "Tall boy", storyText: "Four."
          #5 NovelSay phraseType: Narrator, portraitType: None, storyText: "Five."
          #6 NovelSay phraseType: Verbal, speaker: kai, storyText: "Six."
          #7 NovelSay phraseType: Verbal, portraitType: None, customSpeakerName: "A voice", storyText: "Seven."
          #8 NovelSay phraseType: Verbal, speaker: heroine, storyText: "Eight."
          #9 NovelSay phraseType: Mind, portraitType: None, storyText: "Nine."
          #10 EndStory
        """;

    private readonly StoryChapter _chapter = new(Story, "mira_ch1", "heroine", "kai");

    public void Dispose()
    {
        _chapter.Dispose();
        LocalizationManager.LanguageOverride = null;
    }

    // Per phrase: the name on its bubble's plate, or null for no plate; whether the name is a speaker's (white) or a
    // custom name without one (the bubble's own colour).
    public static TheoryData<string, string?[]> Languages => new()
    {
        { "English", ["Kai", null, "Tall boy", "Tall boy", null, "Kai", "A voice", "Mira", null] },
        { "Russian", ["Кай", null, "Высокий парень", "Высокий парень", null, "Кай", "A voice", "Мира", null] },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Each_phrase_shows_its_own_name_or_none(string language, string?[] names)
    {
        LocalizationManager.LanguageOverride = language;
        _chapter.Start();

        for (var phrase = 1; phrase <= names.Length; phrase++)
        {
            var box = _chapter.WaitForPhrase(phrase);
            var plate = box.namePanel;
            var expected = names[phrase - 1];
            if (expected is null)
            {
                // A bubble with a plate keeps it hidden and empty; the narrator's has none at all.
                Assert.True(plate is null || !plate.ActiveSelf, $"phrase #{phrase} shows a plate with '{box.NameLabel?.Text}'");
                Assert.True(box.NameLabel is null || box.NameLabel.Text.Length == 0, $"phrase #{phrase} keeps the name '{box.NameLabel?.Text}'");
            }
            else
            {
                Assert.True(plate is { ActiveInHierarchy: true }, $"phrase #{phrase} shows no plate");
                Assert.Equal(expected, box.NameLabel!.Text);
                Assert.Equal(phrase is 3 or 7 ? box.DefaultNameColor : Color.White, box.NameLabel.Color);
            }
            _chapter.Tap();
        }
    }

    [Fact]
    public void A_long_custom_name_widens_its_plate_and_stays_inside_it()
    {
        const string story = """
            flowchart Long
            block Start
              on start
              #1 NovelSay phraseType: Verbal, portraitType: None, customSpeakerName: "The girl in the red coat by the door", storyText: "Hello."
              #2 NovelSay phraseType: Verbal, speaker: kai, storyText: "Hi."
              #3 EndStory
            """;
        using var chapter = new StoryChapter(story, "long_names", "kai");
        chapter.Start();

        var box = chapter.WaitForPhrase(1);
        var plate = box.namePanel!.RectTransform!;
        var label = box.NameLabel!;
        var bubble = box.SceneObject.RectTransform!;
        Assert.True(plate.SizeDelta.X > 340f, $"plate {plate.SizeDelta.X} wide");
        Assert.True(label.PreferredWidth <= plate.SizeDelta.X, $"name {label.PreferredWidth} wide in a plate {plate.SizeDelta.X} wide");
        Assert.True(plate.WorldRect.Min.X >= bubble.WorldRect.Min.X - 0.5f && plate.WorldRect.Max.X <= bubble.WorldRect.Max.X + 0.5f);

        chapter.Tap();
        box = chapter.WaitForPhrase(2);
        Assert.Equal(340f, box.namePanel!.RectTransform!.SizeDelta.X);
        Assert.Equal(36f, box.NameLabel!.FontSize);
    }
}
