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
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Tests.Story.Scenes;

public sealed class ChapterSceneBuilderTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Chapter_1_built_from_its_declaration_has_the_objects_views_and_cast_it_had_when_it_was_code()
    {
        var declaration = SceneRegistry.Create(GameContent.Current).Chapters.Find("Mira Chapter 1")!;
        ChapterScene chapter = null!;
        _host.LoadScene(declaration.SceneName, _ => chapter = ChapterSceneBuilder.Build(declaration));
        _host.StepFrames(2);

        // What the hand-written chapter scene made, object by object.
        Assert.Equal(
        [
            "Locations", "Main Camera", "Novel Camera", "Location Music", "Background Canvas", "Stage Canvas", "Novel UI", "Story Managers",
            "Social Network UI", "Hint Canvas", "Fade Canvas", "Localization", "Characters", "MiraChapter1", "SaveData", "FlowchartSaveManager",
            "NovelSaveManager", "Story Context", "Story Reader", "Story Bar", "Story Menus", "Novel Camera Screen Fade",
        ], _host.Engine.Scenes.ActiveScene.Roots.Select(r => r.Name));
        var locations = _host.Engine.Scenes.ActiveScene.Roots[0].Transform.Children.Select(c => c.SceneObject).ToList();
        Assert.Equal(
        [
            ("bg_bedroom", new Vector3(0, 0, 0), "bg_bedroom", 0f),
            ("Bedroom View", new Vector3(0, 0, -10), null, 9.6f),
            ("bg_cafe", new Vector3(30, 0, 0), "bg_cafe", 0f),
            ("Cafe View", new Vector3(30, 0, -10), null, 9.6f),
            ("Cafe Close", new Vector3(31.2f, 1.2f, -10), null, 7.2f),
        ], locations.Select(o => (o.Name, Round(o.Transform.Position), o.GetComponent<SpriteRenderer>()?.Sprite?.Name, o.GetComponent<View>()?.viewSize ?? 0f)));
        Assert.Equal(["Bedroom View", "Cafe View", "Cafe Close"], chapter.Views.Keys);
        Assert.Equal([new LocationTrack(Vector2.Zero, "home"), new LocationTrack(new Vector2(30, 0), "cafe")], _host.Engine.FindFirst<LocationMusic>()!.locations);

        var camera = Camera.Main!;
        Assert.Equal((new Vector3(0, 0, -10), 9.6f, Camera.MainCameraTag), (camera.Transform.Position, camera.OrthographicSize, camera.SceneObject.Tag));
        Assert.Equal(
            [("heroine", "Mira", CharacterManager.PlayerTag, typeof(PlayerCharacter)), ("kai", "Kai", "Untagged", typeof(NovelCharacter)), ("zoe", "Zoe", "Untagged", typeof(NovelCharacter)), ("mom", "Mom", "Untagged", typeof(NovelCharacter))],
            chapter.Cast.Transform.Children.Select(c => c.SceneObject.GetComponent<NovelCharacter>()!).Select(c => (c.Name, c.NameText, c.SceneObject.Tag, c.GetType())));
        Assert.Equal("MiraChapter1", chapter.Flowchart!.Name);
        Assert.Equal("mira_ch1", _host.Engine.FindFirst<LocalizationManager>()!.sceneLocalizationId);
        Assert.Empty(chapter.AttitudeSubjects);
        Assert.DoesNotContain(_host.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
