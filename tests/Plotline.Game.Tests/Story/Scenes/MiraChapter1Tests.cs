/*
 * Plays chapter 1 in a headless host and checks what the player would see and what gets saved:
 * bubbles, name plates, camera views, street pieces, scoreboard and save keys. The constructor
 * boots a host through Start, which registers the scenes and loads the chapter. Tests that need a
 * quit or another language dispose that host and call Start again on the same data folder, so a
 * save written by the first host is what the second one resumes from. The language override and
 * the save point event are static, so they outlive a host and Dispose has to undo them.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Flow;
using Plotline.Flow.Dialogs;
using Plotline.Flow.Menus;
using Plotline.Flow.Saving;
using Plotline.Game.Localization;
using Plotline.Game.Minigames;
using Plotline.Game.Minigames.Chapters.MiraCh1;
using Plotline.Game.SceneUtilities;
using Plotline.Game.Story.Commands;
using Plotline.Game.Story.Scenes;
using WorldCamera = Plotline.Engine.World.Camera;

namespace Plotline.Game.Tests.Story.Scenes;

/// <summary>Chapter 1 as the game plays it: built from its declaration in the content, played from its story.</summary>
public sealed class MiraChapter1Tests : IDisposable
{
    private const string SceneName = "Mira Chapter 1";

    /// <summary>The morning in the bedroom and the daydream, up to the hint before the first choice.</summary>
    private static readonly int[] Morning = [3, 4, 5, 6, 7, 8, 9, 10, 11, 12];

    /// <summary>
    /// A random folder name for each test instance keeps one test's saves out of another's, while
    /// both hosts of a restart test share it.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "plotline-ch1-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Save keys in the order they were added. The list lives longer than a host, so a restart test
    /// must clear it to see only the resumed game's saves.
    /// </summary>
    private readonly List<string> _saved = new();
    /// <summary>
    /// Replaced by the restart tests, so anything found through it (flowchart, camera, dialogs) has
    /// to be looked up again after Start.
    /// </summary>
    private HeadlessHost _host;

    public MiraChapter1Tests()
    {
        _host = Start();
    }

    public void Dispose()
    {
        // The event is static, so without this the finished test's handler would go on recording
        // the saves of later tests. The folder is deleted last, after the host that writes to it
        // is gone.
        SaveManagerSignals.OnSavePointAdded -= OnAdded;
        _host.Dispose();
        LocalizationManager.LanguageOverride = null;
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    private HeadlessHost Start()
    {
        var host = new HeadlessHost(_dataDir);
        // Removing a handler that is not attached does nothing, so this pair leaves exactly one
        // subscription on a first start and on a restart alike. Adding alone could record a key
        // twice.
        SaveManagerSignals.OnSavePointAdded -= OnAdded;
        SaveManagerSignals.OnSavePointAdded += OnAdded;
        SceneRegistry.Create(GameContent.Current).RegisterAll(host.Engine.Scenes);
        // The match is played by a stand-in until its scene is in the game.
        if (!host.Engine.Scenes.Exists("HalftimeContest")) host.Engine.Scenes.Register("HalftimeContest", _ => MinigameExit.Create());
        host.Engine.Scenes.LoadNow(SceneName);
        return host;
    }

    /// <summary>
    /// Searches the current flowchart on each call instead of keeping the command, because a
    /// resumed scene is rebuilt with new objects. The id must belong to a say command, or the cast
    /// throws.
    /// </summary>
    private NovelSayCommand Phrase(int itemId) => (NovelSayCommand)_host.Engine.FindFirst<Flowchart>()!.FindCommand(itemId)!;

    private void StepUntilWaiting(int itemId)
    {
        // StepUntil returns the number of frames it stepped, so a count that reaches the limit of
        // 900 means the phrase never waited for input.
        var frames = _host.StepUntil(() => BotDriver.IsWaiting(_host, itemId), 900);
        Assert.True(frames < 900, $"phrase {itemId} was not shown");
    }

    private void Tap()
    {
        // Frames run on both sides of the tap, so the caller gets control back only after the game
        // has had time to react to it.
        _host.StepFrames(2);
        _host.Tap(540, 960);
        _host.StepFrames(2);
    }

    private void OnAdded(string key, string description) => _saved.Add(key);

    /// <summary>
    /// Null when the container has no sprite, which the comparisons in the scoreboard test would
    /// show as a mismatch.
    /// </summary>
    private string? Scoreboard => _host.Engine.FindFirst<UniversityGymController>()!.scoreContainer!.Sprite?.Name;

    /// <summary>
    /// Single throws on a missing or repeated name, so a misspelt piece cannot pass for a hidden
    /// one. FindAll has to return inactive objects too, since some callers expect false.
    /// </summary>
    private bool IsOn(string system) => _host.Engine.FindAll<OcclusionSystem>().Single(s => s.Name == system).SceneObject.ActiveSelf;

    private Plotline.Flow.Cameras.View View(string name) => _host.Engine.FindAll<Plotline.Flow.Cameras.View>().Single(v => v.Name == name);

    [Fact]
    public void The_morning_plays_phrase_by_phrase_in_its_bubbles_saving_at_each_and_the_daydream_comes_and_goes()
    {
        var seen = new List<(int id, string box, string text, string? position)>();
        // Each phrase is read while it waits and only then tapped away, so seen follows the order
        // of Morning: seen[1] is phrase 4 and seen[3] is phrase 6.
        foreach (var phrase in Morning)
        {
            StepUntilWaiting(phrase);
            var box = SayDialog.ActiveSayDialog!;
            seen.Add((phrase, box.Name, box.StoryLabel!.Text, Phrase(phrase).StagePositionName));
            // Phrase 9 is the one checked inside the daydream. The bedroom check after the loop
            // then proves that the camera came back.
            if (phrase == 9) Assert.Equal(View("Daydream View").Position, WorldCamera.Main!.Transform.Position);
            Tap();
        }

        Assert.Equal(["Narrator", "Mind Player", "Narrator", "Verbal Npc", "Verbal Player", "Mind Player", "Jusi", "Jusi", "Jusi", "Mind Player"], seen.Select(s => s.box));
        Assert.Equal("Mira! Pancakes! First days get pancakes, that's the law!", seen[3].text);
        // Mom is only ever a voice from the next room: a circle, never on the stage.
        Assert.Equal(StagePosition.CircleSimpleRight, seen[3].position);
        Assert.Equal(StagePosition.CircleMindLeft, seen[1].position);
        Assert.Equal(View("Bedroom View").Position, WorldCamera.Main!.Transform.Position);
        // The whole list is compared, from sk_MiraChapter1_3 to sk_MiraChapter1_12, so a skipped,
        // repeated or extra save fails as well as a wrong key.
        Assert.Equal(Morning.Select(i => "sk_MiraChapter1_" + i), _saved);
        // Then the hint about taps and choices, before the first choice.
        _host.StepUntil(() => _host.Engine.FindFirst<Plotline.Game.Story.Managers.HintsManager>() is { IsShown: true }, 300);
        Assert.DoesNotContain(_host.Engine.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void Speakers_off_the_cast_show_their_own_name_plate_not_the_last_speaker_s()
    {
        // The dog outside the bakery thinks in the other side's bubble.
        var dog = BotDriver.PlayToPhrase(_host, 42);
        Assert.Equal(("Mind Npc", "Dog"), (dog.Name, dog.NameLabel!.Text));
        // Mom called on the phone before; the message from the unknown number is no longer hers.
        BotDriver.PlayUntil(_host, () => BotDriver.IsWaiting(_host, 391) || BotDriver.IsWaiting(_host, 403), maxFrames: 40_000);
        // Either phrase may end the wait, so the checks below hold for both.
        var message = SayDialog.ActiveSayDialog!;
        Assert.Equal(("Phone Npc", "Unknown number"), (message.Name, message.NameLabel!.Text));
        // With no speaking character, the plate's name cannot have come from a member of the cast.
        Assert.Null(message.SpeakingCharacter);
    }

    [Fact]
    public void In_russian_phrases_and_name_plates_come_from_the_table()
    {
        // The language is applied when the scene loads, so start again with it chosen.
        _host.Dispose();
        LocalizationManager.LanguageOverride = LocalizationManager.Russian;
        _host = Start();

        var dog = BotDriver.PlayToPhrase(_host, 42);
        Assert.Equal("Пёс", dog.NameLabel!.Text);
        var kai = BotDriver.PlayToPhrase(_host, 55);
        Assert.Equal("Высокий парень", kai.NameLabel!.Text);
        Assert.Equal("Ой! Прости, ты цела? Я тебя там внизу не заметил.", kai.StoryLabel!.Text);
        // The cast's own names come from the table too.
        Assert.Equal("Мира", BotDriver.PlayToPhrase(_host, 56).NameLabel!.Text);
        Assert.Equal("Кай", BotDriver.PlayToPhrase(_host, 58).NameLabel!.Text);
    }

    [Fact]
    public void A_game_saved_in_english_and_continued_in_russian_calls_the_heroine_by_her_russian_name()
    {
        // Playing to phrase 6 leaves its save in the data folder, which the Russian host then
        // resumes from.
        Assert.Equal("Mira! Pancakes! First days get pancakes, that's the law!", BotDriver.PlayToPhrase(_host, 6).StoryLabel!.Text);
        _host.Dispose();
        LocalizationManager.LanguageOverride = LocalizationManager.Russian;
        _host = Start();

        // Waits for the reloaded scene to reach the phrase first, then for its text to be written
        // out and ready for a tap.
        _host.StepUntil(() => Phrase(6).IsExecuting, 120);
        StepUntilWaiting(6);
        Assert.Equal("Мира! Блинчики! В первый день положены блинчики, это закон!", SayDialog.ActiveSayDialog!.StoryLabel!.Text);
    }

    [Theory]
    [InlineData(LocalizationManager.English, "@kai_hoops", "@zoe_draws")]
    [InlineData(LocalizationManager.Russian, "@кай_в_кольцо", "@зои_рисует")]
    public void Posts_on_the_feed_carry_the_handles_of_the_player_s_language(string language, string kai, string zoe)
    {
        // English restarts too, so both cases take the same path and differ only in the override.
        _host.Dispose();
        LocalizationManager.LanguageOverride = language;
        _host = Start();

        // The cast is a check of its own: a post shown in an ordinary bubble would throw here.
        var post = (Plotline.Game.Social.SnSayDialog)BotDriver.PlayToPhrase(_host, 141);
        Assert.Equal(kai, post.socialNetworkIdText!.Text);
        post = (Plotline.Game.Social.SnSayDialog)BotDriver.PlayToPhrase(_host, 149);
        Assert.Equal(zoe, post.socialNetworkIdText!.Text);
    }

    [Fact]
    public void A_restart_resumes_at_the_last_phrase_behind_a_black_fade_in_without_saving_it_again()
    {
        // Taps away phrases 3 to 7 and leaves 8 on screen, so 8 is the last one saved when the
        // host goes.
        foreach (var phrase in Morning.TakeWhile(p => p < 8))
        {
            StepUntilWaiting(phrase);
            Tap();
        }
        StepUntilWaiting(8);
        Assert.Equal("sk_MiraChapter1_8", _saved[^1]);
        _host.Dispose();
        // From here on the list holds only what the resumed game adds.
        _saved.Clear();

        _host = Start();
        // The save file makes the scene load again from its latest snapshot, with new objects.
        _host.StepUntil(() => Phrase(8).IsExecuting, 120);
        // Must be found after the wait above, since the reload replaces the objects of the first
        // load.
        var cameraManager = _host.Engine.FindFirst<Plotline.Game.Story.NovelCamera>()!;
        Assert.True(cameraManager.FadeAlpha > 0.95f);
        // Counts the frames from the phrase starting to execute until the black is fully gone. The
        // range below leaves a few frames of slack.
        var cleared = _host.StepUntil(() => cameraManager.FadeAlpha <= 0f, 300);
        Assert.InRange(cleared, 76, 80);
        StepUntilWaiting(8);
        Assert.Equal("Wait. Where's my other sneaker?", SayDialog.ActiveSayDialog!.StoryLabel!.Text);
        Assert.Equal(View("Bedroom View").Position, WorldCamera.Main!.Transform.Position);
        // Showing phrase 8 again adds no key; the next phrase is the first to save, as the end of
        // the test confirms.
        Assert.Empty(_saved);

        Tap();
        StepUntilWaiting(9);
        Assert.Equal(["sk_MiraChapter1_9"], _saved);
    }

    [Fact]
    public void A_resume_after_the_pan_to_the_close_view_frames_the_cafe_as_before_the_quit()
    {
        // The café's second line pans in to the close view, which is smaller than the chapter's first view.
        BotDriver.PlayToPhrase(_host, 171);
        var before = (WorldCamera.Main!.Transform.Position, WorldCamera.Main.OrthographicSize);
        // Guards the test itself: if the close view had the size the chapter starts with, the
        // comparison after the restart could not tell a restored size from a default one.
        Assert.NotEqual(ChapterSceneBuilder.FullViewSize, before.OrthographicSize);
        _host.Dispose();

        _host = Start();
        _host.StepUntil(() => Phrase(171).IsExecuting, 120);
        StepUntilWaiting(171);
        Assert.Equal(before, (WorldCamera.Main!.Transform.Position, WorldCamera.Main.OrthographicSize));
    }

    [Fact]
    public void The_walk_down_the_street_shows_only_the_pieces_in_view()
    {
        BotDriver.PlayToPhrase(_host, 32);
        // The two pieces swap between phrases 32 and 49: the house is on and the school off at
        // first, and the reverse further down the street.
        Assert.Equal((true, false), (IsOn("street_pano_house_lilac"), IsOn("street_pano_school")));
        BotDriver.PlayToPhrase(_host, 49);
        Assert.Equal((false, true), (IsOn("street_pano_house_lilac"), IsOn("street_pano_school")));
        // The gym and the rest of the chapter are far away from the street.
        Assert.False(IsOn("backdrop_0"));
        Assert.True(IsOn("backdrop_2"));
    }

    [Fact]
    public void The_gym_scoreboard_follows_the_story_comes_back_with_a_saved_game_and_closes_on_the_picture_of_the_choice()
    {
        var onTheBoard = new List<(int phrase, string? picture)>();
        // The ids go upwards because each call plays on from where the previous one stopped.
        foreach (var phrase in new[] { 316, 338, 352, 383 })
        {
            BotDriver.PlayToPhrase(_host, phrase);
            onTheBoard.Add((phrase, Scoreboard));
        }
        Assert.Equal([(316, "gym_scoreboard_0"), (338, "gym_scoreboard_1"), (352, "gym_scoreboard_2"), (383, "gym_scoreboard_3")], onTheBoard);

        _host.Dispose();
        _host = Start();
        _host.StepUntil(() => Phrase(383).IsExecuting, 120);
        Assert.Equal("gym_scoreboard_3", Scoreboard);
        // The story variable comes back along with the picture: 3 goes with gym_scoreboard_3.
        Assert.Equal(3, _host.Engine.FindFirst<Flowchart>()!.GetIntegerVariable(UniversityGymController.scoreFcKey));

        // Looking at the phone: the quiet board after the buzzer.
        BotDriver.PlayToPhrase(_host, 386);
        Tap();
        _host.StepUntil(() => MenuDialog.ActiveMenuDialog?.DisplayedOptionsCount == 2, 300);
        // Invokes the first option directly, with no tap position needed. It leads to phrase 391,
        // where the missed ending's picture and the watched-phone flag are expected.
        MenuDialog.ActiveMenuDialog!.CachedButtons[0].OnClick.Invoke();
        StepUntilWaiting(391);
        Assert.Equal("gym_scoreboard_final_missed", Scoreboard);
        Assert.True(_host.Engine.FindFirst<Flowchart>()!.GetBooleanVariable(UniversityGymController.watchedPhoneFcKey));
        Assert.DoesNotContain(_host.Engine.Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
