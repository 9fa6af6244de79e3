/*
 * Checks how the scene registry finds scenes from two sources, classes marked with GameScene and
 * chapter declarations in a content folder, and how it orders, registers and rejects them. The
 * constructor fills a temporary content folder with good and deliberately broken declarations, and
 * Create scans it together with this test assembly, whose nested Screens supply the classes. Names
 * are shared between the two sources on purpose, so clashes show up in the registry's errors.
 */
using System.Reflection;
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

    // The game's own screens are always found; these tests are about the fixture's.
    private static readonly HashSet<string> GameScreens = typeof(SceneRegistry).Assembly.GetTypes()
        .Select(t => t.GetCustomAttribute<GameSceneAttribute>()?.Name).OfType<string>().ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Builds a new registry on each call. Passing this assembly is what brings the nested Screens
    /// into the scan.
    /// </summary>
    private SceneRegistry Create() => SceneRegistry.Create(GameContent.For(ContentRoot.At(_root)), [typeof(SceneRegistryTests).Assembly]);

    [Fact]
    public void Screens_and_chapters_are_found_in_a_stable_order_with_the_start_scene_first()
    {
        var registry = Create();
        // Leaves only the fixture's scenes, so the exact lists below need no change when the game
        // gains a screen.
        var ours = registry.Scenes.Where(s => !GameScreens.Contains(s.Name)).ToList();

        // The rest in ordinal order of their names, whatever order the files and classes come in; the game's own
        // screens are always there, the home screen first.
        Assert.Equal("Home", registry.Names.First());
        // Ordinal order puts capitals before small letters, which is why "Zed Screen" comes before
        // "beta screen" in the list below.
        Assert.Equal(registry.Names.Skip(1).Order(StringComparer.Ordinal), registry.Names.Skip(1));
        Assert.Subset(registry.Names.ToHashSet(), GameScreens);
        Assert.Equal(["Alpha Screen", "Mira Chapter 1", "Zed Screen", "beta screen"], ours.Select(s => s.Name));
        Assert.Equal([false, true, false, false], ours.Select(s => s.IsChapter));
        // A screen's source is the full name of its class, while a chapter's is the path of its
        // declaration.
        Assert.Equal((typeof(HomeScreen).FullName, typeof(Screens.Alpha).FullName, "content/chapters/mira_chapter_1.json"),
            (registry.Scenes[0].Source, ours[0].Source, ours[1].Source));
        Assert.Equal("the first screen", ours[0].Description);
    }

    [Fact]
    public void Registered_scenes_keep_their_build_index_and_each_load_builds_a_new_screen()
    {
        using var host = new HeadlessHost();
        var registry = Create();
        registry.RegisterAll(host.Engine.Scenes);

        // A scene's build index is its position in the registry's names, so NameOf must lead back
        // to the same name.
        var zed = registry.Names.ToList().IndexOf("Zed Screen");
        Assert.Equal("Zed Screen", host.Engine.Scenes.NameOf(zed));
        // The counter is static and may hold builds from elsewhere, so it starts from zero here.
        // Two loads of Alpha with Zed between them must then give 2.
        Screens.Alpha.Built = 0;
        host.Engine.Scenes.LoadNow("Alpha Screen");
        host.Engine.Scenes.LoadNow("Zed Screen");
        host.Engine.Scenes.LoadNow("Alpha Screen");
        Assert.Equal(2, Screens.Alpha.Built);
        Assert.Equal(registry.Names.ToList().IndexOf("Alpha Screen"), host.Engine.Scenes.ActiveScene.BuildIndex);
        // A single root shows that nothing from the earlier loads is left in the active scene.
        Assert.Equal(["Alpha"], host.Engine.Scenes.ActiveScene.Roots.Select(r => r.Name));
    }

    [Fact]
    public void Mistakes_are_reported_and_their_scenes_left_out()
    {
        // GetFileName shortens a declaration's path to its file name and leaves a class name
        // whole, as that has no folder separators. Both kinds of error can then be compared in one
        // list.
        var errors = Create().Errors.Select(e => (Path.GetFileName(e.File), e.Message)).ToList();

        // The order counts as well: the class errors come first, then lost.json ahead of
        // alpha.json.
        Assert.Equal(
        [
            (typeof(Screens.NotAScreen).FullName!, "a [GameScene] class must implement IGameScene and have a public parameterless constructor"),
            (typeof(Screens.SecondAlpha).FullName!, $"scene \"Alpha Screen\" is already the name of {typeof(Screens.Alpha).FullName}"),
            ("lost.json", "story: stories/lost.story does not exist"),
            ("alpha.json", $"scene: \"Alpha Screen\" is already the name of {typeof(Screens.Alpha).FullName}"),
        ], errors);
    }

    /// <summary>
    /// With two dollar signs only double braces are filled in, so the single braces stay as JSON.
    /// The result is a small declaration with one location and one view.
    /// </summary>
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
                // Created only for its effect: the new object is expected among the active scene's
                // roots after a load.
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

        /// <summary>
        /// Repeats Alpha's name, so the registry keeps Alpha and reports this class.
        /// </summary>
        [GameScene("Alpha Screen")]
        public sealed class SecondAlpha : IGameScene
        {
            public void Build(Scene scene) { }
        }

        /// <summary>
        /// Carries the attribute without implementing IGameScene, which has to be reported and not
        /// built.
        /// </summary>
        [GameScene("Nothing")]
        public sealed class NotAScreen;
    }
}
