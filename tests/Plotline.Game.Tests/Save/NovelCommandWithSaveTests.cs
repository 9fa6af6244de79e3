/*
 * Checks what a save-recording command writes about itself: its key, its JSON description with the
 * clock time, and when it must stay silent. Start loads story texts into a headless host and steps
 * it, so blocks marked "on start" run and their commands signal SaveManagerSignals. OnAdded,
 * subscribed in the constructor before a story is loaded, collects those signals in _added. The
 * tests then compare that list with the command that Phrase finds by item id. Time comes from the
 * manual clock, so expected texts can be fixed strings.
 */
using System.Globalization;
using Plotline.Engine.Hosting;
using Plotline.Flow;
using Plotline.Flow.Saving;
using Plotline.Flow.Stories;
using Plotline.Game.Save;

namespace Plotline.Game.Tests.Save;

public sealed class NovelCommandWithSaveTests : IDisposable
{
    /// <summary>
    /// The afternoon hour and one-digit day make the format visible: this instant must be recorded
    /// as "14:05 03 March, 2021", on a 24-hour clock with a padded day.
    /// </summary>
    private static readonly DateTime UtcNow = new(2021, 3, 3, 14, 5, 0, DateTimeKind.Utc);
    private static readonly CommandRegistry Registry = CreateRegistry();

    private readonly HeadlessHost _host;
    private readonly ManualClock _clock = new(UtcNow);
    private readonly List<(string key, string description)> _added = new();

    public NovelCommandWithSaveTests()
    {
        // xUnit builds a new instance for each test case, so the random folder name keeps one case
        // from finding the save of another.
        _host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "plotline-save-" + Guid.NewGuid().ToString("N")), configure: o => o with { Clock = _clock });
        SaveManagerSignals.OnSavePointAdded += OnAdded;
    }

    public void Dispose()
    {
        // The path is read while the host is still alive, and the folder is deleted only after the
        // host is disposed. Directory.Delete throws on a missing folder, hence the check.
        var dir = _host.DataDirectory;
        _host.Dispose();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private void OnAdded(string key, string description) => _added.Add((key, description));

    private static CommandRegistry CreateRegistry()
    {
        var registry = CommandRegistry.CreateWithBuiltIns();
        registry.Register<SavingPhrase>();
        return registry;
    }

    private static Plotline.Flow.Stories.Story Load(string text)
    {
        var result = StoryLoader.Load(text, "test.story", Registry);
        // A mistake in a story text stops the test here with the loader's own messages, not later
        // on a null Story.
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        return result.Story!;
    }

    /// <summary>Loads a scene with the flowcharts and steps once, so their start steps and start blocks have run.</summary>
    private List<Flowchart> Start(params string[] stories)
    {
        var flowcharts = new List<Flowchart>();
        _host.LoadScene(_ =>
        {
            // The list is filled in argument order, so index 0 in a test is the flowchart of the
            // first story text.
            foreach (var story in stories) flowcharts.Add(Flowchart.Create(Load(story)));
        });
        _host.StepFrames(3);
        return flowcharts;
    }

    private static SavingPhrase Phrase(Flowchart flowchart, int itemId) => (SavingPhrase)flowchart.FindCommand(itemId)!;

    /// <summary>
    /// Both phrases have item id 42, so only the flowchart name keeps their keys apart.
    /// </summary>
    [Fact]
    public void Keys_join_sk_the_flowchart_name_and_the_item_id()
    {
        var charts = Start(
            "flowchart Main\nblock Idle\n  #42 SavingPhrase storyText: Hi\n",
            "flowchart Side\nblock Idle\n  #42 SavingPhrase storyText: Hi\n");

        Assert.Equal("sk_Main_42", Phrase(charts[0], 42).SavePointKey);
        Assert.Equal("sk_Side_42", Phrase(charts[1], 42).SavePointKey);
        Assert.Equal(Phrase(charts[0], 42).Key, Phrase(charts[0], 42).CustomKey);
    }

    [Theory]
    [InlineData("Short one", "Short one")]
    [InlineData("Exactly fifteen", "Exactly fifteen")]
    [InlineData("This phrase is longer than fifteen", "This phrase is ")]
    [InlineData("Привет, как твои дела сегодня?", "Привет, как тво")]
    public void The_recorded_description_is_indented_json_with_the_text_cut_to_15_units_and_the_utc_time(string text, string expectedText)
    {
        // A Russian device and a local time zone must not leak into the stored text.
        var (culture, uiCulture) = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        var russian = new CultureInfo("ru-RU");
        Assert.NotEqual("March", russian.DateTimeFormat.GetMonthName(3)); // otherwise this case proves nothing
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = russian;
        // Start steps the frames inside the try, so the description is built under the Russian
        // culture. The finally block restores the old one even when loading fails, because the
        // culture would otherwise stay on the thread for later tests.
        try
        {
            Start($"flowchart Main\nblock Morning\n  on start\n  #7 SavingPhrase speaker: alex, storyText: \"{text}\"\n");
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = (culture, uiCulture);
        }

        var (key, description) = Assert.Single(_added);
        Assert.Equal("sk_Main_7", key);
        Assert.Equal(
            "{\n" +
            "  \"Command\": \"NovelSay\",\n" +
            "  \"Block\": \"Morning\",\n" +
            "  \"Character\": \"alex\",\n" +
            $"  \"Text\": \"{expectedText}\",\n" +
            "  \"Time\": \"14:05 03 March, 2021\"\n" +
            "}", description);
    }

    [Fact]
    public void The_time_is_refreshed_at_every_recording()
    {
        // The block has no "on start", so nothing is recorded until ExecuteBlock runs it: once at
        // 14:05 and once after the clock has moved.
        var chart = Start("flowchart Main\nblock Again\n  #1 SavingPhrase storyText: Hi\n")[0];

        chart.ExecuteBlock("Again");
        _clock.UtcNow = new DateTime(2022, 12, 31, 23, 59, 0, DateTimeKind.Utc);
        chart.ExecuteBlock("Again");

        Assert.Equal(2, _added.Count);
        Assert.Contains("\"Time\": \"14:05 03 March, 2021\"", _added[0].description);
        Assert.Contains("\"Time\": \"23:59 31 December, 2022\"", _added[1].description);
        // The command itself keeps only the newest description; the older text survives in _added.
        Assert.Equal(_added[1].description, Phrase(chart, 1).CustomDescription);
    }

    /// <summary>
    /// DateTime has no month 0, so the last row uses 0 to mean July and expects "00:05 09 July,
    /// 2021". The second row, 12:30 in December, covers noon.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(12, 12, 30)]
    [InlineData(0, 0, 5)]
    public void Time_text_uses_a_24_hour_clock_and_full_month_names(int month, int hour, int minute)
    {
        var time = new DateTime(2021, month == 0 ? 7 : month, 9, hour, minute, 0, DateTimeKind.Utc);
        var expectedMonth = CultureInfo.InvariantCulture.DateTimeFormat.GetMonthName(time.Month);
        Assert.Equal($"{hour:00}:{minute:00} 09 {expectedMonth}, 2021", NovelCommandWithSave.FormatTime(time));
    }

    /// <summary>
    /// Each phrase has a block waiting for its key. The single entry in _added shows that the quiet
    /// phrase was skipped, while $heard shows that the loud one still started its block.
    /// </summary>
    [Fact]
    public void A_no_save_command_never_reaches_the_save_manager_nor_fires_its_event()
    {
        var chart = Start(
            "flowchart Main\nvar bool heard = false\n" +
            "block Morning\n  on start\n  #1 SavingPhrase noSave: true, storyText: Quiet\n  #2 SavingPhrase storyText: Loud\n" +
            "block HeardQuiet\n  on savepoint sk_Main_1\n  #3 SetVariable variable: $heard, value: true\n" +
            "block HeardLoud\n  on savepoint sk_Main_2\n  #4 SetVariable variable: $heard, value: true\n")[0];

        var (key, _) = Assert.Single(_added);
        Assert.Equal("sk_Main_2", key);
        Assert.True(chart.GetBooleanVariable("heard"));
        Assert.True(Phrase(chart, 1).NoSave);
    }

    /// <summary>
    /// The counters use += so that a block started twice would show 2, not pass as a plain
    /// assignment would.
    /// </summary>
    [Fact]
    public void Recording_starts_the_blocks_waiting_for_the_key_and_no_others()
    {
        var chart = Start(
            "flowchart Main\nvar int seen = 0\nvar int other = 0\n" +
            "block Morning\n  on start\n  #1 SavingPhrase storyText: Hi\n" +
            "block Waiting\n  on savepoint sk_Main_1\n  #2 SetVariable variable: $seen, op: +=, value: 1\n" +
            "block Elsewhere\n  on savepoint sk_Main_99\n  #3 SetVariable variable: $other, op: +=, value: 1\n")[0];

        Assert.Equal(1, chart.GetIntegerVariable("seen"));
        Assert.Equal(0, chart.GetIntegerVariable("other"));
    }

    /// <summary>
    /// The flag is set before the block runs, which puts the command in the state a restore leaves
    /// it in. Running it must neither record nor clear the flag.
    /// </summary>
    [Fact]
    public void A_restored_command_knows_it_and_does_not_save_again()
    {
        var chart = Start("flowchart Main\nblock Morning\n  #1 SavingPhrase storyText: Hi\n")[0];
        var phrase = Phrase(chart, 1);
        Assert.False(phrase.LoadedFromSave);

        ((ICommandWithSave)phrase).SetLoadedFromSaveFlag();
        chart.ExecuteBlock("Morning");

        Assert.True(phrase.LoadedFromSave);
        Assert.Empty(_added);
    }

    /// <summary>
    /// With no flowchart the name part is empty and the item id is 0, so "sk_" + "" + "_" + "0"
    /// gives "sk__0". OnStart must cope with this and still build the description.
    /// </summary>
    [Fact]
    public void A_command_outside_any_block_has_an_empty_block_in_its_description()
    {
        var phrase = new SavingPhrase { storyText = "Loose" };
        phrase.OnStart();

        Assert.Contains("\"Block\": \"\"", phrase.CustomDescription);
        Assert.Equal("sk__0", phrase.CustomKey);
    }

    /// <summary>
    /// The command fills in its key and description itself, so those settings are hidden, while
    /// noSave remains an author's choice.
    /// </summary>
    [Theory]
    [InlineData("keyMode", false)]
    [InlineData("customKey", false)]
    [InlineData("keySeparator", false)]
    [InlineData("descriptionMode", false)]
    [InlineData("fireEvent", false)]
    [InlineData("customDescription", false)]
    [InlineData("resumeOnLoad", false)]
    [InlineData("noSave", true)]
    [InlineData("storyText", true)]
    public void The_editor_hides_the_inherited_save_point_settings(string property, bool visible) =>
        Assert.Equal(visible, new SavingPhrase().IsPropertyVisible(property));
}
