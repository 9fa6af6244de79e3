using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Flow;
using Plotline.Flow.Dialogs;
using Plotline.Flow.Menus;
using Plotline.Flow.Saving;
using Plotline.Game.Characters.Portraits;
using Plotline.Game.Localization;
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

    /// <summary>The phrases up to the choice at the gym, in the order they play.</summary>
    private static readonly int[] BeforeTheChoice = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 16, 17, 18, 20, 22, 24, 26, 27, 28];

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "plotline-ch1-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _saved = new();
    private HeadlessHost _host;

    public MiraChapter1Tests()
    {
        _host = Start();
    }

    public void Dispose()
    {
        SaveManagerSignals.OnSavePointAdded -= OnAdded;
        _host.Dispose();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    private HeadlessHost Start()
    {
        var host = new HeadlessHost(_dataDir);
        SaveManagerSignals.OnSavePointAdded -= OnAdded;
        SaveManagerSignals.OnSavePointAdded += OnAdded;
        SceneRegistry.Create(GameContent.Current).RegisterAll(host.Engine.Scenes);
        host.Engine.Scenes.LoadNow(SceneName);
        return host;
    }

    private NovelSayCommand Phrase(int itemId) => (NovelSayCommand)_host.Engine.FindFirst<Flowchart>()!.FindCommand(itemId)!;

    private int StepUntilWaiting(int itemId)
    {
        var say = Phrase(itemId);
        var frames = _host.StepUntil(() => say.IsExecuting && SayDialog.ActiveSayDialog?.Writer.IsWaitingForInput == true, 900);
        Assert.True(frames < 900, $"phrase {itemId} was not shown");
        return frames;
    }

    private void Tap()
    {
        _host.StepFrames(2);
        _host.Tap(540, 960);
        _host.StepFrames(2);
    }

    private void OnAdded(string key, string description) => _saved.Add(key);

    private string? Scoreboard => _host.Engine.FindFirst<UniversityGymController>()!.scoreContainer!.Sprite?.Name;

    private bool IsOn(string system) => _host.Engine.FindAll<OcclusionSystem>().Single(s => s.Name == system).SceneObject.ActiveSelf;

    /// <summary>Taps the phrase away that asked the question and picks option <paramref name="index"/>.</summary>
    private void Choose(int index)
    {
        Tap();
        var frames = _host.StepUntil(() => MenuDialog.ActiveMenuDialog?.DisplayedOptionsCount == 2, 300);
        Assert.True(frames < 300, "the choice did not come up");
        MenuDialog.ActiveMenuDialog!.CachedButtons[index].OnClick.Invoke();
    }

    [Fact]
    public void The_story_plays_from_the_first_phrase_to_the_last_with_taps_saving_at_every_phrase()
    {
        var flowchart = _host.Engine.FindFirst<Flowchart>()!;
        var seen = new List<(int id, string box, string text, string? position)>();
        var close = _host.Engine.FindAll<Plotline.Flow.Cameras.View>().Single(v => v.Name == "Cafe Close");
        foreach (var phrase in BeforeTheChoice)
        {
            StepUntilWaiting(phrase);
            var box = SayDialog.ActiveSayDialog!;
            seen.Add((phrase, box.Name, box.StoryLabel!.Text, Phrase(phrase).StagePositionName));
            // The pan of phrase 11 leaves the camera on the close view of the café.
            if (phrase == 12) Assert.Equal(close.Position, WorldCamera.Main!.Transform.Position);
            if (phrase != 28) Tap();
        }
        Choose(1);
        StepUntilWaiting(36);
        Tap();
        _host.StepSeconds(0.5f);

        Assert.False(flowchart.HasExecutingBlocks());
        Assert.Equal("first_day", flowchart.Ending?.Ending);
        // The story's end tells the home screen to offer the next chapter.
        Assert.Equal(1, _host.Engine.Preferences.GetInt(HomeScreenAdapter.ShowFinalScreenPreference));
        Assert.Equal(BeforeTheChoice.Append(36).Select(i => "sk_MiraChapter1_" + i), _saved);
        Assert.DoesNotContain(_host.Engine.Log.Entries, e => e.Level >= LogLevel.Error);

        Assert.Equal(["Narrator", "Mind Player", "Phone Npc", "Phone Player", "Jusi", "Narrator", "Verbal Npc", "Verbal Player"], seen.Take(8).Select(s => s.box));
        Assert.Contains("Mira, sweetheart", seen[2].text);
        Assert.Contains("I'm Mira.", seen[7].text);
        Assert.Equal(StagePosition.CircleSimpleRight, seen[2].position);
        Assert.Equal(StagePosition.CircleLeft, seen[3].position);
        Assert.Equal(StagePosition.CircleMindLeft, seen[9].position);

        // The last phrase cleans the stage up.
        Assert.Empty(PortraitService.GetActiveStage()!.CharactersOnStage);
    }

    [Fact]
    public void In_russian_a_phrase_shows_its_text_and_custom_speaker_name_from_the_table()
    {
        // The language is applied when the scene loads, so start again with it chosen.
        _host.Dispose();
        LocalizationManager.LanguageOverride = LocalizationManager.Russian;
        _host = Start();
        for (var phrase = 1; phrase <= 6; phrase++)
        {
            StepUntilWaiting(phrase);
            Tap();
        }
        StepUntilWaiting(7);

        var box = SayDialog.ActiveSayDialog!;
        Assert.Equal("Высокий парень", box.NameLabel!.Text);
        Assert.Equal("Привет! Ты выглядишь потерянной. Новенькая?", box.StoryLabel!.Text);

        // The cast's own names come from the table too, on the name plates as in the lines.
        Tap();
        StepUntilWaiting(8);
        Assert.Equal("Мира", SayDialog.ActiveSayDialog!.NameLabel!.Text);
        Tap();
        StepUntilWaiting(9);
        Assert.Equal("Кай", SayDialog.ActiveSayDialog!.NameLabel!.Text);
    }

    [Fact]
    public void A_restart_resumes_at_the_last_phrase_behind_a_black_fade_in_without_saving_it_again()
    {
        for (var phrase = 1; phrase <= 7; phrase++)
        {
            StepUntilWaiting(phrase);
            Tap();
        }
        StepUntilWaiting(8);
        Assert.Equal("sk_MiraChapter1_8", _saved[^1]);
        _host.Dispose();
        _saved.Clear();

        _host = Start();
        // The save file makes the scene load again from its latest snapshot, with new objects.
        _host.StepUntil(() => Phrase(8).IsExecuting, 120);
        var cameraManager = _host.Engine.FindFirst<Plotline.Game.Story.NovelCamera>()!;
        Assert.True(cameraManager.FadeAlpha > 0.95f);
        var cleared = _host.StepUntil(() => cameraManager.FadeAlpha <= 0f, 300);
        Assert.InRange(cleared, 76, 80);
        StepUntilWaiting(8);
        Assert.Contains("I'm Mira.", SayDialog.ActiveSayDialog!.StoryLabel!.Text);
        var cafe = _host.Engine.FindAll<Plotline.Flow.Cameras.View>().Single(v => v.Name == "Cafe View");
        Assert.Equal(cafe.Position, WorldCamera.Main!.Transform.Position);
        Assert.Empty(_saved);

        Tap();
        StepUntilWaiting(9);
        Assert.Equal(["sk_MiraChapter1_9"], _saved);
    }

    [Fact]
    public void A_resume_after_the_pan_to_the_close_view_frames_the_cafe_as_before_the_quit()
    {
        for (var phrase = 1; phrase <= 10; phrase++)
        {
            StepUntilWaiting(phrase);
            Tap();
        }
        // Zoe's line pans in to the close view, which is smaller than the chapter's first view.
        StepUntilWaiting(11);
        var before = (WorldCamera.Main!.Transform.Position, WorldCamera.Main.OrthographicSize);
        Assert.NotEqual(ChapterSceneBuilder.FullViewSize, before.OrthographicSize);
        _host.Dispose();

        _host = Start();
        _host.StepUntil(() => Phrase(11).IsExecuting, 120);
        StepUntilWaiting(11);
        Assert.Equal(before, (WorldCamera.Main!.Transform.Position, WorldCamera.Main.OrthographicSize));
    }

    [Fact]
    public void The_walk_down_the_street_shows_only_the_pieces_in_view()
    {
        foreach (var phrase in BeforeTheChoice.TakeWhile(p => p < 16))
        {
            StepUntilWaiting(phrase);
            Tap();
        }

        StepUntilWaiting(16);
        Assert.Equal((true, false), (IsOn("street_pano_house_lilac"), IsOn("street_pano_school")));
        Tap();
        StepUntilWaiting(17);
        Tap();
        StepUntilWaiting(18);
        Assert.Equal((false, true), (IsOn("street_pano_house_lilac"), IsOn("street_pano_school")));
        // The gym and the rest of the chapter are far away from the street.
        Assert.False(IsOn("backdrop_0"));
        Assert.True(IsOn("backdrop_2"));
    }

    [Fact]
    public void The_gym_scoreboard_follows_the_story_comes_back_with_a_saved_game_and_closes_on_the_picture_of_the_choice()
    {
        var onTheBoard = new List<(int phrase, string? picture)>();
        foreach (var phrase in BeforeTheChoice.TakeWhile(p => p <= 24))
        {
            StepUntilWaiting(phrase);
            if (phrase >= 20) onTheBoard.Add((phrase, Scoreboard));
            if (phrase < 24) Tap();
        }
        Assert.Equal([(20, "gym_scoreboard_0"), (22, "gym_scoreboard_1"), (24, "gym_scoreboard_2")], onTheBoard);

        _host.Dispose();
        _host = Start();
        _host.StepUntil(() => Phrase(24).IsExecuting, 120);
        Assert.Equal("gym_scoreboard_2", Scoreboard);
        Assert.Equal(2, _host.Engine.FindFirst<Flowchart>()!.GetIntegerVariable(UniversityGymController.scoreFcKey));

        foreach (var phrase in new[] { 24, 26, 27, 28 })
        {
            StepUntilWaiting(phrase);
            if (phrase != 28) Tap();
        }
        Assert.Equal("gym_scoreboard_3", Scoreboard);
        // Looking at the phone: the quiet board after the buzzer.
        Choose(0);
        StepUntilWaiting(33);
        Assert.Equal("gym_scoreboard_final_missed", Scoreboard);
        Assert.DoesNotContain(_host.Engine.Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
