/*
 * Turns the text of a placement file into checked values, and reports the faults it looks for as
 * an InvalidDataException. Open reads and parses the file; Text, Pair, PixelsPerUnit and List then
 * take entries out of the tree or throw the error that Bad words. PanoramaManifest.Load keeps the
 * document open until its pieces are built, because the elements can be read only until it is
 * disposed.
 */
using System.Numerics;
using System.Text.Json;

namespace Plotline.Game.SceneUtilities;

/// <summary>Reading helpers of the art's placement files; every failure names the file and the entry.</summary>
internal static class PlacementJson
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static JsonDocument Open(string path, string what)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{what} '{path}' cannot be read: {e.Message}", e);
        }
        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{what} '{path}' is not valid JSON (line {(e.LineNumber ?? 0) + 1}).", e);
        }
    }

    public static InvalidDataException Bad(string what, string path, string where, string problem) =>
        new($"{what} '{path}', {where}: {problem}.");

    /// <summary>
    /// The element must be a JSON object, since TryGetProperty throws InvalidOperationException on
    /// other kinds; Load checks that first. A blank text counts as missing.
    /// </summary>
    public static string Text(JsonElement obj, string name, string what, string path, string where)
    {
        if (obj.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(value.GetString()))
            return value.GetString()!;
        throw Bad(what, path, $"{where}.{name}", "is required and must be a text");
    }

    public static Vector2 Pair(JsonElement obj, string name, string what, string path, string where, bool positive = false)
    {
        if (obj.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 2
            && value[0].ValueKind == JsonValueKind.Number && value[1].ValueKind == JsonValueKind.Number)
        {
            var pair = new Vector2(value[0].GetSingle(), value[1].GetSingle());
            // A number such as 1e99 is valid JSON but reads as infinity in a float, so it is
            // refused here.
            if (float.IsFinite(pair.X) && float.IsFinite(pair.Y) && (!positive || (pair.X > 0f && pair.Y > 0f))) return pair;
        }
        throw Bad(what, path, $"{where}.{name}", positive ? "must be two numbers above 0" : "must be two numbers, [x, y]");
    }

    public static float PixelsPerUnit(JsonElement root, string what, string path)
    {
        // Only a missing entry gets the default; one that is present but null or a text is an
        // error.
        if (!root.TryGetProperty("pixelsPerUnit", out var value)) return 100f;
        if (value.ValueKind == JsonValueKind.Number && value.GetSingle() is var ppu && ppu > 0f && float.IsFinite(ppu)) return ppu;
        throw Bad(what, path, "pixelsPerUnit", "must be a number above 0");
    }

    public static JsonElement.ArrayEnumerator List(JsonElement root, string name, string what, string path)
    {
        if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var list) && list.ValueKind == JsonValueKind.Array && list.GetArrayLength() > 0)
            return list.EnumerateArray();
        throw Bad(what, path, name, "must be a list of at least one entry");
    }
}
