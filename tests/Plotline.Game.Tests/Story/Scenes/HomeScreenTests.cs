/*
 * Tests the home screen against progress set up by hand. OpenHome writes the end flag and a
 * chapter 1 save before loading the screen, and ShownButtons then reads which buttons are active.
 * Other tests follow a new game through its reset, tap through the restart question, count the
 * main menu event and compare decoded pictures with those shown. Each has its own GameFixture and
 * data directory, while GameContent, OutfitRepository and LocalizationManager are reached through
 * static members.
 */
using Plotline.Engine.UI;
using Plotline.Flow.Saving;
using Plotline.Game.Attitude;
using Plotline.Game.Characters.CharacterSettings;
using Plotline.Game.Foundation.Events;
using Plotline.Game.Localization;
using Plotline.Game.Store;
using Plotline.Game.Story.Scenes;
using Plotline.Game.Wardrobe;

namespace Plotline.Game.Tests.Story.Scenes;

/// <summary>The home screen as the game starts on it: its buttons, a new game's reset, the restart question and the art it decodes.</summary>
public sealed class HomeScreenTests : IDisposable
{
    /// <summary>
    /// Relative to the data directory; Write and the File checks pass it through DataFile to get
    /// the full path.
    /// </summary>
    private const string Chapter1Save = "FlowchartSaves/mira_chapter_1.json";
    private const string Chapter2Save = "FlowchartSaves/mira_chapter_2.json";

    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The parent folder is created first because a fresh data directory has no FlowchartSaves, and
    /// WriteAllText would throw.
    /// </summary>
    private void Write(string file, string text)
    {
        var path = _game.DataFile(file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Flag and save are put in place before the load, so the screen finds them when it starts. A
    /// null flag leaves the preference unset, which is a different case from storing 0. An empty
    /// JSON object is enough as a save, since the buttons depend on the file being there.
    /// </summary>
    private void OpenHome(int? endFlag, bool chapter1Saved)
    {
        if (endFlag is { } flag) _game.Engine.Preferences.SetInt(HomeScreenAdapter.ShowFinalScreenPreference, flag);
        if (chapter1Saved) Write(Chapter1Save, "{}");
        _game.Load(HomeScreen.SceneName);
    }

    private string[] ShownButtons()
    {
        var manager = _game.Find<HomeScreenManager>();
        return new[] { ("continue", manager.ContinueBtn), ("new game", manager.NewGameBtn), ("restart", manager.RestartGameBtn), ("next chapter", manager.NextChapterBtn) }
            .Where(b => b.Item2!.ActiveInHierarchy).Select(b => b.Item1).ToArray();
    }

    /// <summary>
    /// The flag is judged first: with 1 the save makes no difference, as the last two rows show.
    /// With any other value here, the save decides between a new game and continue.
    /// </summary>
    public static TheoryData<int?, bool, string[]> ButtonCases => new()
    {
        { null, false, ["new game"] },
        { 0, false, ["new game"] },
        { null, true, ["continue", "restart"] },
        { 0, true, ["continue", "restart"] },
        // Only 1 means the end was reached.
        { 2, true, ["continue", "restart"] },
        { 1, false, ["restart", "next chapter"] },
        { 1, true, ["restart", "next chapter"] },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void The_buttons_follow_the_end_flag_then_chapter_1_s_save(int? endFlag, bool chapter1Saved, string[] shown)
    {
        OpenHome(endFlag, chapter1Saved);

        Assert.Equal(shown, ShownButtons());
        // The column closes up: the first button shown is at the top, whichever it is.
        var manager = _game.Find<HomeScreenManager>();
        // Each row shows exactly one of these three, so Single holds. Restart is left out because
        // it never stands at the top, even where ShownButtons lists it first.
        var top = new[] { manager.ContinueBtn, manager.NewGameBtn, manager.NextChapterBtn }.Single(b => b!.ActiveInHierarchy)!;
        // The screen's vertical centre is 960 and HomeMenu.Top is measured from it to the button's
        // upper edge, so the button's centre lies half a height lower. The last argument allows a
        // difference of 1.
        Assert.Equal(HomeMenu.Top - MenuButton.Size.Y / 2, top.RectTransform!.WorldRect.Center.Y - 960f, 1f);
    }

    [Fact]
    public void The_labels_are_the_table_s_in_the_player_s_language()
    {
        // Set before the screen loads, so that its labels are filled from the Russian table.
        LocalizationManager.LanguageOverride = LocalizationManager.Russian;
        OpenHome(endFlag: 1, chapter1Saved: false);

        var manager = _game.Find<HomeScreenManager>();
        Assert.Equal("Следующая глава", manager.NextChapterBtn!.GetComponentInChildren<Label>()!.Text);
        Assert.Equal("Начать заново", manager.RestartGameBtn!.GetComponentInChildren<Label>()!.Text);
        // No wallet file was written, so this is the balance a fresh game starts with.
        Assert.Equal("60", _game.Find<Plotline.Game.Story.Novel.DiamondCounter>().valueText!.Text);
    }

    [Fact]
    public void A_new_game_wipes_the_progress_in_order_and_keeps_chapter_2_the_counters_and_the_basket()
    {
        _game.Engine.Preferences.SetInt(HomeScreenAdapter.ShowFinalScreenPreference, 1);
        Write(Chapter1Save, "{}");
        Write(Chapter2Save, "chapter 2");
        Write("last_basket.json", "basket");
        Write(AnalyticsFile, "counters");
        Write(CharacterSettingsRepository.FileName, "{\"Ancestry\": 2}");
        Write(AttitudeRepository.FileName, "{\"allAttitudes\": []}");
        Write(OutfitRepository.OutfitFileName, "{}");
        // These amounts differ from a new game's 60 and 100, so a wallet the reset missed would
        // show up below.
        Write(StoreManager.FileName, "{\"Diamonds\": 5, \"CoffeeCups\": 1}");
        _game.Load(HomeScreen.SceneName);
        // A priced item is needed because its purchase is what the reset has to undo.
        var priced = OutfitRepository.Wardrobe.Values.First(i => i.Price.Value > 0);
        priced.Purchased = true;

        // Two moments of the reset show its order: the save's reset signal (step 1) and the wallet's broadcast (step 5).
        var snapshots = new List<string>();
        // One sign per file, in array order: chapter 1 save, heroine, attitudes, outfit. "- + + +"
        // means the chapter save is gone and the other three remain.
        string Snapshot() => string.Join(" ", new[] { Chapter1Save, CharacterSettingsRepository.FileName, AttitudeRepository.FileName, OutfitRepository.OutfitFileName }
            .Select(f => File.Exists(_game.DataFile(f)) ? "+" : "-"))
            + " bought " + priced.Purchased + " flag " + _game.Engine.Preferences.GetInt(HomeScreenAdapter.ShowFinalScreenPreference);
        SaveManagerSignals.OnSaveReset += () => snapshots.Add("save reset: " + Snapshot());
        var wallet = _game.Find<StoreManager>();
        // The callbacks already present are kept and the recorder is added last; replacing them
        // outright would cut off the game's own listeners.
        wallet.UpdateDiamonds = [.. wallet.UpdateDiamonds, d => snapshots.Add($"wallet {d}: " + Snapshot())];
        var started = 0;
        EventsManager.AnalyticEventBus.SubscribeEvent(AnalyticsEventType.GameStart, () => started++);

        _game.Find<HomeScreenManager>().NewGame();
        _game.Host.StepFrames(1);

        // When the save signal fires just the chapter 1 save is gone. By the wallet's broadcast
        // all four files are, yet the purchase and the end flag still stand; they are cleared
        // after it, as the next two checks show.
        Assert.Equal(["save reset: - + + + bought True flag 1", "wallet 60: - - - - bought True flag 1"], snapshots);
        Assert.False(priced.Purchased);
        Assert.Equal(0, _game.Engine.Preferences.GetInt(HomeScreenAdapter.ShowFinalScreenPreference));
        // The whole text is compared, so property order, indentation and line endings count as
        // well as the amounts.
        Assert.Equal("{\n  \"Diamonds\": 60,\n  \"CoffeeCups\": 100\n}", File.ReadAllText(_game.DataFile(StoreManager.FileName)));
        // This file was not among those written above, so the game itself produced it.
        Assert.True(File.Exists(_game.DataFile(OutfitRepository.StoreStatusFileName)));
        Assert.Equal("chapter 2", File.ReadAllText(_game.DataFile(Chapter2Save)));
        Assert.Equal("basket", File.ReadAllText(_game.DataFile("last_basket.json")));
        // The seeded text is not even JSON, so its survival shows that starting a new game does
        // not rewrite the counters file.
        Assert.Equal("counters", File.ReadAllText(_game.DataFile(AnalyticsFile)));
        Assert.Equal(1, started);
        Assert.Equal(CharacterSettingsScreen.SceneName, _game.ActiveScene);
        Assert.Empty(_game.Errors);
    }

    private const string AnalyticsFile = "analytics_data.json";

    [Fact]
    public void Restart_asks_first_no_keeps_everything_and_yes_starts_a_new_game_from_the_end_flag()
    {
        OpenHome(endFlag: 1, chapter1Saved: true);
        var manager = _game.Find<HomeScreenManager>();

        _game.Tap(manager.RestartGameBtn!.GetComponent<Button>()!);
        var dialog = _game.Find<ConfirmDialog>();
        Assert.Equal("Start over? Your progress will be lost.", dialog.Question.Text);
        Assert.Equal(("Start over", "Cancel"), (dialog.Yes.GetComponentInChildren<Label>()!.Text, dialog.No.GetComponentInChildren<Label>()!.Text));
        // The dim takes taps, so the home screen's buttons cannot be reached behind the question.
        _game.Host.Tap(540f, 960f + HomeMenu.Top - MenuButton.Size.Y / 2);
        // With the end flag at 1 the point tapped is the centre of Next Chapter, so a tap that got
        // through would lead to chapter 2.
        Assert.Equal(HomeScreen.SceneName, _game.ActiveScene);

        _game.Tap(dialog.No);
        Assert.Null(_game.Engine.FindFirst<ConfirmDialog>());
        Assert.True(File.Exists(_game.DataFile(Chapter1Save)));
        Assert.Equal(1, _game.Engine.Preferences.GetInt(HomeScreenAdapter.ShowFinalScreenPreference));

        _game.Tap(manager.RestartGameBtn!.GetComponent<Button>()!);
        // The dialog is looked up again because answering No removed the first one.
        _game.Tap(_game.Find<ConfirmDialog>().Yes);
        Assert.Equal(CharacterSettingsScreen.SceneName, _game.ActiveScene);
        Assert.False(File.Exists(_game.DataFile(Chapter1Save)));
        Assert.Equal(0, _game.Engine.Preferences.GetInt(HomeScreenAdapter.ShowFinalScreenPreference));
    }

    [Theory]
    [InlineData(1, false, "Next Chapter Button", "Mira Chapter 2")]
    [InlineData(0, true, "Continue Button", "Mira Chapter 1")]
    public void Next_chapter_and_continue_open_their_chapters(int endFlag, bool chapter1Saved, string button, string scene)
    {
        OpenHome(endFlag, chapter1Saved);

        _game.Tap(_game.Engine.FindAll<Button>().Single(b => b.Name == button));

        Assert.Equal(scene, _game.SceneLoads[^1]);
    }

    [Fact]
    public void Main_menu_is_raised_each_time_the_home_screen_comes_on()
    {
        var menus = 0;
        EventsManager.AnalyticEventBus.SubscribeEvent(AnalyticsEventType.MainMenu, () => menus++);

        _game.Load(HomeScreen.SceneName);
        _game.Load(CharacterSettingsScreen.SceneName);
        _game.Load(HomeScreen.SceneName);

        // Three loads give two events: the heroine creation screen in between raises none.
        Assert.Equal(2, menus);
    }

    [Theory]
    [InlineData(null, "home_heroine_europe")]
    [InlineData(Ancestry.African, "home_heroine_african")]
    [InlineData(Ancestry.Asian, "home_heroine_asian")]
    public void The_home_screen_decodes_only_the_pictures_it_shows_with_the_saved_heroine(Ancestry? saved, string heroine)
    {
        // Read afresh, so pictures decoded by other tests do not count.
        GameContent.Current.Root.ClearCache();
        // Saved before the load, so the screen finds it. With null nothing is saved and the
        // European heroine is expected.
        if (saved is { } ancestry) CharacterSettingsRepository.Save(new CharacterSettingsRecord { Ancestry = ancestry });

        _game.Load(HomeScreen.SceneName);

        var shown = _game.Engine.FindAll<Image>(includeInactive: false).Where(i => i.Sprite is not null).Select(i => i.Sprite!.Name).Distinct().Order().ToArray();
        // The list is written in sorted order, and each heroine name falls between
        // "home_background" and "home_logo", so one literal serves all three rows.
        Assert.Equal(["button_primary", "button_round", "counter_pill", "creation_pedestal", "home_background", heroine, "home_logo", "icon_diamond", "icon_settings"], shown);
        // A picture decoded but not shown, such as another heroine's, would be an extra name here
        // and fail the test.
        Assert.Equal(shown, GameContent.Current.ScreenArt.Decoded.Order());
    }
}
