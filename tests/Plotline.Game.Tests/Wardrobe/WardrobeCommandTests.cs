/*
 * Plays short stories on WardrobeChapterRig to pin down how the Wardrobe command and the hanger
 * button open the wardrobe, and how the chapter comes back afterwards. A test sets Story before
 * Enter, because the story is parsed while the chapter scene is being built. PlayUntil then steps
 * frames to a mark or to the wardrobe, and LeaveWardrobe goes back to the chapter, which resumes
 * from its save or starts over. The outcome is read from the journal of marks, the list of visits,
 * the number of save points and the static WardrobeLoaded flag.
 */
using System.Text.Json;
using Plotline.Flow.Saving;
using Plotline.Game.Save;
using Plotline.Game.Story.Tools;
using Plotline.Game.Wardrobe;
using WardrobeCommand = Plotline.Game.Wardrobe.Commands.Wardrobe;

namespace Plotline.Game.Tests.Wardrobe;

public sealed class WardrobeCommandTests : IDisposable
{
    private readonly WardrobeChapterRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Puts the commands between two marks, so the journal tells whether the story began and
    /// whether it got past them. Ids 2 to 19 are left free for the inserted commands.
    /// </summary>
    private static string Chapter(string commands) => $$"""
        flowchart Main
        shared var bool showWardrobeButton = false
        block Start
          on start
          #1 Mark tag: start
        {{commands}}
          #20 Mark tag: end, hold: true
        """;

    /// <summary>
    /// Unpacks two layers of JSON: the newest save point is a string, and its description is again
    /// JSON inside a string. IncludeFields is set because the serializer skips public fields by
    /// default. With no save point the index throws.
    /// </summary>
    private SaveDescription LastDescription()
    {
        var point = JsonSerializer.Deserialize<SavePointData>(SaveManager.History.SavePoints[^1])!;
        return JsonSerializer.Deserialize<SaveDescription>(point.SavePointDescription, new JsonSerializerOptions { IncludeFields = true })!;
    }

    [Fact]
    public void A_visit_saves_at_the_command_opens_its_tab_with_the_hint_and_on_return_fades_in_from_white_over_1_3_s()
    {
        _rig.Story = Chapter("""
              #2 SetVariable variable: $showWardrobeButton, value: true
              #3 Wardrobe startType: Headdress, showHints: true
            """);
        _rig.Enter();
        // False means that the wardrobe opened before the end mark was reached.
        Assert.False(_rig.PlayUntil("end"));

        Assert.Equal(["Headdress hints from Command Chapter"], _rig.Visits);
        Assert.Equal(1, _rig.SavePoints);
        var description = LastDescription();
        Assert.Equal(("Wardrobe", "Headdress", "Start"), (description.Command, description.Text, description.Block));
        var wardrobe = _rig.Host.Engine.FindFirst<WardrobeManager>()!;
        _rig.Host.StepFrames(2);
        Assert.True(wardrobe.HintManager!.IsShown);
        Assert.Equal(ClothesType.Headdress, wardrobe.ClothesScroller!.ShownType);

        // Emptied so that a later "enter start" could only come from the story starting over; its
        // absence below proves that the story resumed at the command.
        _rig.Journal.Clear();
        _rig.LeaveWardrobe();
        // Restored at the command: covered in white, the story waits for the fade.
        _rig.Host.StepUntil(() => _rig.Camera.IsFading, 30);
        Assert.True(_rig.Camera.FadeAlpha > 0.95f);
        Assert.Equal(Plotline.Engine.Mathematics.Color.White, _rig.Camera.ScreenFadeTexture!.GetPixel(0, 0));
        Assert.DoesNotContain("enter end", _rig.Journal);
        var frames = _rig.Host.StepUntil(() => _rig.Journal.Contains("enter end"), 200);
        // At 60 frames a second, 1.3 s is 78 frames; the range leaves a little room on both sides.
        Assert.InRange(frames, 76, 82);
        Assert.Equal(0f, _rig.Camera.FadeAlpha);
        // Nothing saved again, nothing opened again; the restored story keeps the hanger it showed.
        Assert.Single(_rig.Visits);
        Assert.Equal(1, _rig.SavePoints);
        Assert.DoesNotContain("enter start", _rig.Journal);
        // The variable was set to true before the command saved, so the restored story shows the
        // button again.
        Assert.True(_rig.Hanger.ActiveSelf);
        Assert.False(WardrobeCommand.WardrobeLoaded);
    }

    /// <summary>
    /// Each row holds a reason, the commands, the expected visits, the save points and the final
    /// WardrobeLoaded. Commands with a startType save even when they only fade in, while resetRun
    /// does not. In the second row #2 opens the wardrobe and leaves the flag set; #3 finds it set,
    /// saves, fades in and clears it: one visit, two save points, false.
    /// </summary>
    public static TheoryData<string, string, string[], int, bool> Sequences => new()
    {
        {
            "two commands without manualReset: each opens the wardrobe",
            "#2 Wardrobe startType: BodyTop\n#3 Wardrobe startType: BodyBottom",
            ["BodyTop no hints from Command Chapter", "BodyBottom no hints from Command Chapter"], 2, false
        },
        {
            "after manualReset the next command fades in and goes on without a visit (and, without manualReset itself, ends the visit)",
            "#2 Wardrobe startType: BodyTop, manualReset: true\n#3 Wardrobe startType: BodyBottom",
            ["BodyTop no hints from Command Chapter"], 2, false
        },
        {
            "commands that all keep the visit open only fade in",
            "#2 Wardrobe startType: BodyTop, manualReset: true\n#3 Wardrobe startType: BodyBottom, manualReset: true\n#4 Wardrobe startType: Headdress, manualReset: true",
            ["BodyTop no hints from Command Chapter"], 3, true
        },
        {
            "resetRun ends such a visit: the command after it opens the wardrobe again",
            "#2 Wardrobe startType: BodyTop, manualReset: true\n#3 Wardrobe resetRun: true\n#4 Wardrobe startType: Accessories",
            ["BodyTop no hints from Command Chapter", "Accessories no hints from Command Chapter"], 2, false
        },
        {
            "resetRun alone neither saves nor opens anything",
            "#2 Wardrobe resetRun: true",
            [], 0, false
        },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Wardrobe_commands_in_a_row(string why, string commands, string[] visits, int savePoints, bool stillLoaded)
    {
        _rig.Story = Chapter(commands);
        _rig.Enter();
        // Goes back from the wardrobe each time it opens and throws after six visits, so a command
        // that keeps reopening it fails the test instead of hanging it.
        _rig.PlayThrough("end");

        // Compared by hand, not with Assert.Equal, so that a failure shows the row's reason and
        // the actual visits.
        Assert.True(visits.SequenceEqual(_rig.Visits), $"{why}: {string.Join("; ", _rig.Visits)}");
        Assert.Equal(savePoints, _rig.SavePoints);
        Assert.Equal(stillLoaded, WardrobeCommand.WardrobeLoaded);
        Assert.Contains("enter end", _rig.Journal);
    }

    [Fact]
    public void The_hanger_shows_exactly_while_the_story_s_variable_is_true()
    {
        _rig.Story = Chapter("");
        _rig.Enter();
        _rig.PlayUntil("end");
        Assert.False(_rig.Hanger.ActiveSelf);

        // The button follows the variable on the next frame, hence the step before the check.
        // HideButton below takes effect without one.
        _rig.Flowchart.SetBooleanVariable(WardrobeAdapter.ShowWardrobeButtonKey, true);
        _rig.Host.StepFrames();
        Assert.True(_rig.Hanger.ActiveSelf);

        _rig.Adapter.HideButton();
        Assert.False(_rig.Flowchart.GetBooleanVariable(WardrobeAdapter.ShowWardrobeButtonKey));
        Assert.False(_rig.Hanger.ActiveSelf);
        _rig.Adapter.ShowButton();
        _rig.Host.StepFrames();
        Assert.True(_rig.Flowchart.GetBooleanVariable(WardrobeAdapter.ShowWardrobeButtonKey));
        Assert.True(_rig.Hanger.ActiveSelf);
    }

    [Fact]
    public void The_hanger_opens_the_whole_outfit_tab_without_a_save_point_and_the_story_comes_back_as_its_save_says()
    {
        _rig.Story = Chapter("");
        _rig.Enter();
        _rig.PlayUntil("end");
        // Left on beforehand to show that the hanger sets its own hint flag and does not inherit
        // the last visit's.
        WardrobeSceneData.Shared.ShowHints = true;

        _rig.Adapter.LoadWardrobe();
        // The first call has already started the switch of scenes, so this one is refused and its
        // tab and hint do not replace those of the first.
        Assert.False(_rig.Adapter.LoadWardrobe(ClothesType.Headdress, true));
        _rig.Host.StepUntil(() => _rig.InWardrobe, 60);

        Assert.Equal(["BodyFull no hints from Command Chapter"], _rig.Visits);
        Assert.Equal(0, _rig.SavePoints);
        Assert.False(WardrobeCommand.WardrobeLoaded);

        _rig.Journal.Clear();
        _rig.LeaveWardrobe();
        // No save file: the chapter starts over, under the white the wardrobe left until it clears by itself.
        _rig.Host.StepFrames(2);
        Assert.True(_rig.Camera.FadeAlpha > 0.95f);
        Assert.NotNull(FadeData.Shared.FadeInTexture);
        _rig.Host.StepSeconds(1f);
        Assert.Equal(0f, _rig.Camera.FadeAlpha);
        Assert.Null(FadeData.Shared.FadeInTexture);
        // The start mark is entered again because the hanger made no save to resume from.
        Assert.Equal(["enter start", "enter end"], _rig.Journal);
    }

    [Fact]
    public void Clearing_the_data_forgets_the_visit()
    {
        _rig.Story = Chapter("");
        _rig.Enter();
        _rig.PlayUntil("end");
        var data = WardrobeSceneData.Shared;
        (data.ReturnToScene, data.ClothesType, data.ShowHints) = ("Somewhere", ClothesType.Accessories, true);

        // The check below reads the reference taken before this call, so the shared object has to
        // be reset in place, not replaced by a new one.
        _rig.Adapter.ClearData();

        Assert.Equal(("", ClothesType.BodyFull, false), (data.ReturnToScene, data.ClothesType, data.ShowHints));
    }
}
