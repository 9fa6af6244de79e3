/*
 * Follows save points through their whole life: added by a story command or by code, written to a
 * JSON file, loaded into a rebuilt scene, resumed, and deleted. Most tests begin with
 * PlayToSavePoint, which loads a scene through BuildChapter and runs the Morning block, leaving
 * one save point in the history and a clean Journal. The history and the signals are static on
 * SaveManager and SaveManagerSignals, while the recording subclasses write decode and resume steps
 * with their frame numbers into the same Journal as the story's probes, so order can be compared
 * across them.
 */
using System.Numerics;
using System.Text.Json;
using Plotline.Engine.Scenes;
using Plotline.Flow.Saving;
using Plotline.Flow.Tests.Support;

namespace Plotline.Flow.Tests.Saving;

public sealed class SaveManagerTests : FlowFixture
{
    /// <summary>
    /// Morning changes score and met before its save point, so a snapshot (2, true) can be told
    /// from the declared values (0, false). Start has a trigger and leaves "enter start" in the
    /// Journal if it runs, and the held probe after #4 keeps Morning executing.
    /// </summary>
    private const string Chapter = """
        flowchart Main
        var string pn = "Mira"
        var int score = 0
        var float mood = 0.5
        var bool met = false
        block Start
          on start
          #1 Probe tag: start
        block Morning
          #2 SetVariable variable: $score, value: 2
          #3 SetVariable variable: $met, value: true
          #4 SavePoint keyMode: Custom, customKey: morning, descriptionMode: Custom, customDescription: "desc"
          #5 Probe tag: resumed, hold: true
        """;

    /// <summary>
    /// Belongs to the test and not to the scene, so it outlives a reload; its position changes only
    /// through the test or a decode.
    /// </summary>
    private readonly FakeCamera _camera = new() { Position = new Vector3(1f, 2f, -10f) };
    private Flowchart? _flowchart;
    private RecordingSaveManager? _manager;

    /// <summary>
    /// Runs again when a save is loaded, so _flowchart and _manager then point to the new scene's
    /// objects. A test that needs the old ones has to keep its own reference first.
    /// </summary>
    private void BuildChapter(Scene scene)
    {
        _flowchart = CreateFlowchart(Chapter);
        var saveData = new SceneObject("SaveData").AddComponent<RecordingSaveData>();
        saveData.flowcharts.Add(_flowchart);
        saveData.CameraDataProvider = _camera;
        saveData.Journal = Journal;
        saveData.FrameOf = () => Host.Engine.Time.FrameCount;
        _manager = new SceneObject("FlowchartSaveManager").AddComponent<RecordingSaveManager>();
        _manager.Journal = Journal;
        _manager.FrameOf = () => Host.Engine.Time.FrameCount;
    }

    /// <summary>
    /// The two frames let the new scene start before Morning is run by hand. Clearing the Journal
    /// last drops the entries made so far, so later comparisons hold only what the test itself
    /// causes.
    /// </summary>
    private void PlayToSavePoint()
    {
        Host.LoadScene("Chapter", BuildChapter);
        Host.StepFrames(2);
        _flowchart!.ExecuteBlock("Morning");
        Journal.Clear();
    }

    [Fact]
    public void A_save_point_snapshot_is_written_with_the_exact_file_layout()
    {
        PlayToSavePoint();
        Assert.Equal(1, SaveManager.NumSavePoints);
        Assert.True(_manager!.Save("mira_chapter_1"));

        var path = Path.Combine(Host.DataDirectory, "FlowchartSaves", "mira_chapter_1.json");
        var text = File.ReadAllText(path);
        // A save point is stored as a string that holds JSON, so its quotes and line breaks appear
        // escaped inside the outer file.
        Assert.StartsWith("{\n  \"version\": 1,\n  \"savePoints\": [\n    \"{\\n  \\\"savePointKey\\\": \\\"morning\\\",", text);

        using var file = JsonDocument.Parse(text);
        Assert.Equal(new[] { "version", "savePoints", "rewoundSavePoints" }, file.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(0, file.RootElement.GetProperty("rewoundSavePoints").GetArrayLength());

        var pointText = file.RootElement.GetProperty("savePoints")[0].GetString()!;
        // Once unescaped, the save point is indented JSON in its own right and is parsed a second
        // time.
        Assert.Contains("\n  ", pointText);
        using var point = JsonDocument.Parse(pointText);
        Assert.Equal(new[] { "savePointKey", "savePointDescription", "sceneName", "saveDataItems" }, point.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal("desc", point.RootElement.GetProperty("savePointDescription").GetString());
        Assert.Equal("Chapter", point.RootElement.GetProperty("sceneName").GetString());

        var items = point.RootElement.GetProperty("saveDataItems").EnumerateArray().ToList();
        Assert.Equal(new[] { "FlowchartData", "CameraData" }, items.Select(i => i.GetProperty("dataType").GetString()));
        // The data of an item is a third level of JSON in a string, this time compact. The score
        // is 2 and met is true because the snapshot is taken after #2 and #3.
        Assert.Equal(
            """{"flowchartName":"Main","stringVars":[{"key":"pn","value":"Mira"}],"intVars":[{"key":"score","value":2}],"floatVars":[{"key":"mood","value":0.5}],"boolVars":[{"key":"met","value":true}]}""",
            items[0].GetProperty("data").GetString());
        Assert.Equal("""{"x":1,"y":2,"z":-10}""", items[1].GetProperty("data").GetString());
    }

    [Fact]
    public void Loading_decodes_in_the_new_scene_then_signals_then_resumes_after_the_save_point_one_frame_later()
    {
        PlayToSavePoint();
        _manager!.Save("mira_chapter_1");
        // Kept for the comparison below. With the history emptied and the camera moved to zero,
        // the values found after loading can only have come from the file.
        var savedPoint = SaveManager.History.SavePoints[0];
        SaveManager.ClearHistory();
        _camera.Position = Vector3.Zero;
        SaveManagerSignals.OnSavePointLoaded += key => Journal.Add($"signal {key} @{Host.Engine.Time.FrameCount}");
        var oldFlowchart = _flowchart!;

        // With the load asked for in frame N, the new scene decodes and signals in N+1 and the
        // blocks resume in N+2.
        var loadFrame = Host.Engine.Time.FrameCount;
        _manager.Load("mira_chapter_1");
        Assert.True(SaveManager.IsLoadingSave);
        Host.StepFrames();

        Assert.False(oldFlowchart.IsAlive());
        Assert.NotSame(oldFlowchart, _flowchart);
        // The old scene's held command was stopped when its scene went away.
        Assert.Equal(new[] { "stop resumed", $"decode @{loadFrame + 1}", $"signal morning @{loadFrame + 1}" }, Journal);
        // The rebuilt flowchart declares score as 0, so 2 shows that the decode has already been
        // applied, a frame before any block resumes.
        Assert.Equal(2, _flowchart!.GetIntegerVariable("score"));
        Assert.True(_flowchart.GetBooleanVariable("met"));
        Assert.Equal(new Vector3(1f, 2f, -10f), _camera.Position);

        Host.StepFrames();
        // "enter resumed" comes from #5, the command after the save point, so Morning is continued
        // and not run from its top.
        Assert.Equal(new[] { "stop resumed", $"decode @{loadFrame + 1}", $"signal morning @{loadFrame + 1}", $"resume morning @{loadFrame + 2}", "enter resumed" }, Journal);
        Assert.False(SaveManager.IsLoadingSave);
        Assert.Equal(savedPoint, Assert.Single(SaveManager.History.SavePoints));

        Host.StepFrames(3);
        // The rebuilt Start block still has its "on start" trigger, but a loaded scene must not
        // play it. The count staying at 1 shows that resuming does not add the save point again.
        Assert.DoesNotContain("enter start", Journal);
        Assert.Equal(1, SaveManager.NumSavePoints);
    }

    [Fact]
    public void A_save_point_asked_for_while_a_load_is_under_way_is_refused_so_the_file_survives()
    {
        PlayToSavePoint();
        _manager!.Save("mira_chapter_1");
        SaveManager.ClearHistory();

        _manager.Load("mira_chapter_1");
        // No frame has been stepped since Load, so the history is still empty here; a point
        // accepted now would be the only one in it.
        _manager.AddSavePoint("sk_Main_1", "too early");

        Assert.Equal(0, SaveManager.NumSavePoints);
        Assert.Contains(Warnings, w => w.Contains("'sk_Main_1' was not added"));
    }

    [Fact]
    public void A_damaged_save_file_is_reported_and_left_as_it_is()
    {
        PlayToSavePoint();
        var path = SaveManager.GetSaveFilePath("mira_chapter_1");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The array and the object are left open, so the text cannot be parsed.
        File.WriteAllText(path, "{ \"version\": 1, \"savePoints\": [ ");
        var scene = Host.Engine.Scenes.ActiveScene;

        _manager!.Load("mira_chapter_1");
        Host.StepFrames(2);

        Assert.Same(scene, Host.Engine.Scenes.ActiveScene);
        Assert.Equal("{ \"version\": 1, \"savePoints\": [ ", File.ReadAllText(path));
        // The point from PlayToSavePoint is still there: a failed load leaves the history in
        // memory alone, as it does the scene and the file.
        Assert.Equal(1, SaveManager.NumSavePoints);
        Assert.Contains(Errors, e => e.Contains("is damaged") && e.Contains("mira_chapter_1.json"));
        Assert.False(SaveManager.IsLoadingSave);
    }

    [Fact]
    public void Adding_a_save_point_empties_the_rewound_list_and_signals_key_and_description()
    {
        PlayToSavePoint();
        SaveManager.History.RewoundSavePoints.Add("old");
        var added = new List<string>();
        SaveManagerSignals.OnSavePointAdded += (key, description) => added.Add(key + "|" + description);

        _manager!.AddSavePoint("sk_Main_9", "nine");

        Assert.Empty(SaveManager.History.RewoundSavePoints);
        Assert.Equal(new[] { "sk_Main_9|nine" }, added);
        // One point comes from PlayToSavePoint and one from the call above.
        Assert.Equal(2, SaveManager.NumSavePoints);
    }

    [Fact]
    public void Delete_clears_the_history_removes_the_file_and_signals_the_reset()
    {
        PlayToSavePoint();
        _manager!.Save("mira_chapter_1");
        var resets = 0;
        SaveManagerSignals.OnSaveReset += () => resets++;
        Assert.True(SaveManager.SaveDataExists("mira_chapter_1"));

        SaveManager.DeleteSave("mira_chapter_1");

        Assert.False(SaveManager.SaveDataExists("mira_chapter_1"));
        Assert.Equal(0, SaveManager.NumSavePoints);
        Assert.Equal(1, resets);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("")]
    public void Save_names_that_are_not_plain_file_names_are_refused(string name)
    {
        PlayToSavePoint();
        Assert.False(_manager!.Save(name));
        Assert.False(SaveManager.SaveDataExists(name));
        // Saves live in FlowchartSaves under the data directory, so "../outside" would land
        // exactly here, one level up.
        Assert.False(File.Exists(Path.Combine(Host.DataDirectory, "outside.json")));
        Assert.Contains(Errors, e => e.Contains("is not a valid save name"));
    }

    /// <summary>
    /// The key is written Morning, morning and MORNING to cover both lookups, the command and the
    /// trigger. NoResume shares the key but has resumeOnLoad false, so it is passed over. Blocks
    /// waiting for the key start before the story continues after its save point, as the order of
    /// the two entries shows.
    /// </summary>
    [Fact]
    public void Resuming_finds_the_save_point_ignoring_case_and_starts_the_blocks_waiting_for_the_key()
    {
        var flowchart = CreateFlowchart("""
            flowchart Main
            block Story
              #1 SavePoint keyMode: Custom, customKey: Morning, fireEvent: false
              #2 Probe tag: after save point
            block NoResume
              #3 SavePoint keyMode: Custom, customKey: morning, resumeOnLoad: false
            block Extra
              on savepoint MORNING
              #4 Probe tag: waiting block
            """);
        Host.StepFrames();

        SaveManager.Active.ExecuteBlocks("morning");

        Assert.Equal(new[] { "enter waiting block", "enter after save point" }, Journal.Where(j => j.StartsWith("enter")));
        Assert.Same(flowchart.FindCommand(1), SaveManager.FindSavePointCommand("MORNING"));
    }

    /// <summary>
    /// BlockNameAndCustom joins the block name and the custom key, so block Story with key 1 gives
    /// Story_1, which OnFirst waits for. With fireEvent false the second command starts nothing,
    /// yet it still adds its save point, hence the count of 2.
    /// </summary>
    [Fact]
    public void The_save_point_command_fires_the_event_for_its_key_when_asked()
    {
        CreateFlowchart("""
            flowchart Main
            block Story
              #1 SavePoint keyMode: BlockNameAndCustom, customKey: 1
              #2 SavePoint keyMode: Custom, customKey: quiet, fireEvent: false
            block OnFirst
              on savepoint Story_1
              #3 Probe tag: first
            block OnQuiet
              on savepoint quiet
              #4 Probe tag: quiet
            """).ExecuteBlock("Story");

        Assert.Equal(new[] { "enter first" }, Journal.Where(j => j.StartsWith("enter")));
        Assert.Equal(2, SaveManager.NumSavePoints);
    }

    private sealed class FakeCamera : ICameraDataProvider
    {
        public Vector3 Position { get; set; }

        public Vector3 GetCameraPosition() => Position;

        public void SetCameraPosition(Vector3 position) => Position = position;
    }

    private sealed class RecordingSaveData : SaveData
    {
        public List<string>? Journal { get; set; }

        public Func<int>? FrameOf { get; set; }

        public override void Decode(IReadOnlyList<SaveDataItem> saveDataItems)
        {
            // Noted before the base call, so the entry marks when decoding begins. With a null
            // Journal the argument is not evaluated and FrameOf may be null too; once Journal is
            // set, FrameOf must be set as well.
            Journal?.Add($"decode @{FrameOf!()}");
            base.Decode(saveDataItems);
        }
    }

    private sealed class RecordingSaveManager : SaveManager
    {
        public List<string>? Journal { get; set; }

        public Func<int>? FrameOf { get; set; }

        public override void ExecuteBlocks(string savePointKey)
        {
            // Written before the base call, so it stands ahead of the "enter" entries of the
            // blocks that call starts.
            Journal?.Add($"resume {savePointKey} @{FrameOf!()}");
            base.ExecuteBlocks(savePointKey);
        }
    }
}
