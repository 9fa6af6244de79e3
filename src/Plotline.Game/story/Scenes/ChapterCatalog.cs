using Plotline.Flow;

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// Every chapter declared in a content root's chapters folder ("*.json", in ordinal order of the file names). A file
/// with any error is left out and its errors are kept, so a broken chapter is never played.
/// </summary>
public sealed class ChapterCatalog
{
    private ChapterCatalog(IReadOnlyList<ChapterDeclaration> declarations, IReadOnlyList<ContentError> errors, int files)
    {
        Declarations = declarations;
        Errors = errors;
        FileCount = files;
    }

    public IReadOnlyList<ChapterDeclaration> Declarations { get; }

    public IReadOnlyList<ContentError> Errors { get; }

    /// <summary>How many declaration files were read, broken ones included.</summary>
    public int FileCount { get; }

    public ChapterDeclaration? Find(string sceneName) => Declarations.FirstOrDefault(d => d.SceneName == sceneName);

    public static ChapterCatalog Load(GameContent content, ComponentTypes types)
    {
        var folder = content.Root.Path(ChapterDeclarationReader.FolderName);
        if (!Directory.Exists(folder)) return new ChapterCatalog([], [], 0);
        var reader = new ChapterDeclarationReader(content, types);
        var declarations = new List<ChapterDeclaration>();
        var errors = new List<ContentError>();
        var files = Directory.GetFiles(folder, "*" + ChapterDeclarationReader.FileExtension).Order(StringComparer.Ordinal).ToList();
        foreach (var file in files)
        {
            var result = reader.ReadFile(file);
            errors.AddRange(result.Errors);
            if (result.Declaration is not { } declaration) continue;
            if (declarations.Find(d => d.SceneName == declaration.SceneName) is { } first)
            {
                errors.Add(new ContentError(file, 0, $"scene: \"{declaration.SceneName}\" is already declared by {first.SourceFile}"));
                continue;
            }
            declarations.Add(declaration);
        }
        return new ChapterCatalog(declarations, errors, files.Count);
    }
}
