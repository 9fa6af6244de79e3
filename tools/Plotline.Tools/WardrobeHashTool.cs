using System.Text.Json;
using Plotline.Game.Wardrobe;

namespace Plotline.Tools;

/// <summary>--generate-wardrobe-hashes: sets each item file's hash from its sprite name. Needs no engine.</summary>
public static class WardrobeHashTool
{
    /// <summary>Rewrites the item files of <paramref name="folder"/> and lists them; 0 done, 1 failed.</summary>
    public static int Run(TextWriter output, TextWriter errors, string folder)
    {
        try
        {
            var written = WardrobeItemFiles.GenerateHash(folder);
            foreach (var file in written) output.WriteLine("rewrote " + file);
            output.WriteLine(written.Count == 0
                ? $"every wardrobe item hash in {folder} is up to date"
                : $"{written.Count} wardrobe item file(s) rewritten in {folder}");
            return StoryTool.Ok;
        }
        catch (Exception e) when (e is WardrobeContentException or IOException or UnauthorizedAccessException or JsonException)
        {
            errors.WriteLine(e.Message);
            return StoryTool.ContentErrors;
        }
    }
}
