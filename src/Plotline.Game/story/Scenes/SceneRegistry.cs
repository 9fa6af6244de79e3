using System.Reflection;
using System.Text;
using Plotline.Engine.Scenes;
using Plotline.Flow;

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// Every scene the game can load, found rather than listed: the chapters declared in the content's chapters folder
/// and the code-built screens marked with <see cref="GameSceneAttribute"/> in the assemblies given (the game's own is
/// always scanned). The build index is stable: the start scene is 0, every other scene follows in ordinal order of
/// its name. A broken declaration or a clash of names is kept in <see cref="Errors"/> and its scene left out.
/// </summary>
public sealed class SceneRegistry
{
    /// <summary>Where the game starts without --scene.</summary>
    public const string StartScene = "Home";

    private SceneRegistry(IReadOnlyList<SceneEntry> scenes, IReadOnlyList<ContentError> errors, ChapterCatalog chapters)
    {
        Scenes = scenes;
        Errors = errors;
        Chapters = chapters;
    }

    /// <summary>In build-index order.</summary>
    public IReadOnlyList<SceneEntry> Scenes { get; }

    public IReadOnlyList<ContentError> Errors { get; }

    public ChapterCatalog Chapters { get; }

    public IEnumerable<string> Names => Scenes.Select(static s => s.Name);

    public SceneEntry? Find(string name) => Scenes.FirstOrDefault(s => s.Name == name);

    public static SceneRegistry Create(GameContent content, IEnumerable<Assembly>? assemblies = null, string startScene = StartScene)
    {
        ArgumentNullException.ThrowIfNull(content);
        var scanned = new[] { typeof(SceneRegistry).Assembly }.Concat(assemblies ?? []).Distinct().ToList();
        var errors = new List<ContentError>();
        var entries = new Dictionary<string, SceneEntry>(StringComparer.Ordinal);

        // Only the marked classes are loaded, not every type of the game.
        var marked = scanned.SelectMany(static a => AssemblyTypeIndex.Of(a).WithAttribute(typeof(GameSceneAttribute)));
        foreach (var type in marked.OrderBy(static t => t.FullName, StringComparer.Ordinal))
        {
            if (type.GetCustomAttribute<GameSceneAttribute>() is not { } attribute) continue;
            var where = type.FullName!;
            if (!typeof(IGameScene).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
                errors.Add(new ContentError(where, 0, $"a [GameScene] class must implement {nameof(IGameScene)} and have a public parameterless constructor"));
            else if (string.IsNullOrWhiteSpace(attribute.Name))
                errors.Add(new ContentError(where, 0, "its [GameScene] has no name"));
            else if (entries.TryGetValue(attribute.Name, out var other))
                errors.Add(new ContentError(where, 0, $"scene \"{attribute.Name}\" is already the name of {other.Source}"));
            else
                entries.Add(attribute.Name, new SceneEntry(attribute.Name, attribute.Description, where, scene => ((IGameScene)Activator.CreateInstance(type)!).Build(scene)));
        }

        var chapters = content.LoadChapters(new ComponentTypes(scanned));
        errors.AddRange(chapters.Errors);
        foreach (var declaration in chapters.Declarations)
        {
            var source = ContentRelative(content, declaration.SourceFile);
            if (entries.TryGetValue(declaration.SceneName, out var other))
            {
                errors.Add(new ContentError(declaration.SourceFile, 0, $"scene: \"{declaration.SceneName}\" is already the name of {other.Source}"));
                continue;
            }
            var description = declaration.Description.Length > 0 ? declaration.Description : $"chapter played from content/{GameContent.StoriesFolder}/{declaration.StoryFile}";
            entries.Add(declaration.SceneName, new SceneEntry(declaration.SceneName, description, source, _ => ChapterSceneBuilder.Build(declaration)) { IsChapter = true });
        }

        var ordered = entries.Values
            .OrderBy(e => e.Name == startScene ? 0 : 1)
            .ThenBy(static e => e.Name, StringComparer.Ordinal)
            .ToList();
        return new SceneRegistry(ordered, errors, chapters);
    }

    /// <summary>Registers every scene with the engine, in build-index order.</summary>
    public void RegisterAll(SceneManager scenes)
    {
        foreach (var entry in Scenes) scenes.Register(entry.Name, entry.Build);
    }

    /// <summary>The scene list of --help.</summary>
    public string HelpText()
    {
        var width = Scenes.Select(static s => s.Name.Length).DefaultIfEmpty(0).Max() + 2;
        var text = new StringBuilder();
        for (var i = 0; i < Scenes.Count; i++)
            text.Append("  ").Append(i.ToString().PadLeft(2)).Append("  ").Append(Scenes[i].Name.PadRight(width)).AppendLine(Scenes[i].Description);
        return text.ToString();
    }

    /// <summary>The README's scene table; a test keeps the two the same.</summary>
    public string MarkdownTable()
    {
        var text = new StringBuilder();
        text.Append("| # | scene | what it is | made by |\n| --- | --- | --- | --- |\n");
        for (var i = 0; i < Scenes.Count; i++)
        {
            var s = Scenes[i];
            text.Append($"| {i} | `{s.Name}` | {s.Description.Replace("|", "\\|")} | `{s.Source}` |\n");
        }
        return text.ToString();
    }

    private static string ContentRelative(GameContent content, string file) =>
        "content/" + Path.GetRelativePath(content.Root.FullPath, file).Replace(Path.DirectorySeparatorChar, '/');
}
