/*
 * Runs StoryTool.Outline and StoryTool.Check with the game's command registry over small stories
 * and compares the printed lines. xUnit builds a new instance per test, so the constructor and
 * Dispose give every test a temporary folder of its own. Tests that pass the folder to Check have
 * all its stories read together, along with localization.csv when one lies at its top. Expected
 * line numbers count from the flowchart line as 1, so adding a line to a story shifts them.
 */
using Plotline.Game;

namespace Plotline.Tools.Tests;

/// <summary>The story tools over the game's commands: the outline as a screenplay, and the checks of menus and texts.</summary>
public sealed class GameStoryToolTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-tools-" + Guid.NewGuid().ToString("N"));

    public GameStoryToolTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Returns the full path because the tools print it in front of their findings, and the
    /// assertions match on it.
    /// </summary>
    private string Write(string name, string text)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void The_outline_reads_like_a_screenplay_with_choices_indented_under_their_phrase()
    {
        // The closing quotes set the margin that is stripped, so "flowchart" lands in the first
        // column while the indentation of the commands survives. Command #5 sits two spaces deeper
        // than the If, which is what gives it an indent level.
        var file = Write("play.story", """
            flowchart Play
            var bool hasPass = false
            block Cafe
              on start
              #1 NovelSay phraseType: Narrator, portraitType: None, viewChangeType: NewLocation, targetView: "Cafe View", storyText: "Later, at the café."
              #2 NovelSay speaker: kai, customSpeakerName: "Tall boy", storyText: "Hey! New here?"
              #3 NovelSay phraseType: Mind, speaker: heroine, menuNext: true, storyText: "He's funny."
              #4 If condition: "!hasPass"
              #5   NovelMenu text: "Buy a pass", targetBlock: Cafe, premium: true, price: 20
              #6 End
              #7 NovelMenu text: "Show the pass", targetBlock: Cafe, interactable: $hasPass, condition: "hasPass"
              #8 NovelMenu text: "Wave"
            """);
        var output = new StringWriter();

        Assert.Equal(StoryTool.Ok, StoryTool.Outline(file, output, useColor: false, GameCommands.Registry));

        // TrimEnd removes a carriage return left by the platform's line ending as well as trailing
        // blanks, so whole lines can be compared.
        var lines = output.ToString().Split('\n').Select(l => l.TrimEnd()).ToList();
        Assert.Contains("  #1 [Cafe View] NARRATOR: Later, at the café.", lines);
        Assert.Contains("  #2 kai (as Tall boy): Hey! New here?", lines);
        Assert.Contains("  #3 heroine (thinks): He's funny.", lines);
        // Command names are padded to the widest one, but to at least 8: "If" gets 6 spaces of
        // padding, then the 2 that separate it from its summary.
        Assert.Contains("  #4 If        !hasPass", lines);
        // After the id come one space, the indent and four more spaces. That makes 1 + 2 + 4 = 7
        // before ">" inside the If, and 5 for the unindented option #7.
        Assert.Contains("  #5       > Buy a pass  (costs 20 diamonds)  → Cafe", lines);
        Assert.Contains("  #7     > Show the pass  (greyed unless $hasPass)  → Cafe  [if hasPass]", lines);
        Assert.Contains("  #8     > Wave  (leads nowhere)", lines);

        // Who an option pleases or annoys, and attitude conditions in plain text, not the editor's markup.
        var moves = Write("moves.story", """
            flowchart Moves
            block Hall
              on start
              #1 NovelMenu text: "Snap at him", targetBlock: Hall, ChangeAttitudes: [{"subject": "kai", "change": "down"}, {"subject": "zoe", "change": "up"}]
              #2 IfAttitude anyOrAll: AllOf_AND, conditions: [{"subject": "kai", "op": ">=", "value": 10}, {"subject": "zoe", "op": "<", "value": 5}]
              #3 End
            """);
        output = new StringWriter();
        Assert.Equal(StoryTool.Ok, StoryTool.Outline(moves, output, useColor: false, GameCommands.Registry));
        lines = output.ToString().Split('\n').Select(l => l.TrimEnd()).ToList();
        Assert.Contains("  #1     > Snap at him  (kai -, zoe +)  → Hall", lines);
        // The name column grows to 10 here, the length of IfAttitude. The summary has its
        // rich-text tags stripped by a pattern that knows only certain tag names, so the "<" in
        // "zoe < 5" survives.
        Assert.Contains("  #2 IfAttitude  kai >= 10 AND zoe < 5", lines);
    }

    [Fact]
    public void Check_refuses_a_menu_of_more_options_than_a_dialog_holds_and_accepts_one_of_six()
    {
        // Builds options numbered from 1, one per line, all leading back to Start.
        string Menu(int options) => string.Concat(Enumerable.Range(1, options).Select(i => $"  #{i} NovelMenu text: \"Option {i}\", targetBlock: Start\n"));
        Write("six.story", "flowchart Six\nblock Start\n  on start\n" + Menu(6));
        var many = Write("many.story", "flowchart Many\nblock Start\n  on start\n" + Menu(9));
        var output = new StringWriter();

        Assert.Equal(StoryTool.ContentErrors, StoryTool.Check(_dir, output, GameCommands.Registry));

        var errors = output.ToString().Split('\n').Where(l => l.Contains(": this menu")).ToList();
        Assert.Equal([$"{many}:4: this menu can ask for 9 options, but a menu dialog shows at most 8; the options after the 8th would be lost"], errors);
    }

    [Fact]
    public void Check_warns_about_a_phrase_or_option_longer_than_its_box_holds_in_the_story_and_in_each_language_of_the_table()
    {
        // 99 characters with its trailing space, so four copies trim to 395 and nine to 890. The
        // first should fit only at a reduced text size, the second not even at the smallest.
        var sentence = "I waited by the window for an hour, watching the rain and the buses and the people with umbrellas. ";
        var longPhrase = string.Concat(Enumerable.Repeat(sentence, 4)).Trim();
        var hugePhrase = string.Concat(Enumerable.Repeat(sentence, 9)).Trim();
        const string longOption = "Tell Kai the whole story of last year, from the first day at the old school to the night it all went wrong, and hope he still wants to be friends";
        // With two dollar signs only doubled braces interpolate. Command #n is on line n + 4,
        // which is how the warnings below are matched to commands: 5, 7, 9 and 11 are #1, #3, #5
        // and #7.
        var story = Write("long.story", $$"""
            flowchart Long
            localization long
            block Start
              on start
              #1 NovelSay speaker: kai, menuNext: true, storyText: "{{longPhrase}}"
              #2 NovelMenu text: "Fine", targetBlock: Start
              #3 NovelMenu text: "{{longOption}}", targetBlock: Start
              #4 NovelMenu text: "Short, but not on the network", targetBlock: Start, premium: true, price: 5
              #5 NovelSay speaker: kai, storyText: "{{hugePhrase}}"
              #6 NovelSay speaker: kai, openSocialNetwork: true, storyText: "{{hugePhrase}}"
              #7 NovelSay speaker: kai, storyText: "Hi."
              #8 CallBlock target: Start
            """);
        // The Russian line of the short phrase runs long.
        var russian = string.Concat(Enumerable.Repeat("Я ждала у окна целый час, смотрела на дождь, на автобусы и на людей с зонтами. ", 5)).Trim();
        // The texts are quoted because several contain commas, which would otherwise split them
        // into extra columns. None contains a quote, so no escaping is needed. The description
        // column stays empty.
        string Row(int id, string english, string other) => $"x.long.{id},,\"{english}\",\"{other}\"\n";
        // The English column repeats the story's texts exactly, and the Russian is short except in
        // row 7. So #1, #3 and #5 are warned about for their English alone, and #7 for its Russian
        // alone.
        File.WriteAllText(Path.Combine(_dir, "localization.csv"), "Key,Description,English,Russian\n" +
            Row(1, longPhrase, "Коротко.") + Row(2, "Fine", "Ладно") + Row(3, longOption, "Рассказать всё") + Row(4, "Short, but not on the network", "Коротко") +
            Row(5, hugePhrase, "Коротко.") + Row(6, hugePhrase, "Коротко.") + Row(7, "Hi.", russian));
        var output = new StringWriter();

        StoryTool.Check(_dir, output, GameCommands.Registry);

        var warnings = output.ToString().Split('\n').Where(l => l.Contains("warning: ") && (l.Contains("holds") || l.Contains("too long"))).ToList();
        // The exact count makes the four checks below exhaustive. In particular #6, which has the
        // same text as #5 but opens the social network, must give no warning. The joined lines
        // show what was found when the count is off.
        Assert.True(warnings.Count == 4, string.Join("\n", warnings));
        Assert.Contains(warnings, w => w.StartsWith($"{story}:5: ") && w.Contains("phrase is longer than its bubble holds (500 units tall at text size 42): it is shown at text size"));
        Assert.Contains(warnings, w => w.StartsWith($"{story}:7: ") && w.Contains("choice is longer than its button holds"));
        Assert.Contains(warnings, w => w.StartsWith($"{story}:9: ") && w.Contains("too long for its bubble even at the smallest text size (32)"));
        Assert.Contains(warnings, w => w.StartsWith($"{story}:11: ") && w.Contains("in Russian (\"x.long.7\""));
    }

    [Fact]
    public void A_block_may_end_by_opening_the_store_but_not_on_any_other_call()
    {
        // Store and Forget both end on an Invoke of the same component and differ only in the
        // method, so the method decides whether the ending is accepted.
        var file = Write("trip.story", """
            flowchart Trip
            block Start
              on start
              #1 NovelMenu text: "Buy the pass", targetBlock: Start, premium: true, price: 20
              #2 NovelMenu text: "Forget it", targetBlock: Forget
            block Store
              #3 Invoke component: StoreAdapter, method: LoadStore
            block Forget
              #4 Invoke component: StoreAdapter, method: ClearData
            """);
        var output = new StringWriter();

        // The ending of Forget is a warning, and warnings leave the exit code at Ok.
        Assert.Equal(StoryTool.Ok, StoryTool.Check(_dir, output, GameCommands.Registry));

        var warnings = output.ToString().Split('\n').Where(l => l.Contains("without leading anywhere")).ToList();
        Assert.StartsWith($"{file}:8: warning: block \"Forget\" can reach its end without leading anywhere", Assert.Single(warnings));
    }
}
