/*
 * Checks the card that replaces a scene when a content file is broken, and how the failing file is
 * found from an exception. The first test hooks ContentErrorScreen.ShowInstead into the engine's
 * BuildFailed, lets a scene builder throw, and reads the card's labels by object name. The second
 * calls Describe and Where directly on several kinds of failure.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.UI;
using Plotline.Flow;
using Plotline.Game.Characters;
using Plotline.Game.Foundation.Serialization;
using Plotline.Game.Localization;
using Plotline.Game.Story.Scenes;
using Plotline.Game.Wardrobe;

namespace Plotline.Game.Tests.Story;

public sealed class ContentErrorScreenTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-error-card-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public ContentErrorScreenTests()
    {
        Directory.CreateDirectory(_dir);
        _host = new HeadlessHost(Path.Combine(_dir, "data"));
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Single throws unless exactly one label has this name, so a missing or doubled card fails
    /// here.
    /// </summary>
    private string Label(string name) => _host.Engine.FindAll<Label>().Single(l => l.SceneObject.Name == name).Text;

    [Theory]
    [InlineData(null, "Something in the game's files is broken", "Close the game")]
    [InlineData("Russian", "В файлах игры что-то повреждено", "Закрыть игру")]
    public void A_scene_a_broken_manifest_keeps_from_building_shows_the_card_naming_the_file(string? language, string title, string close)
    {
        // Null stands for English, so the language is set explicitly in both cases.
        LocalizationManager.LanguageOverride = language ?? LocalizationManager.English;
        var manifest = Path.Combine(_dir, "content", "art", "characters", "manifest.json");
        Directory.CreateDirectory(Path.GetDirectoryName(manifest)!);
        // Valid JSON without the expected content: the file can be read, but CastManifest.Load
        // still refuses it.
        File.WriteAllText(manifest, "{}");
        var shown = new List<ContentError>();
        ContentErrorScreen.Shown += shown.Add;
        _host.Engine.Scenes.BuildFailed = ContentErrorScreen.ShowInstead;
        _host.Engine.Scenes.Register("Chapter", _ => CastManifest.Load(manifest));

        _host.Engine.Scenes.LoadNow("Chapter");
        _host.StepFrames(2);

        Assert.Equal(manifest, Assert.Single(shown).File);
        // The error keeps the full path, while the card shows it only from "content" on.
        Assert.Equal("content/art/characters/manifest.json", Label("Where"));
        Assert.Equal(title, Label("Title"));
        Assert.Equal(close, Label("Text"));
    }

    [Fact]
    public void The_file_of_a_failure_comes_from_the_failure_or_else_from_a_quoted_path_that_exists()
    {
        // Only the file's existence matters for the quoted path below, not what is in it.
        var real = Path.Combine(_dir, "sprites.json");
        File.WriteAllText(real, "{");

        Assert.Equal("/w/top.json", ContentErrorScreen.Describe(new WardrobeContentException("/w/top.json", "is broken")).File);
        Assert.Equal("/d/wallet.json", ContentErrorScreen.Describe(new JsonFileException("/d/wallet.json", "is not valid JSON")).File);
        // Two quoted parts stand in this message. 'bg_cafe' is no existing file, so the second one
        // is taken; in the next case 'else' does not exist either and the result is empty.
        Assert.Equal(real, ContentErrorScreen.Describe(new InvalidDataException($"Sprite manifest 'bg_cafe' in '{real}': broken")).File);
        Assert.Equal("", ContentErrorScreen.Describe(new InvalidOperationException("something 'else' failed")).File);
        Assert.Equal("", ContentErrorScreen.Where(new ContentError("", 0, "no file")));
    }
}
