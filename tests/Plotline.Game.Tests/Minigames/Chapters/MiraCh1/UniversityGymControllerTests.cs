/*
 * Checks how UniversityGymController keeps the scoreboard picture and the story's step variable
 * together. Start loads a small story, sets its variables, attaches the controller to a board and
 * steps the host, which makes the controller show the stored step. The tests then call NextScore
 * and FinalScore directly or through a story message, and compare the picture's name with the
 * variable. A step outside the picture list must leave both as they were and log an error.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.World;
using Plotline.Flow;
using Plotline.Flow.Stories;
using Plotline.Game.Minigames.Chapters.MiraCh1;

namespace Plotline.Game.Tests.Minigames.Chapters.MiraCh1;

/// <summary>The gym's scoreboard against the story's step variable. Its pictures are named "step N".</summary>
public sealed class UniversityGymControllerTests : IDisposable
{
    /// <summary>
    /// The block's second command sets $after only if the first one lets the block go on, so the
    /// variable shows whether a refused NextScore stops the story.
    /// </summary>
    private const string Story = """
        flowchart Gym
        shared var int rbg_score_index = 0
        shared var bool rbg_watchPhone = false
        var bool after = false

        block Past
          on message past
          #1 Invoke component: UniversityGymController, method: NextScore
          #2 SetVariable variable: $after, value: true
        """;

    private readonly HeadlessHost _host = new();
    private Flowchart _flowchart = null!;
    private SpriteRenderer _board = null!;
    private UniversityGymController _gym = null!;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Null as long as the board has been given no picture, which is how a refused first step shows
    /// itself.
    /// </summary>
    private string? Shown => _board.Sprite?.Name;

    private int Step => _flowchart.GetIntegerVariable(UniversityGymController.scoreFcKey);

    /// <summary>
    /// A lazy query: the log is read again at each use, so errors logged while the scene starts are
    /// included.
    /// </summary>
    private IEnumerable<string> Errors => _host.Engine.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>A gym whose story stands at <paramref name="step"/> when the scene starts, as a restored game does.</summary>
    private void Start(int step, int pictures = 5, bool watchedPhone = false)
    {
        _host.LoadScene(_ =>
        {
            // A story that does not parse fails here with the loader's messages, and not later as
            // a missing variable.
            var loaded = StoryLoader.Load(Story, "gym.story", CommandRegistry.CreateWithBuiltIns());
            Assert.True(loaded.Succeeded, string.Join("\n", loaded.Errors));
            _flowchart = Flowchart.Create(loaded.Story!);
            // Both variables are set before the controller exists, so its start already sees the
            // saved step and the phone flag.
            _flowchart.SetIntegerVariable(UniversityGymController.scoreFcKey, step);
            _flowchart.SetBooleanVariable(UniversityGymController.watchedPhoneFcKey, watchedPhone);
            _board = new SceneObject("scoreboard").AddComponent<SpriteRenderer>();
            _gym = new SceneObject("University Gym").AddComponent<UniversityGymController>();
            _gym.scoreContainer = _board;
            // The name carries the index, so "step 2" on the board means that the picture at index
            // 2 is shown.
            _gym.scoreSprites = Enumerable.Range(0, pictures).Select(i => Sprite.FromColor("step " + i, 2, 2, Color.White)).ToList();
        });
        _host.StepFrames();
    }

    [Theory]
    [InlineData(true, "step 4", 4)]
    [InlineData(false, "step 3", 3)]
    public void Two_steps_then_the_closing_picture_chosen_by_the_phone(bool watchedPhone, string closing, int closingStep)
    {
        Start(0, watchedPhone: watchedPhone);
        Assert.Equal(("step 0", 0), (Shown, Step));

        _gym.NextScore();
        _gym.NextScore();
        Assert.Equal(("step 2", 2), (Shown, Step));

        // The closing step is counted from the end of the list: with five pictures it is 5 - 1 = 4
        // if the phone was watched and 5 - 2 = 3 if not.
        _gym.FinalScore();
        Assert.Equal((closing, closingStep), (Shown, Step));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_scene_that_starts_at_a_saved_step_shows_that_step()
    {
        Start(2);

        Assert.Equal(("step 2", 2), (Shown, Step));
    }

    /// <summary>
    /// NextScore asks for the saved step plus one, so 4 becomes 5, one past the last index.
    /// FinalScore with one picture and no watched phone asks for 1 - 2 = -1. The "start" rows fail
    /// in the refresh at scene start, before any call.
    /// </summary>
    public static TheoryData<int, int, string, string> OffTheList => new()
    {
        // the saved step, the pictures, what is called, what the error says
        { 4, 5, nameof(UniversityGymController.NextScore), "NextScore asks for score step 5, but the scoreboard has 5 pictures (steps 0 to 4)" },
        { -1, 5, "start", "RefreshScore asks for score step -1, but the scoreboard has 5 pictures" },
        { 7, 5, "start", "RefreshScore asks for score step 7" },
        { 0, 1, nameof(UniversityGymController.FinalScore), "FinalScore asks for score step -1, but the scoreboard has 1 pictures" },
        { 0, 0, "start", "RefreshScore asks for score step 0, but the scoreboard has 0 pictures" },
    };

    [Theory]
    [MemberData(nameof(OffTheList))]
    public void A_step_off_the_list_is_reported_with_the_list_size_and_changes_nothing(int saved, int pictures, string call, string error)
    {
        Start(saved, pictures);
        // In the "start" rows the error has already happened by now, so the expected picture is
        // null: the board was created without one. In the other rows the start succeeded and its
        // picture must stay.
        var (shownBefore, stepBefore) = (call == "start" ? null : Shown, Step);

        if (call == nameof(UniversityGymController.NextScore)) _gym.NextScore();
        if (call == nameof(UniversityGymController.FinalScore)) _gym.FinalScore();

        // The rows may give only the beginning of a message, so a part of the text is enough.
        Assert.Contains(Errors, e => e.Contains(error, StringComparison.Ordinal));
        Assert.Equal((shownBefore, stepBefore), (Shown, Step));
    }

    [Fact]
    public void The_story_goes_on_after_asking_for_a_step_past_the_last_picture()
    {
        Start(4);

        // The message runs the Past block, whose NextScore asks for step 5 of five pictures,
        // numbered 0 to 4.
        _flowchart.SendFlowchartMessage("past");
        _host.StepFrames(2);

        Assert.True(_flowchart.GetBooleanVariable("after"));
        Assert.Equal(("step 4", 4), (Shown, Step));
        // One error in all: the start at step 4 logs none and the refused step is reported once.
        Assert.Single(Errors);
    }
}
