using Plotline.App.Options;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Game.Analytics;
using Plotline.Game.Audio;
using Plotline.Game.Localization;
using Plotline.Game.Scenes;
using Plotline.Game.Settings;
using Plotline.Game.Wardrobe;

namespace Plotline.App;

/// <summary>What the game needs from the process before the first scene loads.</summary>
public static class GameStartup
{
    /// <summary>The wardrobe's pictures, under the content folder.</summary>
    public static readonly string WardrobeArtFolder = Path.Combine("art", "wardrobe");

    public static void Prepare(EngineHost host, AppOptions options)
    {
        LocalizationManager.LanguageOverride = options.Language;
        // Broken content never ends the game with an unhandled exception: the scene it breaks shows the error card.
        host.Scenes.BuildFailed = ContentErrorScreen.ShowInstead;
        GameAudio.UseContent(host);
        GameSettings.Apply();
        UseWardrobeContent();
        // Its own root, so keeping it alive takes nothing of a scene along; it wakes in the start-up scene,
        // before the first real scene, so that scene's events are already reported.
        new SceneObject("AnalyticsManager").AddComponent<AnalyticsManager>();
    }

    // The atlas is read on the catalogue's first picture lookup, not here, so start-up stays fast.
    private static void UseWardrobeContent()
    {
        string items;
        try
        {
            items = WardrobeItemFiles.FindDefaultFolder();
        }
        catch (DirectoryNotFoundException e)
        {
            Log.Warning(e.Message + " The wardrobe has no items.");
            return;
        }
        var art = Path.Combine(Path.GetDirectoryName(items)!, WardrobeArtFolder);
        OutfitRepository.UseContent(items, new LazyAtlasSprites(art));
    }

    private sealed class LazyAtlasSprites(string folder) : ISpriteSource
    {
        private SpriteAtlas? _atlas;
        private bool _tried;

        public Sprite? Find(string name)
        {
            if (!_tried)
            {
                _tried = true;
                try
                {
                    _atlas = SpriteAtlas.LoadFolder(folder, onBrokenPicture: ArtSprites.ReportBrokenPicture);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Text.Json.JsonException)
                {
                    Log.Error($"Wardrobe pictures could not be read from {folder}: {e.Message}");
                }
            }
            return _atlas?.Find(name);
        }
    }
}
