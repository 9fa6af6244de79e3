using Plotline.Engine.Content;
using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Tests.Story.Scenes;

public sealed class SceneRegistryTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "plotline-registry-" + Guid.NewGuid().ToString("N"));

    public SceneRegistryTests()
    {
        DeclarationContent.Copy(_root);
        File.Copy(GameContent.Current.Root.Path("chapters", "mira_chapter_1.json"), Path.Combine(_root, "chapters", "mira_chapter_1.json"));
        // A chapter that takes a screen's name, and one whose story is missing.
        File.WriteAllText(Path.Combine(_root, "chapters", "alpha.json"), Declaration("Alpha Screen", "sample.story"));
        File.WriteAllText(Path.Combine(_root, "chapters", "lost.json"), Declaration("Lost Chapter", "lost.story"));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private SceneRegistry Create() => SceneRegistry.Create(GameContent.For(ContentRoot.At(_root)), [typeof(SceneRegistryTests).Assembly]);

    // The game's own screens (its minigames) are always there too; these tests look at the fixture's.
    private static readonly HashSet<string> GameScreens = typeof(SceneRegistry).Assembly.GetTypes()
        .Select(static t => t.GetCustomAttributes(typeof(GameSceneAttribute), false).OfType<GameSceneAttribute>().FirstOrDefault()?.Name)
        .OfType<string>()
        .ToHashSet();

    private static List<SceneEntry> FixtureScenes(SceneRegistry registry) => registry.Scenes.Where(static s => !GameScreens.Contains(s.Name)).ToList();

    [Fact]
    public void Screens_and_chapters_are_found_in_a_stable_order_with_the_start_scene_first()
    {
        var registry = Create();
        var scenes = FixtureScenes(registry);

        // The rest in ordinal order of their names, whatever order the files and classes come in.
        Assert.Equal(registry.Names.Order(StringComparer.Ordinal).Where(n => n != SceneRegistry.StartScene), registry.Names.Skip(1));
        Assert.Equal(["Mira Chapter 1", "Alpha Screen", "Zed Screen", "beta screen"], scenes.Select(s => s.Name));
        Assert.Equal([true, false, false, false], scenes.Select(s => s.IsChapter));
        Assert.Equal(("content/chapters/mira_chapter_1.json", typeof(Screens.Alpha).FullName), (scenes[0].Source, scenes[1].Source));
        Assert.Equal("the first screen", scenes[1].Description);
    }

    [Fact]
    public void Registered_scenes_keep_their_build_index_and_each_load_builds_a_new_screen()
    {
        using var host = new HeadlessHost();
        var registry = Create();
        registry.RegisterAll(host.Engine.Scenes);

        Assert.Equal(registry.Names, Enumerable.Range(0, registry.Scenes.Count).Select(host.Engine.Scenes.NameOf));
        Screens.Alpha.Built = 0;
        host.Engine.Scenes.LoadNow("Alpha Screen");
        host.Engine.Scenes.LoadNow("Zed Screen");
        host.Engine.Scenes.LoadNow("Alpha Screen");
        Assert.Equal(2, Screens.Alpha.Built);
        Assert.Equal(1, host.Engine.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(["Alpha"], host.Engine.Scenes.ActiveScene.Roots.Select(r => r.Name));
    }

    [Fact]
    public void Mistakes_are_reported_and_their_scenes_left_out()
    {
        var errors = Create().Errors.Select(e => (Path.GetFileName(e.File), e.Message)).ToList();

        Assert.Equal(
        [
            (typeof(Screens.NotAScreen).FullName!, "a [GameScene] class must implement IGameScene and have a public parameterless constructor"),
            (typeof(Screens.SecondAlpha).FullName!, $"scene \"Alpha Screen\" is already the name of {typeof(Screens.Alpha).FullName}"),
            ("lost.json", "story: stories/lost.story does not exist"),
            ("alpha.json", $"scene: \"Alpha Screen\" is already the name of {typeof(Screens.Alpha).FullName}"),
        ], errors);
    }

    private static string Declaration(string scene, string story) => $$"""
        { "scene": "{{scene}}", "story": "{{story}}", "locations": [{ "background": "bg_park", "views": [{ "name": "Park" }] }] }
        """;

    /// <summary>Screens of this test assembly; the registry scans it like the samples.</summary>
    public static class Screens
    {
        [GameScene("Alpha Screen", Description = "the first screen")]
        public sealed class Alpha : IGameScene
        {
            public static int Built;

            public void Build(Scene scene)
            {
                Built++;
                _ = new SceneObject("Alpha");
            }
        }

        [GameScene("beta screen")]
        public sealed class Beta : IGameScene
        {
            public void Build(Scene scene) { }
        }

        [GameScene("Zed Screen")]
        public sealed class Zed : IGameScene
        {
            public void Build(Scene scene) { }
        }

        [GameScene("Alpha Screen")]
        public sealed class SecondAlpha : IGameScene
        {
            public void Build(Scene scene) { }
        }

        [GameScene("Nothing")]
        public sealed class NotAScreen;
    }
}
