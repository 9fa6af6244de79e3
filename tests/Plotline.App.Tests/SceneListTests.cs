

/*
 * Compares the scene registry with two independent sources: the types and chapter files that
 * exist, and the table printed in README.md. Scenes() builds the registry from the current game
 * content for each test. Adding a scene should need no edit here, but the README table must then
 * be replaced with the text the failing test prints.
 */
using Plotline.Game;
using Plotline.Game.Story.Scenes;

namespace Plotline.App.Tests;

/// <summary>The scenes the app offers come from one registry; nothing lists them by hand, so nothing can drift.</summary>
public sealed class SceneListTests
{
    private const string TableStart = "<!-- scene table: written from the scene registry, checked by the tests -->";
    private const string TableEnd = "<!-- end of scene table -->";

    private static SceneRegistry Scenes() => GameStartup.FindScenes(GameContent.Current);

    [Fact]
    public void Every_screen_class_and_every_chapter_file_is_a_scene_and_nothing_is_left_out()
    {
        var scenes = Scenes();

        Assert.Empty(scenes.Errors);
        // Reflection gathers the concrete IGameScene classes without asking the registry. Both
        // sides are sorted ordinally, so only the contents count, and a name listed twice on one
        // side fails too.
        var screens = GameStartup.SceneAssemblies.Append(typeof(GameContent).Assembly)
            .SelectMany(a => a.GetTypes())
            .Where(t => typeof(IGameScene).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
            .Select(t => t.FullName!)
            .Order(StringComparer.Ordinal);
        Assert.Equal(screens, scenes.Scenes.Where(s => !s.IsChapter).Select(s => s.Source).Order(StringComparer.Ordinal));
        // Only files directly in the chapter folder count, and their names are rebuilt with
        // forward slashes to match Source on every platform.
        var chapterFiles = Directory.GetFiles(GameContent.Current.Root.Path(ChapterDeclarationReader.FolderName), "*.json")
            .Select(f => "content/chapters/" + Path.GetFileName(f))
            .Order(StringComparer.Ordinal);
        Assert.Equal(chapterFiles, scenes.Scenes.Where(s => s.IsChapter).Select(s => s.Source).Order(StringComparer.Ordinal));
        Assert.Equal(SceneRegistry.StartScene, scenes.Scenes[0].Name);
    }

    [Fact]
    public void The_readme_scene_table_is_the_registry_s()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Plotline.sln"))) root = root.Parent ?? throw new InvalidOperationException("Run the tests inside the checkout.");
        // Line endings are unified so that a checkout with CRLF compares equal to the generated
        // text.
        var readme = File.ReadAllText(Path.Combine(root.FullName, "README.md")).ReplaceLineEndings("\n");
        var start = readme.IndexOf(TableStart, StringComparison.Ordinal);
        var end = readme.IndexOf(TableEnd, StringComparison.Ordinal);
        Assert.True(start >= 0 && end > start, $"README.md needs the scene table between \"{TableStart}\" and \"{TableEnd}\".");

        // Blank lines next to the markers are ignored: the newlines at both ends are trimmed and
        // the single one that ends the generated table is put back.
        var table = readme[(start + TableStart.Length)..end].Trim('\n') + "\n";
        var expected = Scenes().MarkdownTable();
        Assert.True(expected == table, "README.md's scene table is out of date; put this between its markers:\n" + expected);
    }
}
