using System.Numerics;
using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.World;
using Plotline.Flow;
using Plotline.Flow.Cameras;
using Plotline.Flow.Stories;
using Plotline.Game.Audio;
using Plotline.Game.Characters;
using Plotline.Game.Localization;
using Plotline.Game.Portraits;
using Plotline.Game.Save;
using Plotline.Game.Tools;

namespace Plotline.Game.Scenes;

/// <summary>
/// Builds a chapter scene: the locations' backgrounds in the world with their camera views, the main camera on
/// the first view, the story screen, the portrait stage, the cast, the chapter's flowchart read from
/// content/stories with the game's commands, the locations' music, the scene's localization when the table is there,
/// and the <see cref="StoryContext"/> that hands all of it to the story's phrases. A story that is missing or broken
/// gives a scene without saving and with the error screen, so the player's save stays untouched.
/// Backgrounds live in the world (not on the story canvas) so that camera pans and location jumps move them.
/// </summary>
public static class ChapterSceneBuilder
{
    /// <summary>Backgrounds are 1080x1920 pixels at 100 a unit, so a view of this size shows one whole.</summary>
    public const float FullViewSize = 9.6f;

    public static ChapterScene Build(ChapterSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        if (setup.Locations.Count == 0 || setup.Locations[0].Views.Count == 0)
            throw new ArgumentException("A chapter needs at least one location with one view.", nameof(setup));

        var views = new Dictionary<string, View>(StringComparer.Ordinal);
        var world = new SceneObject("Locations");
        foreach (var location in setup.Locations)
        {
            var place = new SceneObject(location.Background, world.Transform);
            place.Transform.Position = new Vector3(location.Centre, 0f);
            var renderer = place.AddComponent<SpriteRenderer>();
            renderer.Sprite = StoryArt.Default.Find(location.Background);
            if (renderer.Sprite is null) Log.Warning($"Chapter scene: no background picture named '{location.Background}'.");
            foreach (var v in location.Views)
            {
                var view = new SceneObject(v.Name, world.Transform).AddComponent<View>();
                view.Transform.Position = new Vector3(location.Centre + v.Offset, -10f);
                view.viewSize = v.Size;
                if (!views.TryAdd(v.Name, view)) Log.Warning($"Chapter scene: two views are named '{v.Name}'; stories find the first.");
            }
        }

        var first = views[setup.Locations[0].Views[0].Name];
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = first.Position;
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = first.ViewSize;
        camera.BackgroundColor = Color.Black;
        var cameraManager = new SceneObject("Novel Camera").AddComponent<NovelCamera>();
        AddLocationMusic(setup, camera);

        var screen = StoryScreenBuilder.Build(setup.Locations[0].Background);
        // The world background shows through; the canvas copy would stay put while the camera moves.
        screen.Background.SceneObject.SetActive(false);
        var stage = PortraitStageBuilder.Build(screen.Stage);
        // Made before the cast: it listens for the heroine, whose names go into the story's variables.
        var localization = AddLocalization(setup.LocalizationId);
        var cast = CastLoader.CreateCast(setup.Cast);
        var flowchart = LoadStory(setup.StoryFile, out var storyError);
        if (localization is not null) localization.flowchart = flowchart;
        // A save is only ever judged against a story that loaded: without one, the save file stays as it is.
        if (flowchart is not null) AddSaving(flowchart, camera);
        else ContentErrorScreen.Show(storyError!);
        var context = StoryContext.Create(screen, cameraManager, camera, stage, cast, localization);

        return new ChapterScene
        {
            MainCamera = camera,
            CameraManager = cameraManager,
            Views = views,
            Screen = screen,
            Stage = stage,
            Cast = cast,
            Flowchart = flowchart,
            Localization = localization,
            Context = context,
        };
    }

    /// <summary>The story file under content/stories as a flowchart; none (errors logged with file and line, the first
    /// one handed back) when it is missing or broken.</summary>
    public static Flowchart? LoadStory(string storyFile, out ContentError? firstError)
    {
        var path = FindStoryFile(storyFile);
        if (path is null)
        {
            firstError = new ContentError(Path.Combine("content", "stories", storyFile), 0, $"was not found at or above {AppContext.BaseDirectory}");
            Log.Error($"Chapter scene: {firstError}.");
            return null;
        }
        var result = StoryLoader.LoadFile(path, GameCommands.Registry);
        foreach (var error in result.Errors) Log.Error(error.ToString());
        firstError = result.Errors.FirstOrDefault() ?? (result.Story is null ? new ContentError(path, 0, "could not be read") : null);
        return result.Story is { } story ? Flowchart.Create(story) : null;
    }

    /// <summary>Every phrase's save point goes into the chapter's save file; a chapter with a file resumes where it was.</summary>
    private static void AddSaving(Flowchart flowchart, Camera camera)
    {
        var saveData = new SceneObject("SaveData").AddComponent<NovelSaveData>();
        saveData.flowcharts.Add(flowchart);
        saveData.mainCamera = camera;
        new SceneObject("FlowchartSaveManager").AddComponent<FlowchartSaveManagerOverride>();
        new SceneObject("NovelSaveManager") { Tag = NovelSaveManager.SaveManagerTag }.AddComponent<NovelSaveManager>();
    }

    private static void AddLocationMusic(ChapterSetup setup, Camera camera)
    {
        var music = new SceneObject("Location Music").AddComponent<LocationMusic>();
        music.mainCamera = camera;
        foreach (var location in setup.Locations) music.locations.Add(new LocationTrack(location.Centre, location.Music));
    }

    private static LocalizationManager? AddLocalization(string localizationId)
    {
        var table = NovelLocalization.LoadDefaultTable();
        if (table is null) return null;
        var holder = new SceneObject("Localization");
        var localizer = holder.AddComponent<NovelLocalization>();
        localizer.LocalizationTable = table;
        var manager = holder.AddComponent<LocalizationManager>();
        manager.sceneLocalizationId = localizationId;
        manager.localizer = localizer;
        return manager;
    }

    private static string? FindStoryFile(string storyFile)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "stories", storyFile);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
