/*
 * Plays short stories made of NovelSay commands on a headless story screen and checks bubbles,
 * pauses, camera moves, portraits, saves, restoring and loader errors. SayFixture holds the host
 * and the screen, and a block with "on start" is already running when its constructor returns.
 * Tests usually step until a numbered phrase is shown, tap it through and compare frame numbers of
 * the save points. The command remembers the last phrase in static fields, which decide about
 * pauses and portraits of the next one.
 */
using System.Text.Json;
using Plotline.Game.Characters;
using Plotline.Game.Characters.Portraits;
using Plotline.Game.Save;
using Plotline.Game.Story.Commands;
using Plotline.Game.Story.Managers;

namespace Plotline.Game.Tests.Story;

/// <summary>
/// xUnit runs the tests of one class one after another, which matters here because the command's
/// memory of the last phrase is static.
/// </summary>
public sealed class NovelSayCommandTests
{
    /// <summary>
    /// The header ends inside the block Start, so commands can be appended directly. "on start"
    /// makes them run without a call, and the variable pn fills {$pn} in texts.
    /// </summary>
    private const string Header = "flowchart Chapter\nlocalization ch\nvar string pn = \"Mira\"\nblock Start\n  on start\n";

    /// <summary>
    /// System.Text.Json skips public fields by default; this option makes it fill them when a save
    /// description is read back.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>
    /// Each command is indented by two spaces, which places it inside the header's block.
    /// </summary>
    private static string Story(params string[] commands) => Header + string.Join("\n", commands.Select(c => "  " + c)) + "\n";

    /// <summary>
    /// Turns a duration into a number of frames, rounded to the nearest one: at 60 frames a second
    /// 0.35 s gives 21 and 1.3 s gives 78.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Round(seconds / SayFixture.Step);

    // ---- bubbles ---------------------------------------------------------------------------------------

    [Theory]
    [InlineData("Verbal", "heroine", "Verbal Player", "Mira")]
    [InlineData("Verbal", "kai", "Verbal Npc", "Kai")]
    [InlineData("Mind", "heroine", "Mind Player", "Mira")]
    [InlineData("Mind", "kai", "Mind Npc", "Kai")]
    [InlineData("Mind", null, "Mind Npc", null)]
    [InlineData("Phone", "heroine", "Phone Player", "Mira")]
    [InlineData("Phone", "mom", "Phone Npc", "Mom")]
    [InlineData("Narrator", "kai", "Narrator", null)]
    [InlineData("Jusi", "heroine", "Jusi", null)]
    public void Each_phrase_type_and_side_writes_into_its_bubble(string type, string? speaker, string bubble, string? name)
    {
        // With a null speaker the whole field is left out, because an empty name is an error for
        // the loader.
        var speakerField = speaker is null ? "" : $", speaker: {speaker}";
        using var f = new SayFixture(Story($"#1 NovelSay phraseType: {type}{speakerField}, storyText: \"Hello\""));
        Assert.True(f.StepUntilShown(1) < 600);

        var box = f.ActiveBox!;
        Assert.Equal(bubble, box.Name);
        if (name is not null) Assert.Equal(name, box.NameLabel!.Text);
        // The phrase counts as shown before its text is fully typed, so the writer gets 60 more
        // frames.
        f.Host.StepFrames(60);
        Assert.Equal("Hello", box.StoryLabel!.Text);
        // These two types drop the speaker even when the story names one, as it does in both cases
        // here.
        if (type is "Narrator" or "Jusi") Assert.Null(f.Say(1).Speaker);
    }

    [Fact]
    public void A_custom_speaker_name_tags_and_variables_are_applied_to_the_bubble()
    {
        // The short wait holds the phrase back until the tag below is registered; the block is
        // already running when the fixture returns.
        using var f = new SayFixture(Story("#1 Wait duration: 0.1", "#2 NovelSay phraseType: Verbal, speaker: kai, customSpeakerName: \"Tall boy\", storyText: \"Hi {$pn}, I'm [b]Kai[/b]\""));
        var tag = new Plotline.Engine.Scenes.SceneObject("Bold").AddComponent<Plotline.Flow.Dialogs.CustomTag>();
        tag.tagStartSymbol = "[b]";
        tag.replaceTagStartWith = "<b>";
        tag.tagEndSymbol = "[/b]";
        tag.replaceTagEndWith = "</b>";
        f.StepUntilShown(2);
        f.Host.StepFrames(120);

        var box = f.ActiveBox!;
        Assert.Equal("Tall boy", box.NameLabel!.Text);
        // A custom name over a phrase with a speaker replaces the name but keeps the white of a
        // speaker's name.
        Assert.Equal(Plotline.Engine.Mathematics.Color.White, box.NameLabel.Color);
        Assert.Contains("Hi Mira, I'm <b>Kai</b>", box.StoryLabel!.Text);
    }

    // ---- the 0.35 s pause ----------------------------------------------------------------------------

    public static TheoryData<string, string, bool> PauseCases => new()
    {
        // first phrase: an empty previous portrait type counts as different when someone speaks
        { "", "phraseType: Narrator, portraitType: None", false },
        { "", "phraseType: Verbal, speaker: kai", true },
        // same speaker, same portrait type, same phrase type
        { "phraseType: Verbal, speaker: kai", "phraseType: Verbal, speaker: kai", false },
        // phrase type change alone
        { "phraseType: Verbal, speaker: kai", "phraseType: Mind, speaker: kai", true },
        // speaker change with the same portrait type
        { "phraseType: Verbal, speaker: kai", "phraseType: Verbal, speaker: heroine", false },
        // speaker and portrait type change
        { "phraseType: Verbal, speaker: kai", "phraseType: Verbal, speaker: heroine, portraitType: Circle", true },
        // same speaker, new portrait type
        { "phraseType: Verbal, speaker: kai", "phraseType: Verbal, speaker: kai, portraitType: Circle", false },
        // narrator after narrator
        { "phraseType: Narrator", "phraseType: Narrator", false },
        // a post that fades always pauses
        { "phraseType: Verbal, speaker: kai", "phraseType: Verbal, speaker: kai, fadeMessageSocialNetwork: true", true },
    };

    /// <summary>
    /// Measures the frames between the end of the previous phrase and the save point of the next
    /// one. A phrase with a pause must save after 21 to 23 frames, one without a pause after at
    /// most one.
    /// </summary>
    [Theory]
    [MemberData(nameof(PauseCases))]
    public void A_phrase_pauses_0_35_s_before_saving_when_its_type_or_its_speaker_and_portrait_type_changed(string first, string second, bool pauses)
    {
        // No stage, so hiding portraits takes no time and the gap between the tap and the save point is the pause.
        var story = first.Length == 0
            ? Story($"#1 NovelSay {second}, storyText: B")
            : Story($"#1 NovelSay {first}, storyText: A", $"#2 NovelSay {second}, storyText: B");
        using var f = new SayFixture(story, withStage: false);
        var target = first.Length == 0 ? 1 : 2;
        int start;
        // Without a first phrase there is no tap to count from, so the count begins where the
        // fixture has just started the block.
        if (first.Length == 0)
        {
            start = f.Frame - 1;
        }
        else
        {
            f.StepUntilShown(1);
            f.TapThrough();
            start = f.Frame - 1;
        }
        f.StepUntilShown(target);

        // The first phrase saves as well, so the last save point is taken and its key checked
        // against the target.
        var saved = f.SavePoints.Last();
        Assert.Equal("sk_Chapter_" + target, saved.key);
        var waited = saved.frame - start;
        if (pauses) Assert.InRange(waited, Frames(0.35f), Frames(0.35f) + 2);
        else Assert.InRange(waited, 0, 1);
    }

    /// <summary>
    /// The three remembered values are filled when a phrase has been tapped through, with Standart
    /// as the portrait type since the story names none. Clear must set them to null and not to some
    /// default, because null is what marks a first phrase.
    /// </summary>
    [Fact]
    public void Clear_makes_the_next_phrase_a_fresh_start()
    {
        using var f = new SayFixture(Story("#1 NovelSay phraseType: Verbal, speaker: kai, storyText: A"), withStage: false);
        f.StepUntilShown(1);
        f.TapThrough();
        Assert.Equal(PhraseType.Verbal, NovelSayCommand.PreviousPhraseType);
        Assert.Same(f.Kai, NovelSayCommand.PreviousSpeaker);
        Assert.Equal(PortraitType.Standart, NovelSayCommand.PreviousPortraitType);

        NovelSayCommand.Clear();

        Assert.Null(NovelSayCommand.PreviousPhraseType);
        Assert.Null(NovelSayCommand.PreviousSpeaker);
        Assert.Null(NovelSayCommand.PreviousPortraitType);
    }

    [Fact]
    public void The_memory_of_the_last_phrase_does_not_leak_into_the_next_test_host()
    {
        // The inner block disposes the first fixture before the second is built. A leak would show
        // as the type Mind and the speaker Kai in the new one.
        using (var f = new SayFixture(Story("#1 NovelSay phraseType: Mind, speaker: kai, storyText: A"), withStage: false))
        {
            f.StepUntilShown(1);
            f.TapThrough();
            Assert.Equal(PhraseType.Mind, NovelSayCommand.PreviousPhraseType);
        }
        using var next = new SayFixture(Story("#1 NovelSay phraseType: Narrator, storyText: A"), withStage: false);
        Assert.Null(NovelSayCommand.PreviousPhraseType);
        Assert.Null(NovelSayCommand.PreviousSpeaker);
    }

    // ---- camera ----------------------------------------------------------------------------------------

    [Fact]
    public void A_continue_dialog_phrase_pans_over_its_duration_and_saves_on_arrival()
    {
        using var f = new SayFixture(Story("#1 NovelSay phraseType: Narrator, viewChangeType: ContinueDialog, targetView: \"Near View\", viewChangeDuration: 0.5, storyText: A"), withStage: false);
        var start = f.Frame - 1;
        // The pan is already under way when the fixture returns, before the phrase is shown.
        Assert.True(f.CameraManager.IsPanning);
        f.StepUntilShown(1);

        Assert.Equal(f.NearView.Position, f.Camera.Transform.Position);
        Assert.Equal(6f, f.Camera.OrthographicSize, 3);
        // 0.5 s is 30 frames, so the save must come at frame 29 to 31, when the camera has
        // arrived. Single also proves that the pan itself adds no second save.
        Assert.InRange(f.SavePoints.Single().frame - start, Frames(0.5f) - 1, Frames(0.5f) + 1);
    }

    /// <summary>
    /// The duration holds for one half of the change: covering the screen takes this long, and
    /// uncovering it takes as long again. Through black that is 1.3 s each way, through white 0.5
    /// s.
    /// </summary>
    [Theory]
    [InlineData(false, 1.3f, 0f)]
    [InlineData(true, 0.5f, 1f)]
    public void A_new_location_fades_through_black_or_white_and_jumps_the_camera_when_covered(bool throughWhite, float duration, float white)
    {
        var flag = throughWhite ? ", exitSocialNetwork: true" : "";
        using var f = new SayFixture(Story($"#1 NovelSay phraseType: Narrator, viewChangeType: NewLocation, targetView: \"Far View\"{flag}, storyText: A"), withStage: false);
        var start = f.Frame - 1;
        var fadeManager = FadeManager.Instance;
        // The texture's identity and its colour are both checked: the red channel is 0 for black
        // and 1 for white.
        Assert.Same(throughWhite ? fadeManager.WhiteTexture : fadeManager.DefaultTexture, f.CameraManager.ScreenFadeTexture);
        Assert.Equal(white, f.CameraManager.ScreenFadeTexture!.GetPixel(0, 0).R);

        f.Host.StepUntil(() => f.CameraManager.FadeAlpha >= 1f);
        Assert.InRange(f.Frame - start, Frames(duration) - 1, Frames(duration) + 1);
        // The camera is moved one frame after full cover, so the jump cannot be seen.
        f.Host.StepFrames();
        Assert.Equal(f.FarView.Position, f.Camera.Transform.Position);
        // While the screen is covered nothing is saved yet; the save point waits until the new
        // place is visible.
        Assert.Empty(f.SavePoints);

        f.StepUntilShown(1);
        Assert.Equal(0f, f.CameraManager.FadeAlpha);
        // Both halves together: 156 frames through black or 60 through white, with two frames of
        // slack.
        Assert.InRange(f.SavePoints.Single().frame - start, Frames(2 * duration) - 2, Frames(2 * duration) + 2);
        Assert.True(f.Screen.NovelUI.topButtons!.ActiveSelf);
    }

    /// <summary>
    /// As a first phrase with a speaker this one would normally wait 0.35 s. The view change
    /// replaces that pause, and since its view is not found there is nothing to wait for either, so
    /// the save comes within one frame.
    /// </summary>
    [Fact]
    public void A_view_change_without_a_target_view_shows_the_phrase_where_the_camera_is_without_a_pause()
    {
        using var f = new SayFixture(Story("#1 NovelSay phraseType: Verbal, speaker: kai, viewChangeType: ContinueDialog, targetView: \"No Such View\", storyText: A"), withStage: false);
        var start = f.Frame - 1;
        f.StepUntilShown(1);
        Assert.InRange(f.SavePoints.Single().frame - start, 0, 1);
        // The camera keeps the size it had, which shows that no view was applied.
        Assert.Equal(9.6f, f.Camera.OrthographicSize, 3);
    }

    // ---- write options -----------------------------------------------------------------------------

    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    [InlineData(false, true, true, true)]
    public void Menu_next_and_instant_menu_decide_waiting_and_fading(bool menuNext, bool instantMenu, bool waits, bool fades)
    {
        // C# writes booleans as "True" and "False", so they are lowered for the story text. The
        // long wait behind the phrase keeps the block busy whether or not the phrase lets it go
        // on.
        using var f = new SayFixture(Story(
            $"#1 NovelSay phraseType: Narrator, menuNext: {menuNext.ToString().ToLowerInvariant()}, instantMenu: {instantMenu.ToString().ToLowerInvariant()}, storyText: Hi",
            "#2 Wait duration: 10"), withStage: false);
        f.StepUntilShown(1);
        var box = f.ActiveBox!;
        Assert.Equal(fades, box.FadeWhenDone);
        f.Host.StepFrames(60);

        // Only menuNext together with instantMenu lets the phrase finish by itself. With menuNext
        // alone it still waits for a tap but its bubble does not fade, and instantMenu alone
        // changes nothing.
        Assert.Equal(waits, f.Say(1).IsExecuting);
        Assert.Equal(waits, box.Writer.IsWaitingForInput);
    }

    // ---- portraits ---------------------------------------------------------------------------------

    [Fact]
    public void A_phone_phrase_always_shows_a_circle_portrait()
    {
        using var f = new SayFixture(Story("#1 NovelSay phraseType: Phone, speaker: kai, portraitType: Standart, storyText: Hi"));
        f.StepUntilShown(1);
        var say = f.Say(1);
        // The story asks for Standart, but the command's own field reads Circle once the phrase is
        // shown, so later code sees the type that was really used.
        Assert.Equal(PortraitType.Circle, say.portraitType);
        Assert.Equal(StagePosition.CircleRight, say.StagePositionName);
        Assert.Contains(f.Kai, f.Stage!.CharactersOnStage);
        Assert.Equal(StagePosition.CircleRight, f.Kai.State.position?.Name);
    }

    /// <summary>
    /// The heroine stands on the left and others on the right. A circle in a Mind phrase has places
    /// of its own, except for mom, whose circles go to the simple place. Phone uses a circle even
    /// for None, while Narrator and Jusi get no place at all.
    /// </summary>
    public static TheoryData<string, string?, string, string?> StageCases => new()
    {
        { "Verbal", "heroine", "Standart", StagePosition.Left },
        { "Verbal", "kai", "Standart", StagePosition.Right },
        { "Verbal", "heroine", "Circle", StagePosition.CircleLeft },
        { "Verbal", "kai", "Circle", StagePosition.CircleRight },
        { "Verbal", "kai", "None", null },
        { "Mind", "heroine", "Standart", StagePosition.Left },
        { "Mind", "heroine", "Circle", StagePosition.CircleMindLeft },
        { "Mind", "kai", "Circle", StagePosition.CircleMindRight },
        { "Mind", "mom", "Circle", StagePosition.CircleSimpleRight },
        { "Phone", "heroine", "Standart", StagePosition.CircleLeft },
        { "Phone", "kai", "None", StagePosition.CircleRight },
        { "Phone", "mom", "Standart", StagePosition.CircleSimpleRight },
        { "Verbal", "mom", "Standart", StagePosition.Right },
        { "Narrator", "kai", "Standart", null },
        { "Jusi", "heroine", "Circle", null },
    };

    [Theory]
    [MemberData(nameof(StageCases))]
    public void Every_phrase_and_portrait_type_gets_its_stage_position(string type, string? speaker, string portrait, string? expected)
    {
        using var f = new SayFixture(Story($"#1 NovelSay phraseType: {type}, speaker: {speaker}, portraitType: {portrait}, storyText: Hi"));
        f.StepUntilShown(1);
        Assert.Equal(expected, f.Say(1).StagePositionName);
        // The command's answer is compared with the stage itself: the character must really stand
        // there, or nobody at all when no place is expected.
        var onStage = f.Stage!.CharactersOnStage;
        if (expected is null) Assert.Empty(onStage);
        else Assert.Equal(expected, onStage.Single().State.position?.Name);
    }

    [Fact]
    public void A_simple_circle_phone_phrase_on_the_heroine_side_uses_circle_simple_left()
    {
        // The position is asked for directly and worked out from the character's present state, so
        // the flag can be set after the fixture is built and the phrase need not be shown.
        using var f = new SayFixture(Story("#1 NovelSay phraseType: Phone, speaker: heroine, storyText: Hi"), withStage: false);
        f.Heroine.simpleCirclePortrait = true;
        Assert.Equal(StagePosition.CircleSimpleLeft, f.Say(1).GetPortraitStagePosition());
    }

    [Fact]
    public void The_same_speaker_keeps_the_portrait_and_a_new_speaker_replaces_it()
    {
        using var f = new SayFixture(Story(
            "#1 NovelSay phraseType: Verbal, speaker: kai, storyText: A",
            "#2 NovelSay phraseType: Verbal, speaker: kai, storyText: B",
            "#3 NovelSay phraseType: Verbal, speaker: heroine, storyText: C"));
        f.StepUntilShown(1);
        // The image is kept in a variable so that the later checks look at the same object, even
        // after Kai has left the stage.
        var kaiPortrait = f.Kai.State.portraitImage!;
        Assert.True(kaiPortrait.SceneObject.ActiveSelf);

        f.TapThrough();
        var frames = f.StepUntilShown(2);
        // The same speaker goes on within one frame: there is no pause, and no portrait fades out
        // or in.
        Assert.InRange(frames, 0, 1);
        Assert.True(kaiPortrait.SceneObject.ActiveSelf);
        Assert.Single(f.Stage!.CharactersOnStage);

        f.TapThrough();
        f.StepUntilShown(3);
        // The old portrait has to be gone by the time the new phrase is shown, leaving the heroine
        // alone on the stage.
        Assert.False(kaiPortrait.SceneObject.ActiveSelf);
        Assert.Equal(new[] { (Plotline.Flow.Characters.Character)f.Heroine }, f.Stage.CharactersOnStage);
        Assert.Equal(StagePosition.Left, f.Heroine.State.position?.Name);
    }

    [Fact]
    public void Force_clean_up_hides_the_portrait_when_the_phrase_ends()
    {
        // The wait keeps the block running after the phrase, so the portrait goes because of
        // forceCleanUp and not because the block ended.
        using var f = new SayFixture(Story("#1 NovelSay phraseType: Verbal, speaker: kai, forceCleanUp: true, storyText: A", "#2 Wait duration: 10"));
        f.StepUntilShown(1);
        Assert.Single(f.Stage!.CharactersOnStage);
        f.TapThrough();
        f.Host.StepSeconds(0.3f);
        Assert.Empty(f.Stage.CharactersOnStage);
    }

    /// <summary>Frames from the second phrase being shown until Kai's portrait has turned angry.</summary>
    private static int FramesUntilAngry(string second)
    {
        using var f = new SayFixture(Story("#1 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, storyText: A", $"#2 NovelSay {second}, emotion: Anger, storyText: B"));
        f.StepUntilShown(1);
        // The first phrase gets a second to settle into Joy, so that the count below covers only
        // the change to Anger.
        f.Host.StepSeconds(1f);
        f.TapThrough();
        f.StepUntilShown(2);
        var portrait = f.Kai.State.portraitImage!.GetComponent<NpcPortrait>()!;
        // If the portrait were angry already, the count would be 0 and say nothing about the
        // delay.
        Assert.NotEqual(Emotion.Anger, portrait.CurrentEmotion);
        return f.Host.StepUntil(() => portrait.CurrentEmotion == Emotion.Anger, 120);
    }

    [Fact]
    public void The_emotion_changes_at_once_for_the_same_speaker_and_portrait_and_0_2_s_later_after_a_view_change()
    {
        var same = FramesUntilAngry("phraseType: Verbal, speaker: kai");
        // The phrase type does not count for the emotion.
        var thought = FramesUntilAngry("phraseType: Mind, speaker: kai");
        var panned = FramesUntilAngry("phraseType: Verbal, speaker: kai, viewChangeType: ContinueDialog, targetView: \"Near View\"");

        // The counts are compared with the plain case and not with fixed numbers, so the time the
        // portrait itself needs to turn angry cancels out. What is left after a view change is the
        // delay of 0.2 s, 12 frames, give or take one.
        Assert.InRange(thought - same, -1, 1);
        Assert.InRange(panned - same, Frames(NovelSayCommand.EmotionChangeDelay) - 1, Frames(NovelSayCommand.EmotionChangeDelay) + 1);
    }

    [Fact]
    public void A_new_portrait_type_for_the_same_speaker_hides_the_portrait_resets_the_emotion_and_shows_it_in_the_circle()
    {
        using var f = new SayFixture(Story(
            "#1 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, storyText: A",
            "#2 NovelSay phraseType: Verbal, speaker: kai, portraitType: Circle, storyText: B"));
        f.StepUntilShown(1);
        f.Host.StepSeconds(1f);
        var portrait = f.Kai.State.portraitImage!.GetComponent<NpcPortrait>()!;
        Assert.Equal(Emotion.Joy, portrait.CurrentEmotion);

        f.TapThrough();
        // An empty stage marks the moment between hiding the old portrait and showing the new one.
        // The emotion is reset one frame later, and only then does the phrase come up in the
        // circle.
        f.Host.StepUntil(() => f.Stage!.CharactersOnStage.Count == 0, 60);
        f.Host.StepFrames();
        Assert.Equal(Emotion.None, portrait.CurrentEmotion);
        f.StepUntilShown(2);
        Assert.Equal(StagePosition.CircleRight, f.Kai.State.position?.Name);
        var mask = portrait.circleGraphic!;
        // The circle's parts must be switched on together and share centre and radius, or the
        // frame would not line up with the cut-out portrait.
        Assert.True(mask.Enabled);
        // The frame turns on with the mask and sits on the same centre.
        Assert.True(portrait.circleBackdrop!.Enabled);
        Assert.True(portrait.circleRing!.Enabled);
        Assert.Equal(mask.Center, portrait.circleBackdrop.Center);
        Assert.Equal(mask.Center, portrait.circleRing.Center);
        Assert.Equal(mask.radius, portrait.circleRing.Radius);
    }

    // ---- saving and restore ------------------------------------------------------------------------

    [Fact]
    public void Every_phrase_saves_once_with_its_description_unless_no_save()
    {
        using var f = new SayFixture(Story(
            "#1 NovelSay phraseType: Mind, speaker: heroine, storyText: \"Five more minutes, then up\"",
            "#2 NovelSay phraseType: Narrator, noSave: true, storyText: Quiet",
            "#3 NovelSay phraseType: Verbal, speaker: kai, customSpeakerName: \"Tall boy\", storyText: Hi"), withStage: false);
        f.StepUntilShown(1);
        f.TapThrough();
        f.StepUntilShown(2);
        f.TapThrough();
        f.StepUntilShown(3);

        // The second phrase has noSave and leaves no key, while the third keeps its own number:
        // keys follow the command ids, not a running count.
        Assert.Equal(new[] { "sk_Chapter_1", "sk_Chapter_3" }, f.SavePoints.Select(s => s.key));
        var first = JsonSerializer.Deserialize<SaveDescription>(f.SavePoints[0].description, Json)!;
        Assert.Equal("NovelSay", first.Command);
        Assert.Equal("Start", first.Block);
        // The heroine is saved as "player", not under her shown name. A custom speaker name is
        // saved as it is.
        Assert.Equal("player", first.Character);
        // The description holds only the first 15 characters of the phrase, here cut in the middle
        // of a word.
        Assert.Equal("Five more minut", first.Text);
        Assert.Equal("Tall boy", JsonSerializer.Deserialize<SaveDescription>(f.SavePoints[1].description, Json)!.Character);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 1.3f)]
    public void A_restored_phrase_starts_covered_and_fades_in_from_the_pending_texture_without_saving(bool white, float duration)
    {
        // The short wait leaves time to set the texture and the loaded flag before the second
        // command begins.
        using var f = new SayFixture(Story("#1 Wait duration: 0.1", "#2 NovelSay phraseType: Verbal, speaker: kai, storyText: Back"));
        var say = f.Say(2);
        var fadeManager = FadeManager.Instance;
        // Without this call the fade uses the default texture, which is the black case.
        if (white) fadeManager.SetFadeInTexture(fadeManager.WhiteTexture);
        say.SetLoadedFromSaveFlag();
        f.Host.StepUntil(() => say.IsExecuting);
        var start = f.Frame - 1;

        // The screen must be covered from the very first frame, or the scene would flash up before
        // the fade.
        Assert.True(f.CameraManager.FadeAlpha > 0.99f);
        Assert.Equal(white ? 1f : 0f, f.CameraManager.ScreenFadeTexture!.GetPixel(0, 0).R);
        f.Host.StepUntil(() => f.CameraManager.FadeAlpha <= 0f);
        // The fade-in takes 30 frames from white and 78 from black, one more or less, and the
        // stage stays empty until it is over.
        Assert.InRange(f.Frame - start, Frames(duration) - 1, Frames(duration) + 1);
        Assert.Empty(f.Stage!.CharactersOnStage);
        // The portrait fades in after the screen, then the text starts.
        f.StepUntilShown(2);
        Assert.InRange(f.Frame - start, Frames(duration + NovelSayCommand.StandardPortraitFade) - 1, Frames(duration + NovelSayCommand.StandardPortraitFade) + 2);
        // The phrase was itself loaded from a save, so it must not write a save point again.
        Assert.Empty(f.SavePoints);
        // The pending texture is used once.
        Assert.Same(fadeManager.DefaultTexture, fadeManager.GetCurrentFadeInTexture());
    }

    [Fact]
    public void Stopping_the_block_stops_the_writer_and_the_camera()
    {
        using var f = new SayFixture(Story("#1 NovelSay phraseType: Narrator, storyText: \"A long line that takes a while to type\""), withStage: false);
        f.StepUntilShown(1);
        var box = f.ActiveBox!;
        // The test starts this fade itself. Ten frames are a sixth of a second, too short for it
        // to end on its own, so only stopping the blocks can have ended it.
        f.CameraManager.Fade(1f, 2f, null);
        f.Flowchart.StopAllBlocks();
        f.Host.StepFrames(10);
        Assert.False(box.Writer.IsWriting);
        Assert.False(f.CameraManager.IsFading);
    }

    /// <summary>
    /// The first phrase appears as an ordinary one although it asks for the post screen. The
    /// second, marked as a new post, is passed over: phrase 3 is reached without a tap for it.
    /// </summary>
    [Fact]
    public void Social_network_flags_without_the_post_screen_show_a_story_phrase_and_go_on()
    {
        using var f = new SayFixture(Story(
            "#1 NovelSay phraseType: Verbal, speaker: kai, openSocialNetwork: true, storyText: Post",
            "#2 NovelSay phraseType: Verbal, speaker: kai, openSocialNetwork: true, newPostSocialNetwork: true, storyText: Skipped",
            "#3 NovelSay phraseType: Narrator, storyText: After"), withStage: false, withSocialNetwork: false);
        f.StepUntilShown(1);
        f.TapThrough();
        Assert.True(f.StepUntilShown(3) < 600);
    }

    [Theory]
    [InlineData("viewChangeType: NewLocation", "field \"targetView\" is needed with viewChangeType NewLocation")]
    [InlineData("viewChangeType: ContinueDialog, viewChangeDuration: -1, targetView: Near", "field \"viewChangeDuration\" must not be negative")]
    [InlineData("speaker: \"\"", "expected the name of a scene object")]
    [InlineData("phraseType: Shout", "Shout")]
    public void The_loader_rejects_broken_phrases_at_their_line(string fields, string message)
    {
        var result = Plotline.Flow.Stories.StoryLoader.Load("flowchart Chapter\nblock Idle\n  #1 NovelSay " + fields + ", storyText: Hi\n", "broken.story", GameCommands.Registry);
        Assert.False(result.Succeeded);
        var error = Assert.Single(result.Errors).ToString();
        Assert.Contains("broken.story:3", error);
        Assert.Contains(message, error);
    }

    /// <summary>
    /// The wrong name passes the loader, because speakers are looked up in the scene. The phrase
    /// then has no speaker and falls to the other characters' bubble.
    /// </summary>
    [Fact]
    public void A_speaker_missing_from_the_scene_is_named_in_a_warning_and_the_phrase_still_shows()
    {
        using var f = new SayFixture(Story("#1 NovelSay phraseType: Verbal, speaker: kaj, storyText: Hi"));
        Assert.True(f.StepUntilShown(1) < 600);
        Assert.Contains(f.Host.Engine.Log.Entries, e => e.Level == Plotline.Engine.Logging.LogLevel.Warning && e.Message.Contains("'kaj'"));
        Assert.Equal("Verbal Npc", f.ActiveBox!.Name);
    }

    [Fact]
    public void Without_a_story_screen_a_phrase_is_skipped_with_an_error_and_the_block_goes_on()
    {
        // A bare host is used because SayFixture would bring a story screen with it.
        using var host = new Plotline.Engine.Hosting.HeadlessHost();
        var story = Plotline.Flow.Stories.StoryLoader.Load(Story("#1 NovelSay phraseType: Narrator, storyText: Hi", "#2 Wait duration: 5"), "bare.story", GameCommands.Registry).Story!;
        Plotline.Flow.Flowchart? flowchart = null;
        host.LoadScene(_ => flowchart = Plotline.Flow.Flowchart.Create(story));
        host.StepFrames(30);

        // The second command still running shows that the block passed the phrase; its wait of 5 s
        // keeps it from finishing before the check.
        Assert.True(flowchart!.FindCommand(2)!.IsExecuting);
        Assert.Contains(host.Engine.Log.Entries, e => e.Level == Plotline.Engine.Logging.LogLevel.Error && e.Message.Contains("no story screen"));
    }

    // ---- texts ---------------------------------------------------------------------------------------

    [Theory]
    [InlineData("phraseType: Mind, speaker: heroine, portraitType: Circle", "player(CP)(M): \"Hello\"")]
    [InlineData("phraseType: Narrator, portraitType: None", "narrator(NP): \"Hello\"")]
    [InlineData("phraseType: Jusi", "jusi: \"Hello\"")]
    [InlineData("phraseType: Phone, speaker: kai", "kai(PH): \"Hello\"")]
    [InlineData("phraseType: Phone, speaker: kai, portraitType: None", "kai(NP)(PH): \"Hello\"")]
    [InlineData("phraseType: Verbal, speaker: kai, customSpeakerName: Stranger", "Stranger: \"Hello\"")]
    [InlineData("phraseType: Verbal, speaker: heroine, customSpeakerName: Stranger", "player: \"Hello\"")]
    [InlineData("phraseType: Verbal", "unknown: \"Hello\"")]
    public void Summaries_name_the_speaker_the_portrait_and_the_phrase(string fields, string expected)
    {
        // The block has no start event, so the phrase never runs and the summary comes from its
        // fields as loaded. That is why a Phone phrase can still read (NP), although it would show
        // a circle. Standart and Verbal add no mark, and the heroine stays "player" even with a
        // custom name.
        using var f = new SayFixture("flowchart Chapter\nblock Idle\n  #1 NovelSay " + fields + ", storyText: Hello\n", withStage: false);
        Assert.Equal(expected, f.Say(1).GetSummary());
    }

    [Fact]
    public void Localization_texts_use_the_block_the_speaker_and_the_item_id()
    {
        using var f = new SayFixture("flowchart Chapter\nlocalization ch\nblock \"Morning Talk\"\n  #7 NovelSay phraseType: Verbal, speaker: kai, storyText: Hello\n", withStage: false);
        var say = f.Say(7);
        // The block's name is lowered in the description, while the id takes the number written
        // after "#" in the story, so renumbering a command changes the id of its text.
        Assert.Equal("SAY.morning talk.kai", say.GetDescription());
        Assert.Equal(".ch.7", say.GetStringId());
        Assert.Equal(new Plotline.Engine.Mathematics.Color32(184, 210, 235, 255), say.GetButtonColor());
        // The text set here must come back from GetStandardText unchanged, so a replaced text
        // reads like the story's own.
        say.SetStandardText("Hola");
        Assert.Equal("Hola", say.GetStandardText());
    }
}
