

/*
 * Copies the game's stories, backgrounds, audio and cast manifest under a root folder the caller
 * names, and adds an empty folder there for chapter declarations.
 */
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Tests.Story.Scenes;

/// <summary>A content root with only what chapter declarations are checked against: stories, the cast manifest, the backgrounds, the music.</summary>
public static class DeclarationContent
{
    public static void Copy(string root)
    {
        var content = GameContent.Current;
        Directory.CreateDirectory(Path.Combine(root, ChapterDeclarationReader.FolderName));
        foreach (var (from, to) in new[] { ("stories", "stories"), (Path.Combine("art", "backgrounds"), Path.Combine("art", "backgrounds")), ("audio", "audio") })
        {
            var source = content.Root.Path(from);
            // Folders are made before files because File.Copy does not create them; the tree's top
            // folder is made separately since GetDirectories leaves it out.
            foreach (var dir in Directory.GetDirectories(source, "*", SearchOption.AllDirectories))
                Directory.CreateDirectory(Path.Combine(root, to, Path.GetRelativePath(source, dir)));
            Directory.CreateDirectory(Path.Combine(root, to));
            // This overload refuses to overwrite, so a root that already holds one of these files
            // throws.
            foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
                File.Copy(file, Path.Combine(root, to, Path.GetRelativePath(source, file)));
        }
        Directory.CreateDirectory(Path.Combine(root, "art", "characters"));
        File.Copy(Path.Combine(content.CharactersFolder, "manifest.json"), Path.Combine(root, "art", "characters", "manifest.json"));
    }
}
