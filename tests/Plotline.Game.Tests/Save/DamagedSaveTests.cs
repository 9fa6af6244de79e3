/*
 * Enters a chapter over save files that cannot be used and checks that nothing is lost silently. A
 * bad file must be kept under another name with its content unchanged, reported once with both
 * paths, and followed by a normal start that writes a new save. The same holds for a valid save
 * whose key the story no longer has, while a file with no save points is simply replaced. The
 * fixture supplies the host, the journal of marks, the scene loads and the errors.
 */
using Plotline.Flow.Saving;
using Plotline.Game.Foundation.Serialization;
using Plotline.Game.Tests.Save.Support;

namespace Plotline.Game.Tests.Save;

public sealed class DamagedSaveTests : ChapterFixture
{
    /// <summary>
    /// The journal tells a fresh start from a restored one: "enter start" is logged only when the
    /// block runs from its first command. The last mark holds the flow just past the save point.
    /// </summary>
    private const string Chapter = """
        flowchart Main
        var int score = 0
        block Start
          on start
          #1 Mark tag: start
          #2 SetVariable variable: $score, op: +=, value: 1
          #3 SavePoint keyMode: Custom, customKey: first
          #4 Mark tag: held, hold: true
        """;

    /// <summary>
    /// The items are put in by replacing text, so that broken JSON can get in where the serializer
    /// would not write it. This relies on the serializer writing the empty list exactly as spelled
    /// here.
    /// </summary>
    private static string Point(string key, string scene, string items = "[]") =>
        SaveJson.ToJson(new SavePointData { SavePointKey = key, SceneName = scene })
            .Replace("\"saveDataItems\": []", "\"saveDataItems\": " + items);

    /// <summary>
    /// Each save point is itself a JSON text inside the history, so a history can be readable while
    /// one of its points is not.
    /// </summary>
    private static string History(params string[] points) =>
        SaveJson.ToJson(new SaveHistory { SavePoints = points.ToList() });

    /// <summary>
    /// The rows go from files that do not parse, through wrong versions and types, to readable
    /// points with unusable values. The last two repeat a key: a reader that kept the last value
    /// would see an empty list in the first of them and take the file for one with nothing to lose.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles() => new()
    {
        { "not JSON", "version 1, savePoints: nothing" },
        { "cut off", "{ \"version\": 1, \"savePoints\": [ \"{" },
        { "a list", "[1, 2]" },
        { "no version", "{ \"savePoints\": [], \"rewoundSavePoints\": [] }" },
        { "a later version", "{ \"version\": 2, \"savePoints\": [\"{}\"], \"rewoundSavePoints\": [] }" },
        { "save points that are not texts", "{ \"version\": 1, \"savePoints\": [42], \"rewoundSavePoints\": [] }" },
        { "a save point that is not JSON", History("sk_Main_3") },
        { "an unknown scene", History(Point("first", "Mira Chapter 9")) },
        { "a save point without a key", History(Point("", ChapterScene)) },
        { "an unreadable flowchart item", History(Point("first", ChapterScene, "[{\"dataType\": \"FlowchartData\", \"data\": \"{oops\"}]")) },
        // A save must not open another scene, however real that scene is.
        { "a save point of another scene", History(Point("first", "Home")) },
        { "a camera at NaN", History(Point("first", ChapterScene, CameraItem("\\\"NaN\\\"", "0"))) },
        { "a camera beyond the float range", History(Point("first", ChapterScene, CameraItem("1", "1e300"))) },
        { "a camera view size of zero", History(Point("first", ChapterScene, CameraItem("1", "2", ",\\\"size\\\":0"))) },
        { "a second, empty save point list", "{ \"version\": 1, \"savePoints\": [" + System.Text.Json.JsonSerializer.Serialize(Point("first", ChapterScene)) + "], \"savePoints\": [], \"rewoundSavePoints\": [] }" },
        { "a save point naming its key twice", History(Point("first", ChapterScene).Replace("\"savePointKey\": \"first\"", "\"savePointKey\": \"first\", \"savePointKey\": \"other\"")) },
    };

    // The camera item's data is JSON inside a JSON text, hence the escaped quotes.
    private static string CameraItem(string x, string y, string more = "") => $$"""[{"dataType": "CameraData", "data": "{\"x\":{{x}},\"y\":{{y}},\"z\":-10{{more}}}"}]""";

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_reported_and_the_chapter_starts_as_authored(string what, string content)
    {
        // No chapter has run yet, so the save's directory may not exist.
        Directory.CreateDirectory(Path.GetDirectoryName(SaveFilePath)!);
        File.WriteAllText(SaveFilePath, content);
        Story = Chapter;

        Enter();
        Host.StepFrames(5);

        // The row's name is the failure message, since the damaged content alone would hardly tell
        // which case failed.
        Assert.True(Journal.SequenceEqual(new[] { "enter start", "enter held" }), what);
        // A single load shows that the damage was found without first opening the saved scene.
        Assert.Equal(new[] { ChapterScene }, SceneLoads);
        var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(SaveFilePath)!, "*" + BrokenFile.Marker + "*"));
        Assert.Equal(content, File.ReadAllText(kept));
        var error = Assert.Single(Errors);
        Assert.Contains(SaveFilePath, error);
        Assert.Contains(kept, error);
        // The chapter saves afresh beside the kept file.
        Assert.Single(SavePointsIn(SaveFilePath));
    }

    [Fact]
    public void A_saved_key_that_no_command_has_any_more_is_kept_aside_and_the_chapter_starts_again_once()
    {
        Story = Chapter;
        Enter();
        Host.StepFrames(3);
        // Taken before the second run, which moves this file aside, so that the kept copy can be
        // compared with it.
        var saved = File.ReadAllText(SaveFilePath);
        Restart();
        Story = Chapter.Replace("customKey: first", "customKey: renamed");

        Enter();
        // Thirty frames leave room for a chapter that kept starting over to show itself in further
        // loads and marks.
        Host.StepFrames(30);

        Assert.Equal(new[] { "enter start", "enter held" }, Journal.Where(j => !j.Contains('@')));
        Assert.Equal(new[] { ChapterScene, ChapterScene, ChapterScene }, SceneLoads);
        // A start on top of the saved score would end at 2; a fresh one counts from 0 to 1.
        Assert.Equal(1, MainFlowchart!.GetIntegerVariable("score"));
        var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(SaveFilePath)!, "*" + BrokenFile.Marker + "*"));
        Assert.Equal(saved, File.ReadAllText(kept));
        Assert.Contains(Errors, e => e.Contains("'first'") && e.Contains(kept));
        Assert.Equal("renamed", JsonKeys(SaveFilePath).Single());
    }

    [Fact]
    public void A_file_without_save_points_holds_nothing_to_lose_and_is_simply_replaced()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SaveFilePath)!);
        // The file is valid and has an empty list, so unlike the damaged ones it leaves no error
        // and no kept copy.
        File.WriteAllText(SaveFilePath, History());
        Story = Chapter;

        Enter();
        Host.StepFrames(5);

        Assert.Equal(new[] { "enter start", "enter held" }, Journal);
        Assert.Empty(Errors);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(SaveFilePath)!, "*" + BrokenFile.Marker + "*"));
        Assert.Equal(new[] { "first" }, JsonKeys(SaveFilePath));
    }

    private static List<string> SavePointsIn(string path)
    {
        // The reader's own error text becomes the failure message if the new save cannot be read.
        Assert.True(SaveJson.TryRead(File.ReadAllText(path), out SaveHistory? history, out var error), error);
        return history.SavePoints;
    }

    /// <summary>
    /// An unreadable point yields "?" instead of being dropped, so it still makes a comparison of
    /// keys fail.
    /// </summary>
    private static List<string> JsonKeys(string path) =>
        SavePointsIn(path).Select(p => SaveJson.TryRead(p, out SavePointData? point, out _) ? point.SavePointKey : "?").ToList();
}
