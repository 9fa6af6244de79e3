/*
 * Runs a LocalizationManager and a NovelLocalization in a headless scene and checks the keys they
 * build and the texts they write. StartScene builds the scene and steps two frames, in which the
 * language is applied once; tests then read the results, or change something and call
 * ForceRefresh. Keys start with the scene's localization id, then name a kind or a flowchart, then
 * an item. The language comes from the static LanguageOverride or else from the UI culture, so a
 * test sets it before the scene starts or before a forced refresh.
 */
using System.Globalization;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow;
using Plotline.Flow.Localization;
using Plotline.Flow.Stories;
using Plotline.Game.Localization;

namespace Plotline.Game.Tests.Localization;

public sealed class LocalizationManagerTests : IDisposable
{
    /// <summary>
    /// Scene B has only a title row. The rows for Mira's name and the surname exist for A alone,
    /// which lets a test in B cover missing names. A.main.5 and A.Chapter.6 are keys of story
    /// commands: scene id, flowchart localization id, command number.
    /// </summary>
    private const string Csv = """
        Key,Description,English,Russian
        A.TEXT.title,,Title A,Заголовок A
        B.TEXT.title,,Title B,Заголовок B
        A.CSN.Stranger,,Tall stranger,Высокий незнакомец
        A.CHAR.Mira,,Mira,Мира
        A.TEXT.char_surname,,Lane,Лейн
        A.main.5,,Good morning,Доброе утро
        A.Chapter.6,,Hello,Привет
        """;

    /// <summary>
    /// Built once for the class and passed to StoryLoader; LocalizedLine must be registered for the
    /// stories below to use it as a command.
    /// </summary>
    private static readonly CommandRegistry Registry = CreateRegistry();

    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture from before
    /// the test, which Dispose puts back.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentUICulture;

    public LocalizationManagerTests()
    {
        // The device language follows the UI culture; fix it so the machine's locale does not matter.
        CultureInfo.CurrentUICulture = new CultureInfo("en-US");
    }

    public void Dispose()
    {
        CultureInfo.CurrentUICulture = _culture;
        _host.Dispose();
    }

    private static CommandRegistry CreateRegistry()
    {
        var registry = CommandRegistry.CreateWithBuiltIns();
        registry.Register<LocalizedLine>();
        return registry;
    }

    private static LocalizationTable Table(string csv = Csv)
    {
        var result = LocalizationTable.Parse(csv, "test.csv");
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        return result.Table!;
    }

    private static Label AddLabel(string name, string authored)
    {
        // The object's name becomes the last part of the key: a label named "title" in scene A is
        // looked up as A.TEXT.title.
        var label = new SceneObject(name).AddComponent<Label>();
        label.Text = authored;
        label.AddComponent<LocalizableUIText>();
        return label;
    }

    /// <summary>A scene with its localization manager, localizer, the given labels and an optional flowchart; started.</summary>
    private (LocalizationManager manager, NovelLocalization localizer, List<Label> labels, Flowchart? flowchart) StartScene(
        string sceneId, string[] labelNames, string? story = null, LocalizationTable? table = null, string? sceneName = null)
    {
        LocalizationManager manager = null!;
        NovelLocalization localizer = null!;
        Flowchart? flowchart = null;
        var labels = new List<Label>();
        _host.LoadScene(sceneName ?? "Scene " + sceneId, _ =>
        {
            manager = new SceneObject("LocalizationManager").AddComponent<LocalizationManager>();
            // The id goes in while the scene is being built, before the frames in which the texts
            // are applied, since the keys begin with it.
            manager.sceneLocalizationId = sceneId;
            foreach (var name in labelNames) labels.Add(AddLabel(name, "authored " + name));
            if (story is not null)
            {
                var loaded = StoryLoader.Load(story, "test.story", Registry);
                Assert.True(loaded.Succeeded, string.Join("\n", loaded.Errors));
                flowchart = Flowchart.Create(loaded.Story!);
                manager.flowchart = flowchart;
            }
            localizer = new SceneObject("Localization").AddComponent<NovelLocalization>();
            localizer.LocalizationTable = table ?? Table();
            manager.localizer = localizer;
        });
        _host.StepFrames(2);
        return (manager, localizer, labels, flowchart);
    }

    [Fact]
    public void Every_key_starts_with_the_scene_localization_id()
    {
        var (manager, _, _, flowchart) = StartScene("A", [], "flowchart Chapter\nblock Idle\n  #6 LocalizedLine text: Hi\n");
        // This second flowchart isn't the manager's, yet its command is keyed A.main.5: the middle
        // part comes from the flowchart that owns the command, here from its localization line.
        var named = Flowchart.Create(StoryLoader.Load("flowchart Other\nlocalization main\nblock Idle\n  #5 LocalizedLine text: Hi\n", "o.story", Registry).Story!);

        Assert.Equal("A", manager.LocalizationId);
        Assert.Equal("A.TEXT.title", manager.BuildLocalizedStringKey("title"));
        Assert.Equal("A.CSN.Stranger", manager.BuildCustomSpeakerNameKey("Stranger"));
        Assert.Equal("A.CHAR.Mira", manager.BuildCharacterNameKey("Mira"));
        Assert.Equal("A.main.42", manager.BuildCommandStringId("main", 42));
        // A flowchart without its own localization id is keyed by its name.
        Assert.Equal("A.Chapter.6", manager.BuildCommandStringId(flowchart!.FindCommand(6)!));
        Assert.Equal("A.main.5", manager.BuildCommandStringId(named.FindCommand(5)!));
    }

    [Fact]
    public void Two_scenes_hold_a_label_of_the_same_name_without_clashing()
    {
        var (_, _, labelsA, _) = StartScene("A", ["title"]);
        var keyA = labelsA[0].GetComponent<LocalizableUIText>()!.GetStringId();
        Assert.Equal("Title A", labelsA[0].Text);

        var (_, _, labelsB, _) = StartScene("B", ["title"]);
        var keyB = labelsB[0].GetComponent<LocalizableUIText>()!.GetStringId();

        Assert.Equal("A.TEXT.title", keyA);
        Assert.Equal("B.TEXT.title", keyB);
        Assert.Equal("Title B", labelsB[0].Text);
    }

    [Fact]
    public void Starting_applies_the_language_to_labels_and_story_commands_and_leaves_texts_without_rows_as_authored()
    {
        // The title and #6 have rows. There is none for A.TEXT.subtitle or A.Chapter.7, so the
        // second label and #7 keep the text they were authored with.
        var (manager, localizer, labels, flowchart) = StartScene("A", ["title", "subtitle"], "flowchart Chapter\nblock Idle\n  #6 LocalizedLine text: Hi there\n  #7 LocalizedLine text: Unlisted\n");

        Assert.Equal(1, manager.AppliedCount);
        Assert.Equal("English", localizer.ActiveLanguage);
        Assert.Equal("Title A", labels[0].Text);
        Assert.Equal("authored subtitle", labels[1].Text);
        Assert.Equal("Hello", ((LocalizedLine)flowchart!.FindCommand(6)!).text);
        Assert.Equal("Unlisted", ((LocalizedLine)flowchart.FindCommand(7)!).text);
    }

    [Fact]
    public void Refresh_applies_once_per_scene_and_force_refresh_every_time()
    {
        var (manager, _, labels, _) = StartScene("A", ["title"]);
        labels[0].Text = "changed";

        // Starting has already applied the texts once, so both calls do nothing and the
        // overwritten label stays "changed". The two forced calls below bring the count from 1 to
        // 3 and restore the label each time.
        manager.Refresh();
        manager.Refresh();
        Assert.Equal(1, manager.AppliedCount);
        Assert.Equal("changed", labels[0].Text);

        manager.ForceRefresh();
        Assert.Equal("Title A", labels[0].Text);
        labels[0].Text = "changed";
        manager.ForceRefresh();
        Assert.Equal(3, manager.AppliedCount);
        Assert.Equal("Title A", labels[0].Text);
    }

    [Fact]
    public void Labels_made_after_the_start_are_found_by_the_next_force_refresh()
    {
        var (manager, localizer, _, _) = StartScene("A", []);
        var late = AddLabel("title", "authored");
        _host.StepFrames(1);

        // The label didn't exist at the start, so a forced refresh has to search the scene again
        // and not just reuse what was found then. The test checks the lookup after the first call
        // and the text only after the second.
        manager.ForceRefresh();
        Assert.True(localizer.LocalizeableObjects.ContainsKey("A.TEXT.title"));
        manager.ForceRefresh();

        Assert.Equal("Title A", late.Text);
    }

    [Fact]
    public void Discovery_includes_inactive_objects_and_a_later_object_replaces_an_earlier_one_with_the_same_id()
    {
        var (_, localizer, labels, _) = StartScene("A", ["title", "hidden"]);
        // Both changes come after the start, so the rescan must still find the inactive label; of
        // the two labels with id A.TEXT.title the dictionary keeps the one made later.
        labels[1].SceneObject.SetActive(false);
        var second = AddLabel("title", "second");

        localizer.RescanScene();

        Assert.True(localizer.LocalizeableObjects.ContainsKey("A.TEXT.hidden"));
        Assert.Same(second.GetComponent<LocalizableUIText>(), localizer.LocalizeableObjects["A.TEXT.title"]);
    }

    [Theory]
    [InlineData(null, "ru-RU", "Russian")]
    [InlineData(null, "ru", "Russian")]
    [InlineData(null, "en-US", "English")]
    [InlineData(null, "de-DE", "English")]
    [InlineData(null, "", "English")]
    [InlineData("Russian", "en-US", "Russian")]
    [InlineData("English", "ru-RU", "English")]
    public void The_device_language_comes_from_the_locale_unless_overridden(string? languageOverride, string culture, string expected)
    {
        // An override wins over the culture. Without one, "ru" and "ru-RU" both give Russian, and
        // a culture the game has no language for, such as de-DE, gives English.
        CultureInfo.CurrentUICulture = new CultureInfo(culture);
        LocalizationManager.LanguageOverride = languageOverride;

        Assert.Equal(expected, LocalizationManager.SystemLanguage);
    }

    [Theory]
    [InlineData("ru_RU.UTF-8", null, "en_US.UTF-8", "Russian")]
    [InlineData(null, "ru_UA", "en_US.UTF-8", "Russian")]
    [InlineData(null, null, "ru", "Russian")]
    [InlineData("", null, "ru_RU@euro", "Russian")]
    [InlineData("en_GB.UTF-8", null, "ru_RU.UTF-8", "English")]
    [InlineData(null, null, "C.UTF-8", "English")]
    [InlineData(null, null, null, "English")]
    public void Without_culture_data_the_device_language_comes_from_the_first_locale_variable_set(string? all, string? messages, string? lang, string expected)
    {
        // The lookup is passed in as a function, so the test supplies its own variables. LC_ALL is
        // asked first, then LC_MESSAGES, then LANG: en_GB in LC_ALL gives English even though LANG
        // is Russian. Only the language part counts, so ru_UA and plain ru are Russian, while
        // C.UTF-8 or no variable at all gives English.
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        Assert.Equal(expected, LocalizationManager.LanguageOfLocale(name => variables.GetValueOrDefault(name)));
    }

    [Fact]
    public void An_overridden_language_is_applied_to_the_scene()
    {
        LocalizationManager.LanguageOverride = "Russian";
        var (_, localizer, labels, _) = StartScene("A", ["title"]);

        Assert.Equal("Russian", localizer.ActiveLanguage);
        Assert.Equal("Заголовок A", labels[0].Text);
    }

    /// <summary>
    /// The result is the column's own spelling, so "russian" gives "Russian"; with no match the
    /// first column of the table is taken, here English.
    /// </summary>
    [Theory]
    [InlineData("English", "English")]
    [InlineData("russian", "Russian")]
    [InlineData("Klingon", "English")]
    public void A_wanted_language_is_matched_to_a_column_ignoring_case_else_the_first(string wanted, string applied) =>
        Assert.Equal(applied, LocalizationManager.ResolveLanguage(Table(), wanted));

    [Fact]
    public void A_language_the_table_lacks_falls_back_to_its_first_language()
    {
        LocalizationManager.LanguageOverride = "Klingon";
        // Russian is put first so that falling back to the first column can be told from falling
        // back to English, which the en-US culture would also give.
        var table = Table("Key,Description,Russian,English\nA.TEXT.title,,Заголовок,Title\n");
        var (_, localizer, labels, _) = StartScene("A", ["title"], table: table);

        Assert.Equal("Russian", localizer.ActiveLanguage);
        Assert.Equal("Заголовок", labels[0].Text);
        Assert.Contains(_host.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Klingon\""));
    }

    [Fact]
    public void Custom_speaker_names_are_localized_or_shown_as_authored()
    {
        var (manager, _, _, _) = StartScene("A", []);

        Assert.Equal("Tall stranger", manager.GetLocalizedCustomSpeakerName("Stranger"));
        // Barista has no row and comes back as given, while GetLocalizedString returns null for a
        // missing row, so its callers have to handle null.
        Assert.Equal("Barista", manager.GetLocalizedCustomSpeakerName("Barista"));
        Assert.Equal("Title A", manager.GetLocalizedString("title"));
        Assert.Null(manager.GetLocalizedString("nothing"));
    }

    [Fact]
    public void The_heroines_names_go_into_pn_and_ps()
    {
        var (manager, _, _, flowchart) = StartScene("A", [], "flowchart Chapter\nvar string pn = \"?\"\nvar string ps = \"?\"\nblock Idle\n");
        var heroine = new SceneObject("Mira").AddComponent<HeroineStub>();
        LocalizationManager.LanguageOverride = "Russian";
        // The scene started in English, so the new override takes hold only with a forced refresh.
        // TranslateVariables then fills pn from the heroine's row, A.CHAR.Mira, and ps from
        // A.TEXT.char_surname.
        manager.ForceRefresh();

        manager.TranslateVariables(heroine);

        Assert.Equal("Мира", flowchart!.GetStringVariable("pn"));
        Assert.Equal("Лейн", flowchart.GetStringVariable("ps"));
        Assert.Equal("Мира Лейн", flowchart.SubstituteVariables("{$pn} {$ps}"));
    }

    [Fact]
    public void Name_variables_are_written_empty_when_the_table_has_no_rows_for_them()
    {
        var (manager, _, _, flowchart) = StartScene("B", [], "flowchart Chapter\nvar string pn = \"?\"\nvar string ps = \"?\"\nblock Idle\n");

        // Neither B.CHAR.Mira nor B.TEXT.char_surname exists, so the "?" is overwritten with an
        // empty text, not kept.
        manager.TranslateVariables(new SceneObject("Mira").AddComponent<HeroineStub>());

        Assert.Equal("", flowchart!.GetStringVariable("pn"));
        Assert.Equal("", flowchart.GetStringVariable("ps"));
    }

    [Fact]
    public void Without_a_flowchart_the_name_variables_are_left_alone()
    {
        var (manager, _, _, _) = StartScene("A", []);
        // This flowchart has a pn but isn't assigned to the manager, whose flowchart was never
        // set; the call must return without an exception and without picking another flowchart to
        // write to.
        var other = Flowchart.Create(StoryLoader.Load("flowchart Loose\nvar string pn = \"?\"\nblock Idle\n", "l.story", Registry).Story!);

        manager.TranslateVariables(new SceneObject("Mira").AddComponent<HeroineStub>());

        Assert.Equal("?", other.GetStringVariable("pn"));
    }

    [Fact]
    public void The_games_table_reads_cleanly_with_both_languages_and_the_named_ui_strings()
    {
        var table = NovelLocalization.LoadDefaultTable();

        Assert.NotNull(table);
        Assert.Equal(["English", "Russian"], table!.Languages);
        // A row added to the game's table without text in both languages fails here, with its key
        // and language in the message.
        foreach (var row in table.Rows)
            foreach (var language in table.Languages)
                Assert.False(string.IsNullOrWhiteSpace(row.GetText(language)), $"{row.Key} has no {language} text");
        foreach (var chapter in new[] { "mira_ch1", "mira_ch2" })
            foreach (var id in new[] { "sn_publish", "sn_reply", "char_surname" })
                Assert.NotNull(table.FindRow(chapter + ".TEXT." + id));
    }
}
