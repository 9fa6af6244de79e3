
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Tests.Story.Scenes;

/// <summary>A content root with only what chapter declarations are checked against: stories, the cast manifest, the backgrounds.</summary>
public static class DeclarationContent
{
    public static void Copy(string root)
    {
        var content = GameContent.Current;
        Directory.CreateDirectory(Path.Combine(root, ChapterDeclarationReader.FolderName));
        foreach (var (from, to) in new[] { (content.Root.Path("stories"), "stories"), (content.Root.Path("art", "backgrounds"), Path.Combine("art", "backgrounds")) })
        {
            Directory.CreateDirectory(Path.Combine(root, to));
            foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(root, to, Path.GetFileName(file)));
        }
        Directory.CreateDirectory(Path.Combine(root, "art", "characters"));
        File.Copy(Path.Combine(content.CharactersFolder, "manifest.json"), Path.Combine(root, "art", "characters", "manifest.json"));
    }
}
