using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Input;
using Plotline.Flow;
using Plotline.Flow.Dialogs;
using Plotline.Flow.Saving;
using Plotline.Game.Story.Commands;
using Plotline.Game.Story.Pause;
using Plotline.Game.Story.Reading;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Tests.Story.Reading;

/// <summary>
/// A chapter built the way the game builds chapters (story screen, saving, the reader and its menus) from a small
/// story of its own, with the game's art and cast. The data folder outlives <see cref="Restart"/>, so a test can quit
/// and start the game again; a scene named "Home" stands by for the pause menu's home button.
/// </summary>
public sealed class ReadingFixture : IDisposable
{
    public const string SceneName = "Reading Chapter";
    public const string SaveName = "reading_chapter";

    /// <summary>Five phrases (the fifth asks a question), a choice, and a phrase or two after each answer.</summary>
    public const string DefaultStory = """
        flowchart Reading
        var string pn = "Mira"
        block Start
          on start
          #1 NovelSay phraseType: Narrator, portraitType: None, storyText: "One."
          #2 NovelSay phraseType: Verbal, speaker: kai, portraitType: None, storyText: "Two, a little longer than the first."
          #3 NovelSay phraseType: Verbal, speaker: heroine, portraitType: None, storyText: "Three."
          #4 NovelSay phraseType: Narrator, portraitType: None, storyText: "Four."
          #5 NovelSay phraseType: Verbal, speaker: kai, portraitType: None, menuNext: true, storyText: "Five: coming along?"
          #6 NovelMenu text: "Yes, {$pn} is in", targetBlock: Yes
          #7 NovelMenu text: "No", targetBlock: No
        block Yes
          #8 NovelSay phraseType: Narrator, portraitType: None, storyText: "After yes."
          #9 NovelSay phraseType: Narrator, portraitType: None, storyText: "Later on."
          #10 EndStory ending: yes
        block No
          #11 NovelSay phraseType: Narrator, portraitType: None, storyText: "After no."
          #12 EndStory ending: no
        """;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "plotline-reading-" + Guid.NewGuid().ToString("N"));

    private readonly string _localizationId;

    public ReadingFixture(string story = DefaultStory, string localizationId = "mira_ch1")
    {
        _localizationId = localizationId;
        Directory.CreateDirectory(_root);
        StoryFile = Path.Combine(_root, "reading.story");
        File.WriteAllText(StoryFile, story);
        Host = Start();
    }

    public HeadlessHost Host { get; private set; }

    public string StoryFile { get; }

    public string DataDirectory => Path.Combine(_root, "data");

    public string SaveFilePath => Path.Combine(DataDirectory, SaveManager.SaveDirectoryName, SaveName + ".json");

    public Flowchart Flowchart => Host.Engine.FindFirst<Flowchart>()!;

    public StoryControls Controls => Host.Engine.FindFirst<StoryControls>()!;

    public StoryReader Reader => Host.Engine.FindFirst<StoryReader>()!;

    public NovelSayCommand Phrase(int itemId) => (NovelSayCommand)Flowchart.FindCommand(itemId)!;

    /// <summary>The text in the box that is on show.</summary>
    public string ShownText => SayDialog.ActiveSayDialog?.StoryLabel?.Text ?? "";

    public void Enter() => Host.Engine.Scenes.LoadNow(SceneName);

    /// <summary>Quits and starts the game again on the same data, and enters the chapter.</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = Start();
    }

    /// <summary>Steps until phrase <paramref name="itemId"/> is written out and waits for its tap; returns the frames it took.</summary>
    public int WaitForPhrase(int itemId, int maxFrames = 900)
    {
        return Host.StepUntil(() => SayDialog.ActiveSayDialog?.Writer.IsWaitingForInput == true && IsShowing(itemId), maxFrames);
    }

    public bool IsShowing(int itemId) => Flowchart.FindCommand(itemId) is NovelSayCommand { IsExecuting: true };

    /// <summary>Taps the middle of the screen, a little after the phrase is out, and lets the tap arrive.</summary>
    public void Tap()
    {
        Host.StepFrames(2);
        Host.Tap(540, 1200);
        Host.StepFrames(2);
    }

    /// <summary>Plays from the start until phrase <paramref name="itemId"/> waits for its tap, tapping every phrase before it away.</summary>
    public void PlayTo(int itemId, params int[] before)
    {
        foreach (var id in before)
        {
            WaitForPhrase(id);
            Tap();
        }
        WaitForPhrase(itemId);
    }

    public void Press(Key key)
    {
        Host.Engine.Input.SetKey(key, held: true);
        Host.StepFrames();
        Host.Engine.Input.SetKey(key, held: false);
        Host.StepFrames();
    }

    public void Click(PointerButton button)
    {
        Host.Engine.Input.SetButton(button, held: true);
        Host.StepFrames();
        Host.Engine.Input.SetButton(button, held: false);
        Host.StepFrames();
    }

    public void Wheel(float delta, Vector2? at = null)
    {
        Host.Engine.Input.SetPointer(at ?? new Vector2(540, 1200), held: false);
        Host.Engine.Input.AddScroll(delta);
        Host.StepFrames();
    }

    /// <summary>A tap on a button: down and up over its middle.</summary>
    public void Click(Plotline.Engine.UI.Button button)
    {
        var corners = new Vector3[4];
        button.RectTransform.GetWorldCorners(corners);
        Host.Tap(new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
        Host.StepFrames();
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private HeadlessHost Start()
    {
        var host = new HeadlessHost(DataDirectory);
        host.Engine.Scenes.Register(SceneName, _ => ChapterSceneBuilder.Build(new ChapterDeclaration
        {
            SceneName = SceneName,
            StoryFile = StoryFile,
            // By default the names come from chapter 1's rows, and the phrases, which have none, stay as written.
            LocalizationId = _localizationId,
            Cast = ["heroine", "kai"],
            Locations = [ChapterLocation.OneView("bg_cafe", "Cafe View")],
        }));
        host.Engine.Scenes.Register(StoryControls.HomeScene, _ => { });
        host.Engine.Scenes.LoadNow(SceneName);
        return host;
    }
}
