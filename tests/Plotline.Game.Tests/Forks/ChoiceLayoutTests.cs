/*
 * Plays a one-question story on the story screen and checks the rectangles the choice menu gives
 * its buttons against the faces, the speech bubble and the top bar. Each test starts with Play,
 * which writes and loads the story, builds the scene in a headless host and steps it until options
 * are up. Play also fills the fields that the properties and assertion helpers read, so they
 * cannot be used before it. The tests then compare world rectangles and label heights for menus
 * that fit, shrink, scroll or are refilled by hand.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow;
using Plotline.Flow.Dialogs;
using Plotline.Flow.Stories;
using Plotline.Game.Characters;
using Plotline.Game.Characters.Portraits;
using Plotline.Game.Story;
using Plotline.Game.Story.Commands;
using Plotline.Game.Story.Forks;
using Plotline.Game.Story.Novel;
using Plotline.Game.Story.Scenes;
using WorldCamera = Plotline.Engine.World.Camera;

namespace Plotline.Game.Tests.Forks;

/// <summary>The story screen's choices on a stage with the game's own characters: where they go, and how they fit.</summary>
public sealed class ChoiceLayoutTests : IDisposable
{
    private static readonly string[] SixOptions =
    [
        "Go dancing with Kai", "Stay in and study", "Call Zoe instead", "Bake a cake", "Watch the game", "Sleep early",
    ];

    /// <summary>
    /// Stays null until Play has loaded its story without errors, so Dispose has to cope with a
    /// test that failed before that.
    /// </summary>
    private HeadlessHost? _host;
    private StoryScreen _screen = null!;
    private Flowchart _flowchart = null!;

    public void Dispose()
    {
        if (_host is null) return;
        // Read before the host is disposed, because the folder can only be deleted once the host
        // has let go of it.
        var dir = _host.DataDirectory;
        _host.Dispose();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private NovelMenuDialog Menu => (NovelMenuDialog)_screen.Menu;

    private ChoiceMenuLayout Layout => Menu.GetComponent<ChoiceMenuLayout>()!;

    /// <summary>
    /// Menu.Options also holds buttons that are switched off, so they are filtered out here. The
    /// list is built anew on each read and keeps the menu's order, which makes Shown[0] the first
    /// option.
    /// </summary>
    private List<Selectable> Shown => Menu.Options.Where(o => o.SceneObject.ActiveSelf).ToList();

    // A phrase by the speaker with the given portrait, then the options, as a chapter writes a choice.
    private void Play(string speaker, string phraseType, string portrait, IEnumerable<string> options)
    {
        var lines = new List<string>
        {
            "flowchart Layout",
            "block Start",
            "  on start",
            $"  #1 NovelSay phraseType: {phraseType}, speaker: {speaker}, portraitType: {portrait}, noSave: true, menuNext: true, storyText: \"What now?\"",
        };
        // Options are numbered from 2 because the phrase is #1. Eight options take #2 to #9, well
        // short of the closing phrase's #99.
        var id = 2;
        foreach (var option in options) lines.Add($"  #{id++} NovelMenu text: \"{option}\", targetBlock: After");
        lines.Add("block After");
        lines.Add("  #99 NovelSay phraseType: Narrator, noSave: true, storyText: \"Done.\"");
        var loaded = StoryLoader.Load(string.Join("\n", lines), "layout.story", GameCommands.Registry);
        Assert.True(loaded.Succeeded, string.Join("\n", loaded.Errors));

        // Call Play once per test: a second call would replace this host, and Dispose would clean
        // up only the last one.
        _host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "plotline-layout-" + Guid.NewGuid().ToString("N")));
        _host.LoadScene("Layout", _ =>
        {
            var camera = new SceneObject("Main Camera") { Tag = WorldCamera.MainCameraTag }.AddComponent<WorldCamera>();
            var cameraManager = new SceneObject("Novel Camera").AddComponent<NovelCamera>();
            _screen = StoryScreenBuilder.Build();
            var stage = PortraitStageBuilder.Build(_screen.Stage);
            var cast = CastLoader.CreateCast(["heroine", "kai", "zoe"]);
            StoryContext.Create(_screen, cameraManager, camera, stage, cast);
            // Created last, when the screen, cameras, stage, cast and story context that its
            // commands work with are in place.
            _flowchart = Flowchart.Create(loaded.Story!);
        });
        var say = (NovelSayCommand)_flowchart.FindCommand(1)!;
        // Both conditions matter: the phrase command must be running and its text fully written,
        // or the click below would not be the one that moves the story on to the options.
        _host.StepUntil(() => say.IsExecuting && SayDialog.ActiveSayDialog is { Writer.IsWaitingForInput: true }, 600);
        _host.StepFrames(2);
        SayDialog.ActiveSayDialog!.DialogInput.SetButtonClickedFlag();
        _host.StepUntil(() => Menu.DisplayedOptionsCount > 0, 60);
        // Lets the menu settle for two frames before anything is measured.
        _host.StepFrames(2);
    }

    private List<Rect> Faces()
    {
        var faces = new List<Rect>();
        PortraitService.GetActiveStage()!.GetFaceAreas(faces);
        return faces;
    }

    private static Rect Bounds(Selectable option) => option.SceneObject.RectTransform!.WorldRect;

    private void AssertClearOfFacesAndBubble()
    {
        var faces = Faces();
        // With no faces the inner loop below would check nothing and the test would pass for the
        // wrong reason.
        Assert.NotEmpty(faces);
        var bubble = SayDialog.ActiveSayDialog!.SceneObject.RectTransform!.WorldRect;
        foreach (var option in Shown)
        {
            var r = Bounds(option);
            foreach (var face in faces) Assert.False(r.Overlaps(face), $"{option.Name} at {r} covers a face at {face}");
            // Y grows upwards, so an option clears the bubble when its lower edge is above the
            // bubble's upper edge; touching edges fail.
            Assert.True(r.YMin > bubble.YMax, $"{option.Name} at {r} covers the bubble at {bubble}");
            // Under the top bar.
            Assert.True(r.YMax <= 1920 - StoryScreenBuilder.TopBarHeight, $"{option.Name} at {r} reaches into the top bar");
        }
    }

    private void AssertNoTextSpills()
    {
        foreach (var option in Shown)
        {
            var label = option.GetComponent<ChoiceOptionLook>()!.optionText!;
            // Asks how tall the text would be when wrapped at the label's own width and allows
            // half a unit for rounding: a label 60 tall accepts 60.4 and fails at 61. The message
            // quotes at most 20 characters, and Math.Min keeps the slice valid for shorter texts
            // such as "Bake a cake".
            Assert.True(label.GetPreferredHeight(label.RectTransform.Size.X) <= label.RectTransform.Size.Y + 0.5f,
                $"\"{label.Text[..Math.Min(20, label.Text.Length)]}…\" needs {label.GetPreferredHeight(label.RectTransform.Size.X)} in a button {label.RectTransform.Size.Y} tall");
        }
    }

    [Theory]
    // Kai standing on the right: the options go above his head.
    [InlineData("kai", "Verbal", "Standart", 3)]
    [InlineData("kai", "Verbal", "Standart", 6)]
    // The heroine's thought in the circle at the top left: the options go between it and the bubble.
    [InlineData("heroine", "Mind", "Circle", 4)]
    [InlineData("heroine", "Mind", "Circle", 6)]
    // A call: the caller's circle.
    [InlineData("zoe", "Phone", "Circle", 6)]
    public void Options_cover_no_face_no_circle_and_not_the_bubble_and_six_show_whole(string speaker, string type, string portrait, int count)
    {
        Play(speaker, type, portrait, SixOptions.Take(count));

        Assert.Equal(count, Shown.Count);
        // Without this a scrolling menu could meet the count while hiding some options outside its
        // window.
        Assert.False(Layout.Scrolls);
        AssertClearOfFacesAndBubble();
        AssertNoTextSpills();
    }

    [Fact]
    public void A_crowded_menu_with_a_three_line_option_sets_it_smaller_and_it_still_fits_its_button()
    {
        // Five short options and one long one make six, the same count that fits at normal size in
        // the theory above, so the long text is what makes the difference.
        Play("kai", "Verbal", "Standart",
            [.. SixOptions[..5], "Tell Kai the whole story of last year, from the first day at the old school to the night it all went wrong"]);

        // One long option makes the whole menu compact, so the buttons keep a common look.
        Assert.True(Shown.All(o => o.GetComponent<ChoiceOptionLook>()!.Compact));
        AssertNoTextSpills();
        AssertClearOfFacesAndBubble();
    }

    [Fact]
    public void Options_are_in_their_place_as_soon_as_they_are_added_and_stay_there()
    {
        Play("kai", "Verbal", "Standart", SixOptions.Take(3));
        // ToList takes the centres now. A lazy query would be evaluated at the comparison and
        // would compare the new places with themselves.
        var placed = Shown.Select(o => Bounds(o).Center).ToList();
        Menu.Clear();
        Menu.SetActive(true);
        foreach (var text in SixOptions.Take(3)) Menu.AddOption(text, true, false, null);

        // No frame has run: a tap now lands where the player sees the option.
        Assert.Equal(placed, Shown.Select(o => Bounds(o).Center));
        // Gives any later layout pass the chance to move the buttons; the centres must still match
        // exactly.
        _host!.StepFrames(3);
        Assert.Equal(placed, Shown.Select(o => Bounds(o).Center));
    }

    [Fact]
    public void Eight_options_beside_a_standing_portrait_scroll_in_the_free_space_and_still_cover_no_face()
    {
        Play("kai", "Verbal", "Standart", [.. SixOptions, "Read a book", "Go for a run"]);
        AssertNoTextSpills();

        Assert.Equal(8, Shown.Count);
        Assert.True(Layout.Scrolls);
        // The window is compared with the faces, not each button, since buttons scrolled out of
        // view still have rectangles outside it.
        var window = Layout.Placed;
        foreach (var face in Faces()) Assert.False(window.Overlaps(face), $"the options' window {window} covers a face at {face}");
        // The first options are in view; the last is below the window until the player scrolls.
        Assert.True(window.Contains(Bounds(Shown[0]).Center));
        Assert.False(window.Contains(Bounds(Shown[7]).Center));
    }

    [Fact]
    public void A_three_line_option_grows_its_button_and_a_longer_one_shrinks_its_text_but_never_spills()
    {
        const string threeLines = "Tell Kai the whole story of last year, from the first day at the old school to the night it all went wrong";
        var tooLong = string.Join(" ", Enumerable.Repeat("Tell him everything, every little thing that happened, and then some more.", 4));
        Play("kai", "Verbal", "Standart", ["Short", threeLines, tooLong]);

        // Same order as the texts passed to Play: 0 is short, 1 takes three lines, 2 is far
        // longer.
        var looks = Shown.Select(o => o.GetComponent<ChoiceOptionLook>()!).ToList();
        Assert.Equal(TextFit.Option.MinHeight, Bounds(Shown[0]).Height, 1);
        Assert.True(Bounds(Shown[1]).Height > TextFit.Option.MinHeight);
        // Growing comes first: the three-line option gets a taller button at the full font size.
        Assert.Equal(TextFit.Option.FontSize, looks[1].optionText!.FontSize);
        Assert.Equal(3, looks[1].optionText!.Layout.Lines.Count);
        // Only the text that is still too long gets a smaller font, and the minimum size is its
        // lower limit.
        Assert.True(looks[2].optionText!.FontSize < TextFit.Option.FontSize);
        Assert.True(looks[2].optionText!.FontSize >= TextFit.Option.MinFontSize);
        AssertNoTextSpills();
        AssertClearOfFacesAndBubble();
    }
}
