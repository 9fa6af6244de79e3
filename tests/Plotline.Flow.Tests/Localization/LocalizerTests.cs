/*
 * Checks that a Localizer switches languages for lookups and scene objects, and that the exporter
 * merges scene texts into a table. Objects are matched to rows by string id: probe commands from a
 * flowchart use ids such as test.main.1, and the Label class below uses ui. plus its object's
 * name. The localizer works from a cached set of objects, so tests create the flowchart and labels
 * first, then the localizer and its table, and then set the language.
 */
using Plotline.Engine.Scenes;
using Plotline.Flow.Localization;
using Plotline.Flow.Tests.Support;

namespace Plotline.Flow.Tests.Localization;

public sealed class LocalizerTests : FlowFixture
{
    /// <summary>
    /// With "localization main", the numbers #1 and #2 end up as the ids test.main.1 and
    /// test.main.2, which the table rows must match.
    /// </summary>
    private const string Story = """
        flowchart Main
        localization main
        block Start
          #1 Probe text: "Good morning"
          #2 Probe text: "Untranslated"
        """;

    private static LocalizationTable Table()
    {
        // The second row has no Russian text on purpose, to show what happens when a translation
        // is missing.
        var table = LocalizationTable.Parse(
            "Key,Description,English,Russian\ntest.main.1,,Good morning,Доброе утро\ntest.main.2,,Untranslated,\nui.title,,Title,Заголовок\n", "t.csv").Table!;
        return table;
    }

    [Fact]
    public void Setting_the_language_with_update_writes_each_string_into_the_object_with_its_id()
    {
        var flowchart = CreateFlowchart(Story);
        var label = new SceneObject("title").AddComponent<Label>();
        var localizer = new SceneObject("Localizer").AddComponent<Localizer>();
        localizer.LocalizationTable = Table();

        // forceUpdateSceneText is what writes the strings into the objects; without it only
        // lookups change.
        localizer.SetActiveLanguage("Russian", forceUpdateSceneText: true);

        Assert.Equal("Russian", localizer.ActiveLanguage);
        Assert.Equal("Доброе утро", Probes(flowchart).First().Text);
        // A missing translation leaves the object's text as it was, although the lookup for the
        // same id returns null.
        Assert.Equal("Untranslated", Probes(flowchart).Last().Text);
        Assert.Equal("Заголовок", label.Text);
        Assert.Equal("Доброе утро", Localizer.GetLocalizedString("test.main.1"));
        Assert.Null(Localizer.GetLocalizedString("test.main.2"));
        Assert.Null(Localizer.GetLocalizedString("nothing"));
    }

    [Fact]
    public void Setting_the_language_without_update_changes_lookups_but_not_the_scene()
    {
        var flowchart = CreateFlowchart(Story);
        var localizer = new SceneObject("Localizer").AddComponent<Localizer>();
        localizer.LocalizationTable = Table();

        localizer.SetActiveLanguage("Russian");

        Assert.Equal("Good morning", Probes(flowchart).First().Text);
        Assert.Equal("Доброе утро", Localizer.GetLocalizedString("test.main.1"));
    }

    [Fact]
    public void An_unknown_language_is_logged_and_keeps_the_active_one()
    {
        var localizer = new SceneObject("Localizer").AddComponent<Localizer>();
        localizer.LocalizationTable = Table();
        localizer.SetActiveLanguage("English");

        // The unknown name is refused before anything changes, even with the forced update: the
        // old language stays active and a warning names the bad one.
        localizer.SetActiveLanguage("Klingon", forceUpdateSceneText: true);

        Assert.Equal("English", localizer.ActiveLanguage);
        Assert.Equal("Good morning", Localizer.GetLocalizedString("test.main.1"));
        Assert.Contains(Warnings, w => w.Contains("'Klingon'"));
    }

    [Fact]
    public void Objects_created_after_discovery_are_found_when_the_cache_is_rebuilt()
    {
        CreateFlowchart(Story);
        var localizer = new SceneObject("Localizer").AddComponent<Localizer>();
        localizer.LocalizationTable = Table();
        // Created after the localizer has made its cache, so the first forced update passes it by,
        // and only the rebuilt cache includes it.
        var late = new SceneObject("title").AddComponent<Label>();

        localizer.SetActiveLanguage("Russian", forceUpdateSceneText: true);
        Assert.Equal("", late.Text);

        localizer.CacheLocalizeableObjects();
        localizer.SetActiveLanguage("Russian", forceUpdateSceneText: true);
        Assert.Equal("Заголовок", late.Text);
    }

    [Fact]
    public void The_export_adds_new_texts_and_keeps_every_translation()
    {
        // The added line continues the Start block, so it needs the same two-space indent as the
        // other commands.
        var flowchart = CreateFlowchart(Story + "\n  #3 Probe text: \"Brand new\"\n");
        var table = LocalizationTable.Parse(
            "Key,Description,English,Russian\ntest.main.1,old,Good morning,Доброе утро\ntest.main.2,PROBE.start,Untranslated,\nold.row,,Gone,Ушло\n", "t.csv").Table!;
        // Makes the scene text differ from the table, so that this row counts as changed.
        Probes(flowchart).First().Text = "Good morning!";

        var result = LocalizationExporter.Merge(table, Probes(flowchart), "English");

        // Added is #3, Changed is #1 and Unchanged is #2. The row old.row has no object in the
        // scene and is not counted, but it stays in the table.
        Assert.Equal(new LocalizationExportResult(Added: 1, Changed: 1, Unchanged: 1), result);
        // The merge replaces the English text and the description ("old" becomes "PROBE.start")
        // but keeps the Russian text, even though it was made for the earlier wording.
        Assert.Equal(("Good morning!", "Доброе утро", "PROBE.start"), (table.GetText("test.main.1", "English"), table.GetText("test.main.1", "Russian"), table.FindRow("test.main.1")!.Description));
        Assert.Equal("Brand new", table.GetText("test.main.3", "English"));
        Assert.Equal("Ушло", table.GetText("old.row", "Russian"));
        // Existing rows keep their places and new ones go to the end, so test.main.3 comes after
        // old.row.
        Assert.Equal(new[] { "test.main.1", "test.main.2", "old.row", "test.main.3" }, table.Rows.Select(r => r.Key));
    }

    private sealed class Label : Behaviour, ILocalizable
    {
        public string Text { get; set; } = "";

        public string GetStandardText() => Text;

        public void SetStandardText(string standardText) => Text = standardText;

        public string GetDescription() => "";

        /// <summary>
        /// An object named "title" gets the id ui.title, which is the key of the last row in Table.
        /// </summary>
        public string GetStringId() => "ui." + Name;
    }
}
