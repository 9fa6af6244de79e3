/*
 * Pins down the save file's exact text and the moment it is written. The tests play a story with
 * two save points, then read the file from disk and unpack it level by level: the history holds
 * save points as JSON strings, and a save point holds data items whose data is again JSON text.
 * Property order, spacing and escapes are compared as well as values, so a change to the
 * serializer that keeps the meaning can still fail here.
 */
using System.Text.Json;
using Plotline.Flow;
using Plotline.Flow.Saving;
using Plotline.Game.Tests.Save.Support;

namespace Plotline.Game.Tests.Save;

public sealed class SaveFileLayoutTests : ChapterFixture
{
    /// <summary>
    /// Has one variable of each saved type, with quotes in $mood and line breaks in the first
    /// description to exercise escaping. Between the two save points the score goes from 1 to 11
    /// and $met turns true, so the records must differ.
    /// </summary>
    private const string TwoSavePoints = """
        flowchart Main
        var int score = 0
        var string mood = "calm \"quiet\""
        var float heat = 0.25
        var bool met = false
        block Start
          on start
          #1 SetVariable variable: $score, op: +=, value: 1
          #2 Replay tag: first, keyMode: Custom, customKey: sk_Main_2, descriptionMode: Custom, customDescription: "{\n  \"Command\": \"NovelSay\"\n}"
          #3 SetVariable variable: $score, op: +=, value: 10
          #4 SetVariable variable: $met, value: true
          #5 SavePoint keyMode: Custom, customKey: plain, descriptionMode: Custom, customDescription: second
          #6 Mark tag: held, hold: true
        """;

    [Fact]
    public void Every_save_point_is_on_disk_before_the_story_goes_on()
    {
        Story = TwoSavePoints;
        var onDisk = new List<int>();
        Enter();
        // Subscribed after the scene's manager, so this sees the file as the command's next step would.
        SaveManagerSignals.OnSavePointAdded += (_, _) => onDisk.Add(CountSavePointsOnDisk());
        Host.StepFrames(3);

        Assert.Equal(new[] { "save first", "enter held" }, Journal);
        // The first signal finds one save point in the file and the second finds two, so neither
        // write is put off until a later frame or the end of the story.
        Assert.Equal(new[] { 1, 2 }, onDisk);
    }

    [Fact]
    public void The_file_after_two_save_points_has_the_history_layout_with_nested_records_as_text()
    {
        Story = TwoSavePoints;
        Enter();
        // Set before any frame is stepped, so both save points carry the same camera position.
        Camera!.Transform.Position = new System.Numerics.Vector3(1.5f, -2f, -10f);
        Host.StepFrames(3);

        var text = File.ReadAllText(SaveFilePath);
        // The outer file is indented JSON, but a save point is a string inside it, so its own line
        // breaks and quotes appear escaped.
        Assert.StartsWith("{\n  \"version\": 1,\n  \"savePoints\": [\n    \"{\\n  \\\"savePointKey\\\": \\\"sk_Main_2\\\",\\n", text);
        Assert.EndsWith("],\n  \"rewoundSavePoints\": []\n}", text);
        using var file = JsonDocument.Parse(text);
        var root = file.RootElement;
        Assert.Equal(new[] { "version", "savePoints", "rewoundSavePoints" }, root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, root.GetProperty("version").GetInt32());

        var points = root.GetProperty("savePoints").EnumerateArray().Select(p => p.GetString()!).ToList();
        Assert.Equal(2, points.Count);
        // Key, description, $score and $met at the moment of each save; the second row must hold
        // the later values, not a copy of the first.
        var expected = new[]
        {
            ("sk_Main_2", "{\n  \"Command\": \"NovelSay\"\n}", 1, false),
            ("plain", "second", 11, true),
        };
        for (var i = 0; i < points.Count; i++)
        {
            var (key, description, score, met) = expected[i];
            Assert.StartsWith("{\n  \"savePointKey\"", points[i]);
            // The entry is only a string to the outer document, so it needs a parse of its own.
            using var point = JsonDocument.Parse(points[i]);
            var p = point.RootElement;
            Assert.Equal(new[] { "savePointKey", "savePointDescription", "sceneName", "saveDataItems" }, p.EnumerateObject().Select(x => x.Name));
            Assert.Equal(key, p.GetProperty("savePointKey").GetString());
            Assert.Equal(description, p.GetProperty("savePointDescription").GetString());
            Assert.Equal(ChapterScene, p.GetProperty("sceneName").GetString());

            var items = p.GetProperty("saveDataItems").EnumerateArray().ToList();
            Assert.Equal(new[] { "FlowchartData", "CameraData" }, items.Select(x => x.GetProperty("dataType").GetString()));
            // The innermost text is compact, unlike the two levels around it, and groups the
            // variables by type, with a key and a value for each.
            Assert.Equal(
                "{\"flowchartName\":\"Main\",\"stringVars\":[{\"key\":\"mood\",\"value\":\"calm \\\"quiet\\\"\"}]," +
                $"\"intVars\":[{{\"key\":\"score\",\"value\":{score}}}],\"floatVars\":[{{\"key\":\"heat\",\"value\":0.25}}]," +
                $"\"boolVars\":[{{\"key\":\"met\",\"value\":{(met ? "true" : "false")}}}]}}",
                items[0].GetProperty("data").GetString());
            // The view size follows the position, so a resume after a zooming pan keeps the zoom.
            Assert.Equal("{\"x\":1.5,\"y\":-2,\"z\":-10,\"size\":5}", items[1].GetProperty("data").GetString());
        }
        // No temporary file may remain beside the save once writing has finished.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(SaveFilePath)!, "*.tmp"));
    }

    [Fact]
    public void One_flowchart_item_per_listed_flowchart_in_list_order_then_the_camera()
    {
        Story = TwoSavePoints;
        Enter();
        var side = Flowchart.Create(LoadStory("""
            flowchart Side
            var int seen = 3
            """));
        var saveData = Host.Engine.FindFirst<JournalingSaveData>()!;
        // Side is put ahead of Main before the frames that record the save points, so it must come
        // first in the items. The order follows this list, not the order of creation.
        saveData.flowcharts.Insert(0, side);
        Host.StepFrames(3);

        using var file = JsonDocument.Parse(File.ReadAllText(SaveFilePath));
        using var point = JsonDocument.Parse(file.RootElement.GetProperty("savePoints")[1].GetString()!);
        var items = point.RootElement.GetProperty("saveDataItems").EnumerateArray().ToList();
        Assert.Equal(new[] { "FlowchartData", "FlowchartData", "CameraData" }, items.Select(x => x.GetProperty("dataType").GetString()));
        Assert.StartsWith("{\"flowchartName\":\"Side\"", items[0].GetProperty("data").GetString());
        Assert.StartsWith("{\"flowchartName\":\"Main\"", items[1].GetProperty("data").GetString());
    }

    private int CountSavePointsOnDisk()
    {
        // A save that has not been written yet counts as zero. Reading the file, not the manager's
        // memory, is what lets the caller prove that the write has happened.
        if (!File.Exists(SaveFilePath)) return 0;
        using var file = JsonDocument.Parse(File.ReadAllText(SaveFilePath));
        return file.RootElement.GetProperty("savePoints").GetArrayLength();
    }
}
