/*
 * Checks the story history both through the running game and on its own. Some tests play a
 * ReadingFixture to a given phrase, open the history with the wheel or read the reader's backlog
 * after a restart; others fill a StoryBacklog by hand and pass it, or one of its entries, to
 * HistoryPanel. xUnit builds a new instance of the class for each test, so the fixture is created
 * before and disposed after every one, including those that never use it.
 */
using Plotline.Engine.Input;
using Plotline.Game.Story.Commands;
using Plotline.Game.Story.Pause;
using Plotline.Game.Story.Reading;

namespace Plotline.Game.Tests.Story.Reading;

public sealed class HistoryTests : IDisposable
{
    private readonly ReadingFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static string Hex(Plotline.Engine.Mathematics.Color c) => PanelKit.Hex(c);

    [Fact]
    public void The_history_lists_the_phrases_in_order_with_names_in_their_colours_narration_without_and_the_option_taken()
    {
        // Phrase 5 asks; the first option is taken.
        _game.PlayTo(5, 1, 2, 3, 4);
        // The tap moves on from the question to its options. Any gives false while no active
        // button of that name exists, so the wait can poll before the options appear, and First
        // runs only afterwards.
        _game.Tap();
        _game.Host.StepUntil(() => _game.Host.Engine.FindAll<Plotline.Engine.UI.Button>().Any(b => b.SceneObject.Name == "Option 0" && b.IsActiveAndEnabled));
        _game.Click(_game.Host.Engine.FindAll<Plotline.Engine.UI.Button>().First(b => b.SceneObject.Name == "Option 0"));
        _game.WaitForPhrase(8);

        _game.Wheel(1f);
        var history = _game.Controls.History;
        Assert.True(history.SceneObject.ActiveSelf);
        // Taken from the speaker of phrase 2 instead of being written out, so the expected markup
        // follows the palette.
        var kai = Hex(SpeakerColors.For(_game.Phrase(2).Speaker!, isHeroine: false));
        // Compares order, count and markup together: five phrases, then the option, then the
        // phrase now on show. The phrases of the branch not taken must be missing.
        Assert.Equal(
        [
            $"<i><color={Hex(new(0.36f, 0.33f, 0.46f))}>One.</color></i>",
            $"<b><color={kai}>Kai</color></b>\nTwo, a little longer than the first.",
            $"<b><color={Hex(SpeakerColors.Heroine)}>Mira</color></b>\nThree.",
            $"<i><color={Hex(new(0.36f, 0.33f, 0.46f))}>Four.</color></i>",
            $"<b><color={kai}>Kai</color></b>\nFive: coming along?",
            $"<color={Hex(PanelKit.Accent)}><b>\u2192</b> Yes, Mira is in</color>",
            $"<i><color={Hex(new(0.36f, 0.33f, 0.46f))}>After yes.</color></i>",
        ], history.Lines);
        // Without this the list above would also match if both speakers shared one colour.
        Assert.NotEqual(Hex(SpeakerColors.Heroine), kai);
        // An open history stops game time, just as the pause menu does.
        Assert.Equal(0f, _game.Host.Engine.Time.TimeScale);
    }

    [Fact]
    public void After_a_restart_the_history_is_rebuilt_from_the_save_with_the_option_and_without_the_resumed_phrase_twice()
    {
        // Takes the second option this time, which leads to phrase 11 instead of 8.
        _game.PlayTo(5, 1, 2, 3, 4);
        _game.Tap();
        _game.Host.StepUntil(() => _game.Host.Engine.FindAll<Plotline.Engine.UI.Button>().Any(b => b.SceneObject.Name == "Option 1" && b.IsActiveAndEnabled));
        _game.Click(_game.Host.Engine.FindAll<Plotline.Engine.UI.Button>().First(b => b.SceneObject.Name == "Option 1"));
        _game.WaitForPhrase(11);

        // Phrase 11 comes on show a second time after the restart, so it could be entered both
        // from the save and by being shown again.
        _game.Restart();
        _game.WaitForPhrase(11);
        // Flattens both kinds of entry into strings so that one comparison covers kind and order.
        // Phrase is read only for entries that are not choices.
        var lines = _game.Reader.Backlog.Entries.Select(e => e.Kind == BacklogEntryKind.Choice ? "choice " + e.Text : e.Phrase!.ItemId.ToString()).ToList();
        Assert.Equal(["1", "2", "3", "4", "5", "choice No", "11"], lines);
    }

    [Fact]
    public void A_custom_name_without_a_speaker_heads_its_line_as_on_the_plate()
    {
        var backlog = new StoryBacklog();
        backlog.AddPhrase(new NovelSayCommand { ItemId = 1, customSpeakerName = "Loudspeaker", storyText = "Attention!" });
        // Has the same custom name as the first phrase but is a narrator's, so it must come out in
        // italics without a name heading.
        backlog.AddPhrase(new NovelSayCommand { ItemId = 2, phraseType = PhraseType.Narrator, customSpeakerName = "Loudspeaker", storyText = "Quiet." });

        Assert.Equal($"<b><color={Hex(SpeakerColors.ForName("Loudspeaker"))}>Loudspeaker</color></b>\nAttention!", HistoryPanel.Describe(backlog.Entries[0]));
        Assert.StartsWith("<i>", HistoryPanel.Describe(backlog.Entries[1]));
    }

    [Fact]
    public void The_history_keeps_the_latest_250_lines()
    {
        var backlog = new StoryBacklog();
        // Item ids run from 1 to 300, so the id of the oldest entry left tells how many were
        // dropped.
        var phrases = Enumerable.Range(1, 300).Select(i => new NovelSayCommand { ItemId = i }).ToList();
        foreach (var phrase in phrases) backlog.AddPhrase(phrase);
        backlog.AddChoice("last", "");

        Assert.Equal(StoryBacklog.Capacity, backlog.Entries.Count);
        // 300 phrases and one choice make 301 entries; with room for 250 the oldest 51 go, leaving
        // phrases 52 to 300 (249 of them) and the choice.
        Assert.Equal(52, backlog.Entries[0].Phrase!.ItemId);
        Assert.Equal("last", backlog.Entries[^1].Text);
    }

    [Fact]
    public void A_long_history_opens_at_its_latest_line_and_the_wheel_scrolls_it_back()
    {
        _game.PlayTo(1);
        // Sixty entries are given straight to the panel, enough to need scrolling without playing
        // that far.
        var backlog = new StoryBacklog();
        for (var i = 1; i <= 60; i++) backlog.AddChoice("Option " + i, "");
        var history = _game.Controls.History;
        history.Show(backlog);
        _game.Host.StepFrames();
        // Position 0 is the bottom of the list, where the latest line is; the comparison is to
        // three decimals.
        Assert.Equal(0f, history.Scroll.VerticalNormalizedPosition, 3);

        _game.Wheel(3f, new System.Numerics.Vector2(540, 960));
        _game.Host.StepFrames();
        // Both ends are left out: the wheel must move the list off the bottom without throwing it
        // to the top.
        Assert.InRange(history.Scroll.VerticalNormalizedPosition, 0.01f, 0.99f);
    }

    [Fact]
    public void The_wheel_opens_the_history_only_over_the_story_and_escape_closes_it()
    {
        _game.PlayTo(1);
        // Turning the wheel the other way must open nothing, so the direction matters and not just
        // the movement.
        _game.Wheel(-1f);
        Assert.Empty(_game.Controls.OpenMenus);
        _game.Wheel(1f);
        Assert.Equal([_game.Controls.History.SceneObject], _game.Controls.OpenMenus);
        _game.Press(Key.Escape);
        Assert.Empty(_game.Controls.OpenMenus);
    }
}
