/*
 * Turns manifest JSON into two lookups by sprite name, one for pivots and one for nine-slice
 * borders. Load and Parse fill a new instance through the private text Merge, where a later entry
 * replaces an earlier one. The public Merge joins two manifests already read and goes through
 * AddPivot and AddBorder, which refuse differing values. SpriteAtlas.LoadFolder merges the
 * manifests it finds first and only then opens the pictures, because each sprite takes its pivot
 * when it is created. Layout errors surface as InvalidDataException naming the source.
 */
using System.Numerics;
using System.Text.Json;

namespace Plotline.Engine.Rendering;

/// <summary>
/// Pivots and nine-slice borders for sprites loaded by file name. JSON layout (pixels counted from a sprite's
/// bottom-left corner, as <see cref="Sprite"/> counts):
/// <code>
/// { "groups":  [ { "pivot": [400, 0], "sprites": ["heroine_europe_body", ...], ...other keys ignored } ],
///   "sprites": { "bubble_speech": { "pivot": [x, y], "border": [left, bottom, right, top] } } }
/// </code>
/// A "sprites" entry overrides its group's pivot. Keys the engine does not read are left for the game.
/// </summary>
public sealed class SpriteManifest
{
    public const string FileName = "manifest.json";

    /// <summary>
    /// Ordinal keys make names case-sensitive, matching how SpriteAtlas keys its sprites.
    /// </summary>
    private readonly Dictionary<string, Vector2> _pivots = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteBorder> _borders = new(StringComparer.Ordinal);

    /// <summary>
    /// Makes a new instance on each access. LoadFolder merges into what it gets here, so a shared
    /// instance would carry one folder's entries into the next.
    /// </summary>
    public static SpriteManifest Empty => new();

    public int PivotCount => _pivots.Count;

    public static SpriteManifest Load(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // File and access errors become the same exception type as bad content, so a caller
            // handles one type and still sees the path; the cause stays as the inner exception.
            throw new InvalidDataException($"Sprite manifest '{path}' cannot be read: {e.Message}", e);
        }

        var manifest = new SpriteManifest();
        manifest.Merge(json, path);
        return manifest;
    }

    public static SpriteManifest Parse(string json, string sourceName)
    {
        var manifest = new SpriteManifest();
        manifest.Merge(json, sourceName);
        return manifest;
    }

    /// <summary>Adds another manifest's entries; a sprite named twice with different values is an error.</summary>
    public void Merge(SpriteManifest other, string sourceName)
    {
        // A conflict throws midway and leaves the entries added before it in place. The error
        // names the manifest being merged in, not the one that set the earlier value.
        foreach (var (name, pivot) in other._pivots) AddPivot(name, pivot, sourceName);
        foreach (var (name, border) in other._borders) AddBorder(name, border, sourceName);
    }

    /// <summary>Every sprite the manifest gives a pivot or a border, in ordinal order.</summary>
    public IReadOnlyList<string> SpriteNames => _pivots.Keys.Union(_borders.Keys).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// On false the pivot is the zero vector, which is also a valid pivot (bottom left), so callers
    /// must test the result. SpriteAtlas passes null instead, and Sprite then uses the centre.
    /// </summary>
    public bool TryGetPivot(string spriteName, out Vector2 pivot) => _pivots.TryGetValue(spriteName, out pivot);

    public bool TryGetBorder(string spriteName, out SpriteBorder border) => _borders.TryGetValue(spriteName, out border);

    private void Merge(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Sprite manifest '{source}' is not valid JSON: {e.Message}", e);
        }

        // The elements read below are views into the document, so all reading happens before it is
        // disposed; only strings and numbers are kept.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Bad(source, "the top level must be an object");
            // Groups are read before "sprites" so that a sprite's own entry overwrites the group's
            // pivot, whatever the key order in the file.
            if (root.TryGetProperty("groups", out var groups))
            {
                if (groups.ValueKind != JsonValueKind.Array) throw Bad(source, "\"groups\" must be an array");
                var index = 0;
                foreach (var group in groups.EnumerateArray())
                {
                    // Counted before the skip below, so the number is the position in the file: a
                    // bad third group is reported as groups[2] even if the first has no pivot.
                    var where = $"groups[{index++}]";
                    if (group.ValueKind != JsonValueKind.Object) throw Bad(source, where + " must be an object");
                    // Without a pivot the group has nothing to give, so its "sprites" value is not
                    // even checked.
                    if (!group.TryGetProperty("pivot", out var pivotElement)) continue;
                    var pivot = ReadVector(pivotElement, source, where + ".pivot");
                    if (!group.TryGetProperty("sprites", out var names) || names.ValueKind != JsonValueKind.Array)
                        throw Bad(source, where + " has a pivot but no \"sprites\" array");
                    foreach (var name in names.EnumerateArray())
                    {
                        if (name.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(name.GetString()))
                            throw Bad(source, where + ".sprites holds something that is not a sprite name");
                        // A name listed in two groups of one file takes the later group's pivot
                        // without an error.
                        _pivots[name.GetString()!] = pivot;
                    }
                }
            }

            if (root.TryGetProperty("sprites", out var sprites))
            {
                if (sprites.ValueKind != JsonValueKind.Object) throw Bad(source, "\"sprites\" must be an object keyed by sprite name");
                foreach (var entry in sprites.EnumerateObject())
                {
                    if (entry.Value.ValueKind != JsonValueKind.Object) throw Bad(source, $"sprites.{entry.Name} must be an object");
                    // Pivot and border are independent: an entry with only a border keeps the
                    // pivot its group gave.
                    if (entry.Value.TryGetProperty("pivot", out var pivot))
                        _pivots[entry.Name] = ReadVector(pivot, source, $"sprites.{entry.Name}.pivot");
                    if (entry.Value.TryGetProperty("border", out var border))
                    {
                        var v = ReadNumbers(border, 4, source, $"sprites.{entry.Name}.border");
                        if (v.Any(x => x < 0)) throw Bad(source, $"sprites.{entry.Name}.border has a negative inset");
                        // File order is left, bottom, right, top: [12, 8, 14, 20] gives Left 12,
                        // Bottom 8, Right 14, Top 20. Zero insets are accepted.
                        _borders[entry.Name] = new SpriteBorder(v[0], v[1], v[2], v[3]);
                    }
                }
            }
        }
    }

    private void AddPivot(string name, Vector2 pivot, string source)
    {
        // Repeating the same value is fine; only a different one fails, compared exactly and
        // without tolerance.
        if (_pivots.TryGetValue(name, out var existing) && existing != pivot)
            throw Bad(source, $"sprite '{name}' already has another pivot {existing}");
        _pivots[name] = pivot;
    }

    private void AddBorder(string name, SpriteBorder border, string source)
    {
        if (_borders.TryGetValue(name, out var existing) && existing != border)
            throw Bad(source, $"sprite '{name}' already has another border");
        _borders[name] = border;
    }

    private static Vector2 ReadVector(JsonElement element, string source, string where)
    {
        var v = ReadNumbers(element, 2, source, where);
        return new Vector2(v[0], v[1]);
    }

    private static float[] ReadNumbers(JsonElement element, int count, string source, string where)
    {
        // The length is checked before filling, so the index below cannot run past the array.
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != count)
            throw Bad(source, $"{where} must be an array of {count} numbers");
        var result = new float[count];
        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) throw Bad(source, $"{where} must be an array of {count} numbers");
            result[i++] = item.GetSingle();
        }

        return result;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw Bad(...)" and the
    /// compiler sees that the path ends. The full stop is added here, so messages are passed
    /// without one.
    /// </summary>
    private static InvalidDataException Bad(string source, string what) => new($"Sprite manifest '{source}': {what}.");
}
