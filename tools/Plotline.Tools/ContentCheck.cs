using System.Reflection;
using Plotline.Engine.Content;
using Plotline.Game;
using Plotline.Game.Audio;
using Plotline.Game.Story.Scenes;

namespace Plotline.Tools;

/// <summary>--check PATH: every story under PATH and, when PATH is a content folder, its audio manifest, its other authored
/// files (art, cast, wardrobe, store, animation) and its chapter declarations.</summary>
public static class ContentCheck
{
    /// <summary>0 when everything is sound, 1 when anything has errors, 2 when the path does not exist.</summary>
    public static int Run(string path, TextWriter output, IEnumerable<Assembly> sceneAssemblies)
    {
        var isContentRoot = Directory.Exists(Path.Combine(path, GameContent.StoriesFolder)) || Directory.Exists(Path.Combine(path, ChapterDeclarationReader.FolderName));
        // A content folder's stories read their post photos from its own art.
        var content = isContentRoot ? GameContent.For(ContentRoot.At(path)) : null;
        var code = StoryTool.Check(path, output, content?.Commands ?? GameCommands.Registry);
        if (content is null || code == StoryTool.UsageError) return code;
        if (GameAudio.Check(path, output) > 0) code = StoryTool.ContentErrors;

        var authored = AuthoredFilesCheck.Run(content);
        foreach (var error in authored) output.WriteLine(TerminalText.Printable(error.ToString()));
        var failures = authored.Count(static e => !e.IsWarning);
        var warnings = authored.Count - failures;
        output.WriteLine($"Checked the art, cast, wardrobe, store and animation files: {(failures == 0 ? "no errors" : $"{failures} error{(failures == 1 ? "" : "s")}")}" +
            $"{(warnings == 0 ? "" : $". {warnings} warning{(warnings == 1 ? "" : "s")}")}.");
        if (failures > 0) code = StoryTool.ContentErrors;

        var scenes = SceneRegistry.Create(content, sceneAssemblies);
        foreach (var error in scenes.Errors) output.WriteLine(error.ToString());
        var files = scenes.Chapters.FileCount;
        var errors = scenes.Errors.Count;
        output.WriteLine($"Checked {files} chapter declaration{(files == 1 ? "" : "s")}: {(errors == 0 ? "no errors" : $"{errors} error{(errors == 1 ? "" : "s")}")}.");
        return errors == 0 ? code : StoryTool.ContentErrors;
    }
}
