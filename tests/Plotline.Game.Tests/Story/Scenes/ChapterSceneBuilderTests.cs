/*
 * Builds chapter scenes from declarations in a headless engine and compares the objects they
 * produce with literal expected values. Two tests take the "Mira Chapter 1" declaration from the
 * registry, and the third parses a small inline one whose settings hold a bad object path. Each
 * passes ChapterSceneBuilder.Build as the load callback, then reads the result back through the
 * engine's scenes, component searches and log. The order is fixed: get a declaration, load, step
 * frames if components must have started, then assert.
 */
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Engine.World;
using Plotline.Flow;
using Plotline.Flow.Cameras;
using Plotline.Game.Audio;
using Plotline.Game.Characters;
using Plotline.Game.Localization;
using Plotline.Game.Minigames.Chapters.MiraCh1;
using Plotline.Game.SceneUtilities;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Tests.Story.Scenes;

public sealed class ChapterSceneBuilderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so scenes and log entries from one
    /// test do not reach another.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Chapter_1_built_from_its_declaration_has_the_objects_views_and_cast_it_had_when_it_was_code()
    {
        var declaration = SceneRegistry.Create(GameContent.Current).Chapters.Find("Mira Chapter 1")!;
        // Assigned inside the load callback below, so it must not be read before LoadScene has run
        // it.
        ChapterScene chapter = null!;
        _host.LoadScene(declaration.SceneName, _ => chapter = ChapterSceneBuilder.Build(declaration));
        _host.StepFrames(2);

        // What the hand-written chapter scene made, object by object, the store adapter, the attitude subjects and the
        // declared components.
        Assert.Equal(
        [
            "Locations", "Occlusion Manager", "Main Camera", "Novel Camera", "Location Music", "Background Canvas", "Stage Canvas", "Novel UI", "Story Managers",
            "Social Network UI", "Hint Canvas", "Fade Canvas", "Localization", "Characters", "MiraChapter1", "SaveData", "FlowchartSaveManager",
            "NovelSaveManager", "WardrobeAdapter", "kai", "zoe", "max", "lina", "AttitudeManager", "Store Adapter", "MinigamesManager", "Chapter Ending",
            "University Gym", "Daydream Backgrounds", "HomeScreenAdapter", "ChapterDiamondTally", "ChapterEnd", "Story Context",
            "Story Reader", "Story Bar", "Story Menus", "Novel Camera Screen Fade",
        ], _host.Engine.Scenes.ActiveScene.Roots.Select(r => r.Name));
        // Index 0 is "Locations", as the root list above has just established. Only direct
        // children are taken, so the street's own pieces do not appear in the list.
        var locations = _host.Engine.Scenes.ActiveScene.Roots[0].Transform.Children.Select(c => c.SceneObject).ToList();
        // Each row is name, world position, sprite name and view size. Pictures sit at z 0 and
        // have size 0 because they carry no View; views sit at z -10 and have no sprite. Close
        // views are offsets from their picture: Cafe Close at (31.2, 1.2) is 1.2 right of and 1.2
        // above the cafe's centre (30, 0). The street's end views lie 10.8 either side of its
        // centre at 110. The street has no sprite itself because its picture is made of child
        // pieces.
        Assert.Equal(
        [
            ("bg_bedroom", new Vector3(0, 0, 0), "bg_bedroom", 0f),
            ("Bedroom View", new Vector3(0, 0, -10), null, 9.6f),
            // The daydream's picture is the heroine's ancestry's: a new game's is European.
            ("bg_jusi_dream_europe", new Vector3(0, 30, 0), "bg_jusi_dream_europe", 0f),
            ("Daydream View", new Vector3(0, 30, -10), null, 9.6f),
            ("bg_cafe", new Vector3(30, 0, 0), "bg_cafe", 0f),
            ("Cafe View", new Vector3(30, 0, -10), null, 9.6f),
            ("Cafe Close", new Vector3(31.2f, 1.2f, -10), null, 7.2f),
            ("Cafe Door", new Vector3(28.7f, -0.6f, -10), null, 7.2f),
            ("bg_gym", new Vector3(60, 0, 0), "bg_gym", 0f),
            ("Gym View", new Vector3(60, 0, -10), null, 9.6f),
            ("Gym Stands", new Vector3(60, 1.6f, -10), null, 7.6f),
            ("Gym Court", new Vector3(60, -2.2f, -10), null, 7.2f),
            ("bg_school_hall", new Vector3(30, 30, 0), "bg_school_hall", 0f),
            ("Hall View", new Vector3(30, 30, -10), null, 9.6f),
            ("Hall Corner", new Vector3(28.7f, 30.8f, -10), null, 7.2f),
            ("Hall Lockers", new Vector3(31.3f, 28.8f, -10), null, 7.2f),
            ("Hall Window", new Vector3(31.3f, 31.8f, -10), null, 7.2f),
            ("bg_park", new Vector3(60, 30, 0), "bg_park", 0f),
            ("Park View", new Vector3(60, 30, -10), null, 9.6f),
            ("Park Bench", new Vector3(61.2f, 29.2f, -10), null, 7.2f),
            ("street_panorama", new Vector3(110, 0, 0), null, 0f),
            ("Street Home", new Vector3(99.2f, 0, -10), null, 9.6f),
            ("Street Shops", new Vector3(110, 0, -10), null, 9.6f),
            ("Street Gate", new Vector3(120.8f, 0, -10), null, 9.6f),
        ], locations.Select(o => (o.Name, Round(o.Transform.Position), o.GetComponent<SpriteRenderer>()?.Sprite?.Name, o.GetComponent<View>()?.viewSize ?? 0f)));
        // The positions are the centres of the seven locations above, in the same order, so moving
        // a location in the declaration means changing both lists.
        Assert.Equal(
            [new LocationTrack(Vector2.Zero, "home"), new LocationTrack(new Vector2(0, 30), ""), new LocationTrack(new Vector2(30, 0), "cafe"), new LocationTrack(new Vector2(60, 0), "gym"),
             new LocationTrack(new Vector2(30, 30), "school"), new LocationTrack(new Vector2(60, 30), "park"), new LocationTrack(new Vector2(110, 0), "school")],
            _host.Engine.FindFirst<LocationMusic>()!.locations);

        // The camera starts exactly on Bedroom View, the first view of the first location: same
        // position, same size 9.6.
        var camera = Camera.Main!;
        Assert.Equal((new Vector3(0, 0, -10), 9.6f, Camera.MainCameraTag), (camera.Transform.Position, camera.OrthographicSize, camera.SceneObject.Tag));
        // GetType compares the exact runtime type. GetComponent<NovelCharacter> also finds the
        // derived PlayerCharacter, so without it the heroine could not be told from the rest. Mom
        // and Coach belong to the cast but not to the attitude subjects checked below.
        Assert.Equal(
            [("heroine", "Mira", CharacterManager.PlayerTag, typeof(PlayerCharacter)), ("kai", "Kai", "Untagged", typeof(NovelCharacter)), ("zoe", "Zoe", "Untagged", typeof(NovelCharacter)),
             ("max", "Max", "Untagged", typeof(NovelCharacter)), ("mom", "Mom", "Untagged", typeof(NovelCharacter)), ("coach", "Coach", "Untagged", typeof(NovelCharacter)),
             ("lina", "Lina", "Untagged", typeof(NovelCharacter))],
            chapter.Cast.Transform.Children.Select(c => c.SceneObject.GetComponent<NovelCharacter>()!).Select(c => (c.Name, c.NameText, c.SceneObject.Tag, c.GetType())));
        Assert.Equal("MiraChapter1", chapter.Flowchart!.Name);
        Assert.Equal("mira_ch1", _host.Engine.FindFirst<LocalizationManager>()!.sceneLocalizationId);
        // Each friend's attitude is kept under the name the story's attitude fields give, on that character.
        Assert.Equal(["kai", "zoe", "max", "lina"], chapter.AttitudeSubjects.Select(a => (a.character as NovelCharacter)!.Name));
        // The check above reads the linked character's name and this one the name of the object
        // holding the attitude; the two have to agree.
        Assert.Equal(["kai", "zoe", "max", "lina"], chapter.AttitudeSubjects.Select(a => a.SceneObject.Name));
        Assert.Equal(["kai", "zoe", "max", "lina"], _host.Engine.FindFirst<ChapterEnd>()!.Friends);
        // A setting that cannot be resolved is logged rather than thrown, so a quiet log is what
        // shows that the declaration was applied in full.
        Assert.DoesNotContain(_host.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_street_is_laid_out_from_its_placement_file_and_the_gym_and_daydream_components_get_what_the_declaration_names()
    {
        var declaration = SceneRegistry.Create(GameContent.Current).Chapters.Find("Mira Chapter 1")!;
        _host.LoadScene(declaration.SceneName, _ => ChapterSceneBuilder.Build(declaration));
        _host.StepFrames(2);
        // Expected values come from the same placement file the builder uses, so moving pieces
        // between systems in that file does not break the order check.
        var manifest = PanoramaManifest.Load(PanoramaManifest.PathIn(GameContent.Current.ArtFolder, "street_panorama"));
        var street = _host.Engine.FindAll<Transform>().Single(t => t.SceneObject.Name == "street_panorama");

        // One object per system in the order of its first place; each place a sprite centred where the file puts it.
        var systems = street.Children.Select(c => c.SceneObject.GetComponent<OcclusionSystem>()!).ToList();
        // Distinct keeps first appearances: pieces of systems A, B, A give A, B.
        Assert.Equal(manifest.Pieces.Select(p => p.System).Distinct(), systems.Select(s => s.Name));
        Assert.Equal(systems, _host.Engine.FindFirst<OcclusionManager>()!.Systems);
        // The object's name carries a number for its place, while the sprite keeps the plain piece
        // name, so several lamps can share one picture.
        var lamp = systems.SelectMany(s => s.OcclusionObjects).Single(o => o.Name == "street_pano_lamp_1");
        Assert.Equal(("street_pano_lamp", new Vector3(99.98f, -3.45f, 0f)), (lamp.GetComponent<SpriteRenderer>()!.Sprite!.Name, Round(lamp.Transform.Position)));
        // The camera starts in the bedroom, far from the street: all of it is off.
        Assert.All(systems, s => Assert.False(s.SceneObject.ActiveSelf));

        var gym = _host.Engine.FindFirst<UniversityGymController>()!;
        var holder = gym.scoreContainer!;
        // The scoreboard is a child of the gym picture at (60, 0), so its world position is the
        // gym's centre plus 5.8 upwards.
        Assert.Equal(("scoreboard", "bg_gym", new Vector3(60f, 5.8f, 0f)), (holder.Name, holder.Transform.Parent!.SceneObject.Name, Round(holder.Transform.Position)));
        Assert.Equal(["gym_scoreboard_0", "gym_scoreboard_1", "gym_scoreboard_2", "gym_scoreboard_3", "gym_scoreboard_final_won", "gym_scoreboard_final_missed"], gym.scoreSprites.Select(s => s.Name));
        // Before any score is made the holder shows the first entry of scoreSprites.
        Assert.Equal("gym_scoreboard_0", holder.Sprite!.Name);

        var daydreams = _host.Engine.FindFirst<JusiBgController>()!;
        // The scene holds the European picture as an object; the African one is present just as a
        // sprite the controller can use instead.
        Assert.Equal(["bg_jusi_dream_europe"], daydreams.SpriteRenderers.Select(r => r.SceneObject.Name));
        Assert.Equal(["bg_jusi_dream_african"], daydreams.AfroSprites.Select(s => s.Name));
        Assert.DoesNotContain(_host.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_setting_naming_an_object_the_scene_lacks_is_left_empty_with_an_error_naming_the_declaration_and_field()
    {
        var reader = new ChapterDeclarationReader(GameContent.Current, new ComponentTypes());
        // "bg_cafe" exists but has no child "scoreboard", so the path resolves at its first step
        // and fails at its second.
        var result = reader.Read("""
            {
              "scene": "Test Chapter", "story": "sample.story",
              "locations": [{ "background": "bg_cafe", "views": [{ "name": "Cafe View" }] }],
              "components": [{ "type": "UniversityGymController", "settings": { "scoreContainer": "bg_cafe/scoreboard", "scoreSprites": ["gym_scoreboard_0"] } }]
            }
            """, "chapters/test.json");
        // Reading has to succeed, because the path is checked against real objects and those exist
        // only once the scene is built.
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        _host.LoadScene("Test Chapter", _ => ChapterSceneBuilder.Build(result.Declaration!));

        var gym = _host.Engine.FindFirst<UniversityGymController>()!;
        Assert.Null(gym.scoreContainer);
        // The setting after the failed one is still applied: one bad path does not stop the rest
        // of the component's settings.
        Assert.Equal(["gym_scoreboard_0"], gym.scoreSprites.Select(s => s.Name));
        // The message starts with the source name given to Read, followed by the JSON path of the
        // field, so both are part of what is tested.
        Assert.Contains(_host.Engine.Log.Entries, e => e.Level == LogLevel.Error
            && e.Message == "chapters/test.json: components[0].settings.scoreContainer: the scene object 'bg_cafe' has no child 'scoreboard'; it is left empty.");
    }

    /// <summary>
    /// Tuple equality on floats is exact. Rounding to three decimals turns a computed 31.200001
    /// into 31.2, which then matches the literal.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
