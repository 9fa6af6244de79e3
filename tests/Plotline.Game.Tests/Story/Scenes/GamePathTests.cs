/*
 * Plays through the game in the headless fixture by tapping buttons and stepping frames.
 * StartNewGameAs takes a test from an empty data directory to the first phrase's chapter, and
 * OfferedButtons shows which progress the home screen recognises. The tests then quit, go home or
 * finish the chapter, and check both what the game offers next and what lies on disk.
 */
using System.Text.Json;
using Plotline.Engine.UI;
using Plotline.Game.Analytics;
using Plotline.Game.Characters;
using Plotline.Game.Characters.CharacterSettings;
using Plotline.Game.Characters.Portraits;
using Plotline.Game.Store;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Tests.Story.Scenes;

/// <summary>A player's way through the game: a new game, heroine creation, chapter 1, leaving and coming back.</summary>
public sealed class GamePathTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Single throws unless exactly one button has this name, so the screen that owns the button
    /// must already be loaded.
    /// </summary>
    private Button ButtonNamed(string name) => _game.Engine.FindAll<Button>().Single(b => b.Name == name);

    /// <summary>
    /// The names come in the order of this array, not their order on screen, and the assertions
    /// depend on that order.
    /// </summary>
    private string[] OfferedButtons()
    {
        var manager = _game.Find<HomeScreenManager>();
        return new[] { manager.ContinueBtn, manager.NewGameBtn, manager.RestartGameBtn, manager.NextChapterBtn }
            .Where(b => b!.ActiveInHierarchy).Select(b => b!.Name).ToArray();
    }

    /// <summary>
    /// Needs a data directory without progress, or the home screen offers other buttons. The arrow
    /// count picks the heroine: 1 gives the African and 2 the Asian one, as the tests below
    /// confirm.
    /// </summary>
    private void StartNewGameAs(int arrowsRight)
    {
        _game.Load(HomeScreen.SceneName);
        Assert.Equal(["New Game Button"], OfferedButtons());
        _game.Tap(ButtonNamed("New Game Button"));
        Assert.Equal(CharacterSettingsScreen.SceneName, _game.ActiveScene);
        _game.Host.StepFrames(2);
        for (var i = 0; i < arrowsRight; i++) _game.Tap(ButtonNamed("Next Button"));
        _game.Tap(ButtonNamed("Start Button"));
        Assert.Equal(HomeScreenManager.FIRST_CHAPTER_SCENE, _game.ActiveScene);
    }

    [Fact]
    public void New_game_creation_chapter_1_quit_and_continue_resumes_at_the_phrase_with_her_look()
    {
        StartNewGameAs(arrowsRight: 1);
        _game.WaitForPhrase(3);
        _game.TapPhrase();
        var thought = _game.WaitForPhrase(4);
        Assert.Equal("Mind Player", thought.Name);
        // The chapter's heroine is the one created, on the stage too.
        Assert.Equal(Ancestry.African, _game.Find<CharacterManager>().Player!.CurrentAncestry);
        Assert.Equal("heroine_african_body", _game.Find<PlayerPortrait>().character!.Sprite!.Name);
        _game.TapPhrase();
        _game.WaitForPhrase(5);
        _game.TapPhrase();
        Assert.Contains("Pancakes", _game.WaitForPhrase(6).StoryLabel!.Text);

        // Quit replaces the host, so components found before this line belong to a disposed engine
        // and must be looked up again.
        _game.Quit();

        // Quitting wrote the wallet and the counters whole.
        Assert.Equal(60u, JsonDocument.Parse(File.ReadAllText(_game.DataFile(StoreManager.FileName))).RootElement.GetProperty("Diamonds").GetUInt32());
        Assert.Equal(1, JsonDocument.Parse(File.ReadAllText(_game.DataFile(AnalyticsManager.FileName))).RootElement.GetProperty("GamesStarted").GetInt32());
        _game.Load(HomeScreen.SceneName);
        Assert.Equal(["Continue Button", "Restart Button"], OfferedButtons());
        Assert.Equal("home_heroine_african", _game.Engine.FindAll<Image>().Single(i => i.Name == "Heroine").Sprite!.Name);

        _game.Tap(ButtonNamed("Continue Button"));

        // Phrase 6 was on screen when the game closed; the story resumes there instead of starting
        // again at phrase 3.
        Assert.Contains("Pancakes", _game.WaitForPhrase(6).StoryLabel!.Text);
        Assert.Equal(Ancestry.African, _game.Find<CharacterManager>().Player!.CurrentAncestry);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_top_bar_s_home_button_leaves_the_chapter_where_continue_finds_it()
    {
        StartNewGameAs(arrowsRight: 0);
        _game.WaitForPhrase(3);
        _game.TapPhrase();
        // Phrase 4 is left untapped, so it is the one Continue has to bring back.
        _game.WaitForPhrase(4);

        _game.Tap(ButtonNamed("Home Button"));

        Assert.Equal(HomeScreen.SceneName, _game.ActiveScene);
        Assert.Equal(["Continue Button", "Restart Button"], OfferedButtons());
        _game.Tap(ButtonNamed("Continue Button"));
        Assert.Contains("First day at the new school", _game.WaitForPhrase(4).StoryLabel!.Text);
    }

    [Fact]
    public void The_end_of_chapter_1_makes_the_home_screen_offer_chapter_2()
    {
        StartNewGameAs(arrowsRight: 2);
        var card = _game.PlayToTheEnd();
        Assert.Equal(1, _game.Engine.Preferences.GetInt(HomeScreenAdapter.ShowFinalScreenPreference));

        _game.Tap(card.Home);

        Assert.Equal(["Restart Button", "Next Chapter Button"], OfferedButtons());
        _game.Tap(ButtonNamed("Next Chapter Button"));
        Assert.Equal(HomeScreenManager.SECOND_CHAPTER_SCENE, _game.ActiveScene);
        // Two arrows chose the Asian heroine, and that choice has to carry over from chapter 1 to
        // chapter 2.
        Assert.Equal(Ancestry.Asian, _game.Find<CharacterManager>().Player!.CurrentAncestry);
    }

    [Theory]
    [InlineData(HomeScreen.SceneName, true)]
    [InlineData(CharacterSettingsScreen.SceneName, false)]
    [InlineData(HomeScreenManager.FIRST_CHAPTER_SCENE, true)]
    [InlineData(HomeScreenManager.SECOND_CHAPTER_SCENE, true)]
    public void Closing_the_game_anywhere_writes_the_counters_and_the_scene_s_wallet_and_leaves_every_file_whole(string scene, bool hasWallet)
    {
        _game.Load(scene);
        _game.Host.StepSeconds(1f);

        _game.Quit();

        Assert.True(File.Exists(_game.DataFile(AnalyticsManager.FileName)));
        // The heroine creation screen is the one row that leaves no wallet file; the home screen
        // and both chapters do.
        Assert.Equal(hasWallet, File.Exists(_game.DataFile(StoreManager.FileName)));
        // Parse throws on a file cut short, so reaching the end of the loop is the check itself.
        foreach (var file in Directory.GetFiles(_game.DataDirectory, "*.json", SearchOption.AllDirectories))
            JsonDocument.Parse(File.ReadAllText(file)).Dispose();
        Assert.Empty(Directory.GetFiles(_game.DataDirectory, "*.tmp*", SearchOption.AllDirectories));
    }
}
