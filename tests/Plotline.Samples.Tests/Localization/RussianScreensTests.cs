using System.Text.RegularExpressions;
using Plotline.Engine.Hosting;
using Plotline.Engine.UI;
using Plotline.Game;
using Plotline.Game.Localization;
using Plotline.Game.Story.Scenes;
using Plotline.Samples.Story;

namespace Plotline.Samples.Tests.Localization;

/// <summary>Every screen a player meets, left to play itself for a while in Russian: nothing it shows is in English.</summary>
public sealed partial class RussianScreensTests
{
    // The gallery shows both scripts on purpose; the others are played or seen by players.
    [Theory]
    [InlineData("Home")]
    [InlineData("CharacterSettings")]
    [InlineData("Mira Chapter 1")]
    [InlineData("Mira Chapter 2")]
    [InlineData("Store")]
    [InlineData("minigame-demo")]
    [InlineData("minigame-standin")]
    [InlineData("menu-demo")]
    [InlineData("social-demo")]
    [InlineData("hint-demo")]
    [InlineData("ads-demo")]
    [InlineData(StoryDemoScene.SceneName)]
    [InlineData("stage-demo")]
    [InlineData("portrait-stage-demo")]
    public void A_screen_played_in_russian_shows_no_english(string scene)
    {
        var dir = Path.Combine(Path.GetTempPath(), "plotline-ru-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(dir);
        try
        {
            LocalizationManager.LanguageOverride = LocalizationManager.Russian;
            SceneRegistry.Create(GameContent.Current, [typeof(StoryDemoScene).Assembly]).RegisterAll(host.Engine.Scenes);
            host.Engine.Scenes.LoadNow(scene);
            var english = new SortedSet<string>(StringComparer.Ordinal);
            // Long enough for the demos to play on by themselves through their choices, banners and posts.
            for (var second = 0; second < 45; second++)
            {
                host.StepSeconds(1f);
                if (scene.StartsWith("Mira Chapter", StringComparison.Ordinal) || scene.Contains("stage")) host.Tap(540, 400);
                // The video overlay, over the panel that offers it.
                if (scene == "ads-demo" && second == 2) Game.Store.StoreManager.Instance.ShowAds();
                foreach (var label in host.Engine.FindAll<Label>())
                {
                    if (!label.SceneObject.ActiveInHierarchy || label.Text.Length == 0) continue;
                    var plain = Handle().Replace(Markup().Replace(label.Text, ""), "");
                    if (Latin().IsMatch(plain)) english.Add($"{label.Name}: {plain}");
                }
            }
            Assert.Empty(english);
        }
        finally
        {
            host.Dispose();
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Markup();

    // Network handles are names, the same in every language.
    [GeneratedRegex(@"@[\w.]+")]
    private static partial Regex Handle();

    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex Latin();
}
