using System.Numerics;
using System.Text;
using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.World;
using Plotline.Flow;
using Plotline.Flow.Stories;
using Plotline.Game.Save;
using Plotline.Game.Story.Scenes;

namespace Plotline.Samples.SaveSoak;

/// <summary>
/// The save soak: a chapter-like scene whose story records a save point every <see cref="StepSeconds"/> and laps
/// for ever, with the game's save managers. tests/reliability/kill-loop.sh kills it at random moments and checks
/// that the save file stays whole and that the next start resumes at its latest save point.
/// </summary>
[GameScene(SceneName, Description = "a save point every 0.1 s for the kill loop, tests/reliability/kill-loop.sh")]
public sealed class SaveSoakScene : IGameScene
{
    public const string SceneName = "save-soak";
    public const string FlowchartName = "Soak";
    public const int Points = 200;
    public const float StepSeconds = 0.1f;

    /// <summary>The story: per point, set "step", record save point "soak_N", wait; then count the lap and start again.</summary>
    public static string StoryText()
    {
        var story = new StringBuilder();
        story.Append("flowchart ").Append(FlowchartName).Append('\n');
        story.Append("var int step = 0\nvar int lap = 0\nblock Start\n  on start\n");
        var id = 1;
        for (var i = 1; i <= Points; i++)
        {
            story.Append($"  #{id++} SetVariable variable: $step, value: {i}\n");
            story.Append($"  #{id++} SavePoint keyMode: Custom, customKey: soak_{i}, descriptionMode: Custom, customDescription: \"step {i}\"\n");
            story.Append($"  #{id++} Wait duration: {StepSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}\n");
        }
        story.Append($"  #{id++} SetVariable variable: $lap, op: +=, value: 1\n");
        story.Append($"  #{id} CallBlock target: Start\n");
        return story.ToString();
    }

    public void Build(Scene scene)
    {
        var cameraObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObj.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObj.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.1f, 0.12f, 0.16f);

        var loaded = StoryLoader.Load(StoryText(), "save-soak.story", CommandRegistry.Default);
        if (!loaded.Succeeded)
        {
            Log.Error("The save-soak story does not load: " + string.Join("; ", loaded.Errors));
            return;
        }
        var flowchart = Flowchart.Create(loaded.Story!);

        var saveData = new SceneObject("SaveData").AddComponent<NovelSaveData>();
        saveData.flowcharts.Add(flowchart);
        saveData.mainCamera = camera;
        new SceneObject("FlowchartSaveManager").AddComponent<SoakSaveManager>().flowchart = flowchart;
        new SceneObject("NovelSaveManager") { Tag = NovelSaveManager.SaveManagerTag }.AddComponent<NovelSaveManager>();
    }
}
