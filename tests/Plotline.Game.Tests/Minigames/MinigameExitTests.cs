/*
 * Checks what finishing a minigame does with and without a story scene to return to. Each test
 * sets the return scene first, opens a bare scene that creates the exit, calls Finish and steps
 * the host. The recorded loads and the shared assets then show which way it went.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Flow.Cameras;
using Plotline.Game.Minigames;

namespace Plotline.Game.Tests.Minigames;

/// <summary>The minigame's side of the way back, without a story: alone it plays on, launched it reports and leaves.</summary>
public sealed class MinigameExitTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so each one has its own host and load list.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly List<string> _loads = new();

    public MinigameExitTests()
    {
        _host.Engine.Scenes.Register("Story", _ => { });
        _host.Engine.Scenes.SceneLoaded += scene => _loads.Add(scene.Name);
    }

    public void Dispose() => _host.Dispose();

    private MinigameExit OpenMinigame()
    {
        MinigameExit exit = null!;
        _host.LoadScene("Game", _ => exit = MinigameExit.Create());
        // Drops the minigame's own load, so the list holds only what Finish leads to.
        _loads.Clear();
        return exit;
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("Gone Chapter", true)]
    public void Without_a_story_to_go_back_to_the_game_does_what_it_does_alone_and_leaves_nothing_pending(string returnTo, bool reported)
    {
        SharedAssets.ReturnToScene.Value = returnTo;
        var exit = OpenMinigame();
        var alone = 0;

        exit.Finish(MinigamesManager.Win, () => alone++);
        // Sixty frames are longer than the half-second fade, so a load that came late would still
        // be caught.
        _host.StepFrames(60);

        Assert.Equal(1, alone);
        Assert.Empty(_loads);
        Assert.Equal((false, 0, ""), (SharedAssets.GameFinished.Value, SharedAssets.GameResult.Value, SharedAssets.ReturnToScene.Value));
        // An empty name is the normal case of playing alone and logs nothing; a name with no
        // registered scene is logged as an error.
        Assert.Equal(reported, _host.Engine.Log.Entries.Any(e => e.Level == LogLevel.Error && e.Message.Contains("'Gone Chapter'")));
    }

    [Fact]
    public void Launched_from_a_story_it_records_the_outcome_fades_to_black_in_half_a_second_and_loads_the_story_once()
    {
        SharedAssets.ReturnToScene.Value = "Story";
        var exit = OpenMinigame();
        var alone = 0;

        exit.Finish(MinigamesManager.Loss, () => alone++);
        // The second call must change nothing: the outcome stays Loss and only one load follows.
        exit.Finish(MinigamesManager.Win, () => alone++);
        _host.StepSeconds(0.25f);
        var halfway = CameraManager.Active.FadeAlpha;
        var frames = _host.StepUntil(() => _loads.Count > 0, 60);
        _host.StepFrames(60);

        Assert.Equal(0, alone);
        Assert.InRange(halfway, 0.4f, 0.6f);
        // 0.25 s of the fade is already over, which leaves about 15 frames at 60 a second, plus a
        // little room for the load.
        Assert.InRange(frames, 14, 17);
        Assert.Equal(["Story"], _loads);
        Assert.Equal((true, MinigamesManager.Loss, "Story"), (SharedAssets.GameFinished.Value, SharedAssets.GameResult.Value, SharedAssets.ReturnToScene.Value));
    }
}
