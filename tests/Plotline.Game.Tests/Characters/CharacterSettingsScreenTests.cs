/*
 * Plays through the heroine creation scene by tapping its named buttons, then reads the outcome
 * from the scene objects, the settings file and the list of loaded scenes. Each test loads the
 * scene only after its preconditions are set, such as a saved record or a language. The small
 * lookup helpers search the live scene on every call, so they reflect the state after the latest
 * tap or step.
 */
using Plotline.Engine.UI;
using Plotline.Game.Characters;
using Plotline.Game.Characters.CharacterSettings;
using Plotline.Game.Characters.Portraits;
using Plotline.Game.Localization;
using Plotline.Game.Tests.Story.Scenes;

namespace Plotline.Game.Tests.Characters;

/// <summary>Heroine creation as the new game opens it: the arrows, the living portrait, the name and the confirmation.</summary>
public sealed class CharacterSettingsScreenTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Single throws when no button or more than one has the name, so a renamed button fails here
    /// and not in a later assertion.
    /// </summary>
    private Button ButtonNamed(string name) => _game.Engine.FindAll<Button>().Single(b => b.Name == name);

    private PlayerPortrait Portrait => _game.Find<CharacterSettingsManager>().playerPortrait!;

    /// <summary>
    /// Inactive images are searched too. An empty string means the layer exists without a sprite,
    /// while a missing layer throws.
    /// </summary>
    private string Layer(string name) => Portrait.SceneObject.GetComponentsInChildren<Image>(includeInactive: true).Single(i => i.Name == name).Sprite?.Name ?? "";

    /// <summary>
    /// The order is Europe 0, African 1, Asian 2. Three steps forward go 0, 1, 2 and back to 0, and
    /// one step back from 0 lands on 2.
    /// </summary>
    [Theory]
    [InlineData("", Ancestry.Europe)]
    [InlineData(">", Ancestry.African)]
    [InlineData(">>", Ancestry.Asian)]
    [InlineData(">>>", Ancestry.Europe)]
    [InlineData("<", Ancestry.Asian)]
    [InlineData("<<", Ancestry.African)]
    [InlineData("><", Ancestry.Europe)]
    public void The_arrows_wrap_the_portrait_follows_and_start_saves_the_one_shown(string arrows, Ancestry expected)
    {
        _game.Load(CharacterSettingsScreen.SceneName);

        foreach (var arrow in arrows) _game.Tap(ButtonNamed(arrow == '>' ? "Next Button" : "Previous Button"));

        var look = expected.ToString().ToLowerInvariant();
        Assert.Equal(expected, _game.Find<CharacterSettingsManager>().CurrentAncestry);
        Assert.Equal(($"heroine_{look}_body", $"heroine_{look}_none_idle_1", $"heroine_{look}_hair_standart"), (Layer("Body"), Layer("Emotion Current"), Layer("Hairstyle")));
        // The lit dot's index must equal the enum number, so the dots have to keep the order of
        // the enum.
        Assert.Equal((int)expected, _game.Find<AncestryDots>().LitIndex);
        // Browsing writes nothing; the file appears only once the start button is tapped.
        Assert.False(File.Exists(CharacterSettingsRepository.FilePath));

        _game.Tap(ButtonNamed("Start Button"));

        Assert.Equal(expected, CharacterSettingsRepository.Load()?.Ancestry);
        Assert.Equal("Mira Chapter 1", _game.SceneLoads[^1]);
    }

    [Fact]
    public void It_starts_on_the_first_ancestry_whatever_was_saved_and_her_face_lives()
    {
        // Asian is saved before the scene loads, so showing Europe proves that the screen does not
        // read the stored choice.
        CharacterSettingsRepository.Save(new CharacterSettingsRecord { Ancestry = Ancestry.Asian });
        _game.Load(CharacterSettingsScreen.SceneName);

        Assert.Equal("heroine_europe_body", Layer("Body"));
        // Clothes of the default outfit are on her, and she blinks every few seconds.
        Assert.NotEqual("", Layer("Body Top"));
        // Two animation periods plus one second of margin, enough for the two idle cycles asserted
        // next.
        _game.Host.StepSeconds(NpcPortrait.ANIMATION_RATE * 2 + 1f);
        Assert.True(Portrait.IdleCycles >= 2, $"{Portrait.IdleCycles} idle cycles");
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [InlineData(LocalizationManager.English, "Create your heroine", "Mira", "Start the story")]
    [InlineData(LocalizationManager.Russian, "Создай свою героиню", "Мира", "Начать историю")]
    public void The_title_her_name_and_the_button_are_in_the_player_s_language(string language, string title, string name, string start)
    {
        // The language is set before the load, so the labels are already in it when the scene is
        // built.
        LocalizationManager.LanguageOverride = language;
        _game.Load(CharacterSettingsScreen.SceneName);

        string Text(string objectName) => _game.Engine.FindAll<Label>().Single(l => l.Name == objectName).Text;
        Assert.Equal((title, name, start), (Text(CharacterSettingsScreen.TitleId), Text("Heroine Name"), Text(CharacterSettingsScreen.StartId)));
    }
}
