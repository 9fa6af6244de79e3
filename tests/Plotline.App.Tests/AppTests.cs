/*
 * Runs the whole application in process, from options to exit code, and judges it by what a player
 * or a script would see: the exit code, the text on the two output writers, and the files left in
 * the data directory. xUnit makes a new instance of the class for every test, so each has its own
 * folder and writers and cleans up in Dispose. Within one test the writers keep growing from run
 * to run, so a test that needs one run's text alone clears the buffer first. The last test skips
 * the application and drives the headless loop directly.
 */
using Plotline.App.Options;
using Plotline.Engine.Hosting;

namespace Plotline.App.Tests;

public sealed class AppTests : IDisposable
{
    /// <summary>
    /// Only the name is made here, not the folder: the help test relies on its absence to show that
    /// nothing ran.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "plotline-app-test-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    /// <summary>
    /// xUnit calls this after a failed test too. The copied content lies beside the data folder,
    /// not inside it, so it needs its own delete; the existence checks matter because
    /// Directory.Delete throws on a missing folder.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
        if (Directory.Exists(_dataDir + "-content")) Directory.Delete(_dataDir + "-content", recursive: true);
    }

    /// <summary>
    /// The environment lookup answers null for every name, so variables set on the machine cannot
    /// reach a test through it.
    /// </summary>
    private int Run(AppOptions options) => new App(options, _out, _err, environment: _ => null).Run();

    [Fact]
    public void Headless_runs_the_frames_and_keeps_its_log_in_the_data_directory()
    {
        Assert.Equal(App.ExitOk, Run(new AppOptions { Headless = true, Frames = 5, DataDirectory = _dataDir }));
        Assert.True(File.Exists(Path.Combine(_dataDir, "log.txt")));
        Assert.Null(EngineHost.CurrentOrNull);
        Assert.Equal("", _err.ToString());
    }

    [Fact]
    public void A_second_game_on_a_folder_in_use_says_so_exits_and_leaves_the_running_games_files_alone()
    {
        Directory.CreateDirectory(_dataDir);
        File.WriteAllText(Path.Combine(_dataDir, "log.txt"), "the running game's log\n");
        using (Plotline.Engine.Storage.DataDirectoryLock.Acquire(_dataDir))
        {
            Assert.Equal(App.ExitFailed, Run(new AppOptions { Headless = true, Frames = 5, DataDirectory = _dataDir }));
        }

        Assert.Contains("Another copy of the game is already using the data folder", _err.ToString());
        Assert.Contains("--data-dir", _err.ToString());
        // The refused run must neither write to the log nor move it aside as "log.1.txt".
        Assert.Equal("the running game's log\n", File.ReadAllText(Path.Combine(_dataDir, "log.txt")));
        Assert.False(File.Exists(Path.Combine(_dataDir, "log.1.txt")));
        Assert.Null(EngineHost.CurrentOrNull);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_named_as_such()
    {
        Directory.CreateDirectory(_dataDir);
        var file = Path.Combine(_dataDir, "a-file");
        File.WriteAllText(file, "");
        // A folder below a regular file cannot be made on any platform, whatever the user's
        // rights. On Linux, /proc adds a place that refuses new folders even to root.
        var places = new List<string> { Path.Combine(file, "saves") };
        if (Directory.Exists("/proc")) places.Add("/proc/plotline-" + Guid.NewGuid().ToString("N"));

        foreach (var place in places)
        {
            _err.GetStringBuilder().Clear();
            Assert.Equal(App.ExitFailed, Run(new AppOptions { Headless = true, Frames = 5, DataDirectory = place }));
            Assert.Contains($"The data folder '{place}' cannot be created or written", _err.ToString());
            // This is .NET's own wording for a missing file; finding it would mean a later failure
            // was reported instead of the folder.
            Assert.DoesNotContain("Could not find file", _err.ToString());
        }
    }

    [Fact]
    public void Autoplay_plays_a_chapter_headless_to_its_ending_and_exits_0_or_says_why_not_and_exits_1()
    {
        Assert.Equal(App.ExitOk, Run(new AppOptions { Headless = true, DataDirectory = _dataDir, Scene = "Mira Chapter 2", Autoplay = 3 }));
        // The pattern wants at least one phrase: "after 12 phrases" matches, "after 0 phrases"
        // does not. The optional \r is there because $ in .NET matches only before \n.
        Assert.Matches(@"(?m)^story ended after [1-9]\d* phrases\r?$", _out.ToString());

        _out.GetStringBuilder().Clear();
        // Removing the folder keeps anything the finished playthrough saved out of the second run,
        // which has to run out of its 30 frames.
        Directory.Delete(_dataDir, recursive: true);
        Assert.Equal(App.ExitFailed, Run(new AppOptions { Headless = true, Frames = 30, DataDirectory = _dataDir, Scene = "Mira Chapter 2", Autoplay = 3 }));
        Assert.Contains("stuck: no ending within 30 frames (scene 'Mira Chapter 2', after ", _out.ToString());
    }

    [Fact]
    public void The_app_starts_on_the_home_screen()
    {
        Assert.Equal(App.ExitOk, Run(new AppOptions { Headless = true, Frames = 2, DataDirectory = _dataDir }));

        Assert.Contains("Started headless in scene 'Home'", File.ReadAllText(Path.Combine(_dataDir, "log.txt")));
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_the_names_that_exist()
    {
        Assert.Equal(App.ExitUsage, Run(new AppOptions { Headless = true, Frames = 5, DataDirectory = _dataDir, Scene = "Nowhere" }));
        // The message lists every scene in build order: the start scene first.
        var message = _err.ToString().Trim();
        Assert.StartsWith("No scene named 'Nowhere'. Scenes: Home, Basketball, CharacterSettings, CoinToss, HalftimeContest, Mira Chapter 1, Mira Chapter 2, ", message);
        Assert.Contains("gallery", message);
        Assert.EndsWith(".", message);
        Assert.Null(EngineHost.CurrentOrNull);
    }

    [Fact]
    public void Help_prints_the_usage_and_runs_nothing()
    {
        Assert.Equal(App.ExitOk, Run(new AppOptions { ShowHelp = true, DataDirectory = _dataDir }));
        Assert.Contains("--screenshot FILE", _out.ToString());
        // The scene list comes from the registry: chapters from the content, screens from their classes.
        Assert.Matches(@"\n +0 +Home +the home screen: ", _out.ToString());
        Assert.Matches(@"\n +\d+ +Mira Chapter 1 +chapter 1: ", _out.ToString());
        Assert.Matches(@"\n +\d+ +gallery +every UI control", _out.ToString());
        Assert.False(Directory.Exists(_dataDir));
    }

    [Fact]
    public void Check_and_outline_run_the_story_tools_without_an_engine_or_a_window()
    {
        // Climbs from the test binaries to the folder holding the solution. Outside a checkout
        // GetDirectoryName ends in null and Path.Combine throws, so the loop cannot run for ever.
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Plotline.sln"))) root = Path.GetDirectoryName(root)!;

        Assert.Equal(App.ExitOk, Run(new AppOptions { CheckPath = Path.Combine(root, "content") }));
        Assert.Contains("no errors", _out.ToString());
        Assert.Equal(App.ExitOk, Run(new AppOptions { OutlineFile = Path.Combine(root, "content", "stories", "sample.story") }));
        Assert.Contains("block Start  [on start]", _out.ToString());
        // The escape character starts terminal colour codes. The writer still holds the check's
        // text, so this covers both tools.
        Assert.DoesNotContain('\u001b', _out.ToString());
        Assert.Equal(App.ExitUsage, Run(new AppOptions { OutlineFile = Path.Combine(root, "no.story") }));
        Assert.Null(EngineHost.CurrentOrNull);
    }

    [Fact]
    public void Check_reports_a_broken_chapter_declaration_by_file_and_field_and_fails()
    {
        var content = CopyContent();
        var broken = Path.Combine(content, "chapters", "broken.json");
        // The new name keeps the copy from clashing with the chapter it came from, leaving the
        // unknown cast member as the one error.
        File.WriteAllText(broken, File.ReadAllText(Path.Combine(content, "chapters", "mira_chapter_1.json"))
            .Replace("\"Mira Chapter 1\"", "\"Broken Chapter\"").Replace("\"zoe\"", "\"nobody\""));

        Assert.Equal(App.ExitFailed, Run(new AppOptions { CheckPath = content }));

        Assert.Matches(@"Checked \d+ story files and localization.csv: no errors.", _out.ToString());
        Assert.Contains($"{broken}: cast[2]: the cast manifest has no character named 'nobody'", _out.ToString());
        // The count includes the broken copy, so adding a chapter to the content changes it.
        Assert.Contains("Checked 3 chapter declarations: 1 error.", _out.ToString());
    }

    [Fact]
    public void The_game_plays_from_a_content_folder_given_with_content()
    {
        var content = CopyContent();
        // Only the copy has this chapter, so finding it proves the copy is read.
        File.WriteAllText(Path.Combine(content, "chapters", "copy.json"), File.ReadAllText(Path.Combine(content, "chapters", "mira_chapter_1.json"))
            .Replace("\"Mira Chapter 1\"", "\"Copied Chapter\""));

        // Without the content option the same name is refused, so the success that follows can
        // only come from the copied folder.
        Assert.Equal(App.ExitUsage, Run(new AppOptions { Headless = true, Frames = 5, DataDirectory = _dataDir, Scene = "Copied Chapter" }));
        Assert.Equal(App.ExitOk, Run(new AppOptions { Headless = true, Frames = 30, DataDirectory = _dataDir, Scene = "Copied Chapter", ContentDirectory = content }));

        var log = File.ReadAllText(Path.Combine(_dataDir, "log.txt"));
        Assert.Contains("Started headless in scene 'Copied Chapter'", log);
        Assert.DoesNotContain("[error]", log);
        Assert.Equal(App.ExitUsage, Run(new AppOptions { Headless = true, Frames = 5, DataDirectory = _dataDir, ContentDirectory = Path.Combine(_dataDir, "none") }));
        Assert.Contains("--content names", _err.ToString());
    }

    // The whole content folder, copied to another place.
    private string CopyContent()
    {
        var from = Plotline.Game.GameContent.Current.Root.FullPath;
        var to = Path.Combine(_dataDir + "-content", "content");
        // Folders come first because File.Copy does not create them; the target root itself
        // appears as the parent of the first subfolder.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        return to;
    }

    [Fact]
    public void The_headless_loop_stops_when_the_game_quits()
    {
        using var host = new HeadlessHost();
        host.LoadScene(_ => new Plotline.Engine.Scenes.SceneObject("Quitter").AddComponent<QuitAfter>().Frames = 3);

        // Each frame updates the component once, so its count goes 1, 2, 3 and the third update
        // asks to quit. That frame is counted, giving 3 and not the limit of 100.
        Assert.Equal(3, HeadlessLoop.Run(host.Engine, frames: 100));
    }

    private sealed class QuitAfter : Plotline.Engine.Scenes.Behaviour
    {
        public int Frames;
        private int _seen;

        protected override void Update()
        {
            if (++_seen >= Frames) Host.RequestQuit();
        }
    }
}
