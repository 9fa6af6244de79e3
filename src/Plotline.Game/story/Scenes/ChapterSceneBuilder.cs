using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.World;
using Plotline.Flow;
using Plotline.Flow.Cameras;
using Plotline.Game.Attitude;
using Plotline.Game.Attitude.Characters;
using Plotline.Game.Audio;
using Plotline.Game.Characters;
using Plotline.Game.Characters.Portraits;
using Plotline.Game.Localization;
using Plotline.Game.Minigames;
using Plotline.Game.Save;
using Plotline.Game.SceneUtilities;
using Plotline.Game.Store;
using Plotline.Game.Story.Pause;
using Plotline.Game.Wardrobe;

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// Builds a chapter scene from its declaration: the locations' backgrounds in the world (with empty holders where their
/// placement files put separate pictures) or their panoramas as occlusion systems, with their camera views, the
/// main camera on the first view, the locations' music, the story screen, the portrait stage, the cast, the chapter's
/// flowchart read from the content's stories folder with the game's commands, the scene's localization when the table
/// is there, the wardrobe adapter, the attitude subjects with their manager, the store adapter, the minigames manager, the way on from the story's ending, the declared extra
/// components, the <see cref="StoryContext"/> that hands all of it to the story's phrases, and the pause menu with the
/// reading conveniences, in that order. A story that is missing or broken gives a scene without
/// saving and with the error screen, so the player's save stays untouched.
/// Backgrounds live in the world (not on the story canvas) so that camera pans and location jumps move them.
/// </summary>
public static class ChapterSceneBuilder
{
    /// <summary>Backgrounds are 1080x1920 pixels at 100 a unit, so a view of this size shows one whole.</summary>
    public const float FullViewSize = 9.6f;

    public static ChapterScene Build(ChapterDeclaration setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        if (setup.Locations.Count == 0 || setup.Locations[0].Views.Count == 0)
            throw new ArgumentException("A chapter needs at least one location with one view.", nameof(setup));
        var content = GameContent.Current;

        var views = new Dictionary<string, View>(StringComparer.Ordinal);
        var world = new SceneObject("Locations");
        foreach (var location in setup.Locations)
        {
            var place = new SceneObject(location.Name, world.Transform);
            place.Transform.Position = new Vector3(location.Centre, 0f);
            if (location.Panorama.Length > 0)
            {
                PanoramaBuilder.Build(place.Transform, PanoramaManifest.Load(PanoramaManifest.PathIn(content.ArtFolder, location.Panorama)), content.StoryArt.Find);
            }
            else
            {
                var renderer = place.AddComponent<SpriteRenderer>();
                renderer.Sprite = content.StoryArt.Find(location.Background);
                if (renderer.Sprite is null) Log.Warning($"Chapter scene: no background picture named '{location.Background}'.");
                AddOverlays(place.Transform, location.Background, content);
            }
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
        StartupTimings.Mark("art", "locations and the story screen");
        // The world background shows through; the canvas copy would stay put while the camera moves.
        screen.Background.SceneObject.SetActive(false);
        var stage = PortraitStageBuilder.Build(screen.Stage);
        // Made before the cast: it listens for the heroine, whose names go into the story's variables.
        var localization = AddLocalization(setup.LocalizationId);
        var cast = CastLoader.CreateCast(setup.Cast);
        StartupTimings.Mark("cast", string.Join(", ", setup.Cast));
        var flowchart = content.CreateFlowchart(setup.StoryFile, out var storyError);
        if (localization is not null) localization.flowchart = flowchart;
        // A save is only ever judged against a story that loaded: without one, the save file stays as it is.
        var saveManager = flowchart is not null ? AddSaving(flowchart, camera) : null;
        if (flowchart is null) ContentErrorScreen.Show(storyError!);
        AddWardrobeAdapter(screen, flowchart);
        var subjects = AddAttitudes(setup.AttitudeSubjects, cast);
        // A story opens the store through it ("Invoke component: StoreAdapter, method: LoadStore").
        new SceneObject("Store Adapter").AddComponent<StoreAdapter>();
        // Every chapter can hand over to a minigame and take its outcome back.
        new SceneObject("MinigamesManager").AddComponent<MinigamesManager>();
        // The story's ending leads on: to the chapter's end screen when a component shows one, else home.
        new SceneObject(ChapterEnding.ObjectName).AddComponent<ChapterEnding>().flowchart = flowchart;
        var components = setup.Components.Select(c => c.Create(setup.SourceFile)).ToList();
        var context = StoryContext.Create(screen, cameraManager, camera, stage, cast, localization);
        var controls = StoryOverlayBuilder.Build(screen, flowchart, saveManager, content.StoryArt);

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
            AttitudeSubjects = subjects,
            Components = components,
            Context = context,
            Controls = controls,
        };
    }

    /// <summary>Empty picture holders where the background's placement file puts separate pictures (the gym's scoreboard),
    /// drawn over it; the chapter's components fill them.</summary>
    private static void AddOverlays(Transform place, string background, GameContent content)
    {
        var file = OverlayManifest.PathIn(content.ArtFolder, background);
        if (!File.Exists(file)) return;
        foreach (var overlay in OverlayManifest.Load(file))
        {
            var holder = new SceneObject(overlay.Name, place);
            holder.Transform.LocalPosition = new Vector3(overlay.Offset, 0f);
            holder.AddComponent<SpriteRenderer>();
        }
    }

    // The attitude file knows subjects by their object names; the story's attitude fields name them the same way.
    private static List<AttitudeSubjectCharacter> AddAttitudes(IReadOnlyList<ChapterAttitudeSubject> declared, CharacterManager cast)
    {
        var subjects = new List<AttitudeSubjectCharacter>(declared.Count);
        if (declared.Count == 0) return subjects;
        // The manager lists its cast only once it wakes, after the build: the characters are found by object name.
        var characters = cast.SceneObject.GetComponentsInChildren<NovelCharacter>(includeInactive: true);
        foreach (var (name, castName) in declared)
        {
            var subject = new SceneObject(name).AddComponent<AttitudeSubjectCharacter>();
            subject.character = characters.Find(c => c.SceneObject.Name == castName);
            if (subject.character is null) Log.Warning($"Chapter scene: attitude subject '{name}' names '{castName}', who is not in the cast.");
            subject.GenerateHash();
            subjects.Add(subject);
        }
        new SceneObject("AttitudeManager").AddComponent<AttitudeManager>();
        return subjects;
    }

    /// <summary>The way into the wardrobe: the story's wardrobe commands and the top bar's hanger button, shown while the
    /// story's "showWardrobeButton" is true.</summary>
    private static void AddWardrobeAdapter(StoryScreen screen, Flowchart? flowchart)
    {
        var adapter = new SceneObject("WardrobeAdapter").AddComponent<WardrobeAdapter>();
        adapter.flowchart = flowchart;
        adapter.wardrobeButton = screen.WardrobeButton.SceneObject;
        screen.WardrobeButton.OnClick.AddListener(adapter.LoadWardrobe);
    }

    /// <summary>Every phrase's save point goes into the chapter's save file; a chapter with a file resumes where it was.</summary>
    private static NovelSaveManager AddSaving(Flowchart flowchart, Camera camera)
    {
        var saveData = new SceneObject("SaveData").AddComponent<NovelSaveData>();
        saveData.flowcharts.Add(flowchart);
        saveData.mainCamera = camera;
        new SceneObject("FlowchartSaveManager").AddComponent<FlowchartSaveManagerOverride>();
        return new SceneObject("NovelSaveManager") { Tag = NovelSaveManager.SaveManagerTag }.AddComponent<NovelSaveManager>();
    }

    private static void AddLocationMusic(ChapterDeclaration setup, Camera camera)
    {
        var music = new SceneObject("Location Music").AddComponent<LocationMusic>();
        music.mainCamera = camera;
        foreach (var location in setup.Locations) music.locations.Add(new LocationTrack(location.Centre, location.Music));
    }

    /// <summary>The scene's localization under <paramref name="localizationId"/>; none when the table cannot be read.</summary>
    public static LocalizationManager? AddLocalization(string localizationId)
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
}
