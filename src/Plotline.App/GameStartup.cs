using System.Reflection;
using Plotline.App.Options;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Game;
using Plotline.Game.Analytics;
using Plotline.Game.Audio;
using Plotline.Game.Localization;
using Plotline.Game.Settings;
using Plotline.Game.Story.Scenes;
using Plotline.Game.Story.Tools;
using Plotline.Samples;

namespace Plotline.App;

/// <summary>What the game needs from the process before the first scene loads.</summary>
public static class GameStartup
{
    /// <summary>The assemblies whose [GameScene] screens the app offers, besides the game's own.</summary>
    public static readonly IReadOnlyList<Assembly> SceneAssemblies = [SampleScenes.Assembly];

    /// <summary>The app's scenes: the content's chapters and the screens of <see cref="SceneAssemblies"/>.</summary>
    public static SceneRegistry FindScenes(GameContent content) => SceneRegistry.Create(content, SceneAssemblies);

    public static void Prepare(EngineHost host, AppOptions options)
    {
        LocalizationManager.LanguageOverride = options.Language;
        // Broken content never ends the game with an unhandled exception: the scene it breaks shows the error card.
        host.Scenes.BuildFailed = ContentErrorScreen.ShowInstead;
        GameAudio.UseContent(host);
        GameSettings.Apply();
        var shortcuts = new SceneObject("Fullscreen Key");
        shortcuts.AddComponent<FullscreenKey>();
        SceneObject.KeepAlive(shortcuts);
        if (options.AutoTap is { } taps)
        {
            var tapper = new SceneObject("Auto Tap");
            tapper.AddComponent<PhraseAutoTap>().Taps = taps;
            SceneObject.KeepAlive(tapper);
        }
        UseWardrobeContent(GameContent.For(host.Content));
        // Its own root, so keeping it alive takes nothing of a scene along; it wakes in the start-up scene,
        // before the first real scene, so that scene's events are already reported.
        new SceneObject("AnalyticsManager").AddComponent<AnalyticsManager>();
    }

    // Pictures are decoded when first worn, not here, so start-up stays fast.
    private static void UseWardrobeContent(GameContent content)
    {
        if (!Directory.Exists(content.WardrobeFolder))
        {
            Log.Warning($"No wardrobe folder at {content.WardrobeFolder}; the wardrobe has no items.");
            return;
        }
        try
        {
            content.UseWardrobe();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Text.Json.JsonException)
        {
            Log.Error($"Wardrobe pictures could not be read from {content.WardrobeArtFolder}: {e.Message}");
        }
    }
}
