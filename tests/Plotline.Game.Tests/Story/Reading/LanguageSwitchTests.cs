/*
 * Checks that a change of language reaches text already on screen, the menus, the history and the
 * settings. The constructor forces English before it starts a small localized story, and the tests
 * then switch language through the settings panel or GameSettings.Change and read the labels
 * again. The test of a custom speaker name replaces the fixture's host with one that runs the
 * game's own content.
 */
using Plotline.Engine.Input;
using Plotline.Engine.UI;
using Plotline.Flow.Dialogs;
using Plotline.Game.Localization;
using Plotline.Game.Settings;

namespace Plotline.Game.Tests.Story.Reading;

public sealed class LanguageSwitchTests : IDisposable
{
    // The menu demo's first exchange, with its rows in the localization table.
    private const string Story = """
        flowchart MenuDemo
        localization menu_demo
        var string pn = "Mira"
        block Start
          on start
          #1 NovelSay phraseType: Verbal, speaker: kai, portraitType: None, menuNext: true, storyText: "So... what are we doing tonight? I'm up for anything."
          #2 NovelMenu text: "Go dancing with Kai", targetBlock: Dancing
          #3 NovelMenu text: "Stay in and study", targetBlock: Dancing
        block Dancing
          #6 NovelSay phraseType: Verbal, speaker: kai, portraitType: None, storyText: "Yes! I know a club with a rooftop floor."
        """;

    private readonly ReadingFixture _game;

    public LanguageSwitchTests()
    {
        // Set before the fixture is built, so the story starts in English whatever the language of
        // the machine.
        LocalizationManager.LanguageOverride = LocalizationManager.English;
        _game = new ReadingFixture(Story, "menu_demo");
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looks the button up anew on each call, so captions are read from the current scene. First
    /// throws if there is no such button.
    /// </summary>
    private Button Option(int index) => _game.Host.Engine.FindAll<Button>().First(b => b.SceneObject.Name == "Option " + index);

    private static string Caption(Button button) => button.GetComponentInChildren<Label>()!.Text;

    [Fact]
    public void Picking_russian_in_the_settings_switches_the_phrase_on_show_the_options_and_the_menus_at_once()
    {
        _game.WaitForPhrase(1);
        _game.Tap();
        // Phrase 1 has menuNext set, so the two options follow it; the wait ends once the first
        // can be clicked.
        _game.Host.StepUntil(() => Option(0).IsActiveAndEnabled);
        Assert.Equal("Go dancing with Kai", Caption(Option(0)));

        // The pause menu opens over the waiting options, which keeps the phrase, the options and
        // two menus alive together for the switch.
        _game.Press(Key.Escape);
        _game.Click(_game.Controls.PauseMenu.Settings);
        // The second button of the language row is the Russian one.
        var russian = _game.Controls.Settings.Language.GetComponentsInChildren<Button>()[1];
        _game.Click(russian);

        // The test steps no frames of its own between the click and these checks, and reads text
        // made before the switch: the phrase, an option, the settings title, the pause menu and
        // the quick bar.
        var box = SayDialog.ActiveSayDialog!;
        Assert.Equal("Ну что... чем займёмся вечером? Я готов на всё.", box.StoryLabel!.Text);
        Assert.Equal("Пойти танцевать с Каем", Caption(Option(0)));
        Assert.Equal("Настройки", _game.Controls.Settings.GetComponentsInChildren<Label>().First(l => l.SceneObject.Name == "Title").Text);
        Assert.Equal("Продолжить", Caption(_game.Controls.PauseMenu.Resume));
        Assert.Equal("Назад", Caption(_game.Controls.QuickBar.Back));
        Assert.Equal(LocalizationManager.Russian, GameSettings.Current.Language);

        // Back in the story, the choice taken in Russian is in the history in whichever language is shown.
        _game.Press(Key.Escape);
        // The first Escape closes the settings and this one the pause menu beneath, so the option
        // can be clicked again.
        _game.Press(Key.Escape);
        _game.Click(Option(0));
        _game.WaitForPhrase(6);
        Assert.Equal("Да! Я знаю клуб с танцполом на крыше.", _game.ShownText);
        // Switches back without the settings panel; the phrase on show must follow without a tap.
        GameSettings.Change(s => s.Language = LocalizationManager.English);
        Assert.Equal("Yes! I know a club with a rooftop floor.", _game.ShownText);
        _game.Controls.OpenHistory();
        // The option was clicked while its caption was Russian, yet its history line must now read
        // in English. A history that kept the caption as clicked would fail here. Contains is used
        // because the line also carries markup.
        Assert.Contains(_game.Controls.History.Lines, l => l.Contains("Go dancing with Kai", StringComparison.Ordinal));
    }

    [Fact]
    public void A_custom_speaker_name_on_show_switches_too()
    {
        // This test needs the game's own chapter, so the fixture's host is shut down before
        // another is started.
        _game.Host.Dispose();
        using var host = new Plotline.Engine.Hosting.HeadlessHost();
        // Scenes have to be registered before one can be loaded by name.
        Plotline.Game.Story.Scenes.SceneRegistry.Create(GameContent.Current).RegisterAll(host.Engine.Scenes);
        host.Engine.Scenes.LoadNow("Mira Chapter 1");
        // Kai, before he says his name.
        Plotline.Game.Tests.Story.Scenes.BotDriver.PlayToPhrase(host, 55);
        // Pins the English name first, so the later check proves a change on the same phrase.
        Assert.Equal("Tall boy", SayDialog.ActiveSayDialog!.NameLabel!.Text);

        GameSettings.Change(s => s.Language = LocalizationManager.Russian);

        Assert.Equal("Высокий парень", SayDialog.ActiveSayDialog!.NameLabel!.Text);
        Assert.Equal("Ой! Прости, ты цела? Я тебя там внизу не заметил.", SayDialog.ActiveSayDialog!.StoryLabel!.Text);
    }

    [Fact]
    public void A_language_picked_in_the_settings_wins_over_the_command_line_one_from_then_on()
    {
        // Here the language still comes from the override set in the constructor.
        Assert.Equal(LocalizationManager.English, LocalizationManager.SystemLanguage);
        GameSettings.Change(s => s.Language = LocalizationManager.Russian);
        // Changing the setting clears the override, and only then can SystemLanguage give the
        // language picked.
        Assert.Null(LocalizationManager.LanguageOverride);
        Assert.Equal(LocalizationManager.Russian, LocalizationManager.SystemLanguage);
    }
}
