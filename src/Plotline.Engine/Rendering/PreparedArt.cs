using System.Numerics;
using System.Text.Json;
using Plotline.Engine.Mathematics;

namespace Plotline.Engine.Rendering;

/// <summary>
/// Pictures the art tools wrote again in a form that is quicker to decode and smaller in memory: a layer that
/// covers a small part of its canvas is cut to what it shows. The manifest maps each authored picture (a path
/// relative to the art folder) to its prepared file and to the rectangle of the canvas that file keeps, so a sprite
/// opened through here sits exactly where the authored one would: its pivot moves with the cut.
/// An authored picture without an entry is opened as it is. JSON layout (pixels from the canvas's bottom left):
/// <code>
/// { "pictures": { "characters/kai/kai_body.png": { "file": "characters/kai/kai_body.png",
///                 "canvas": [800, 1600], "keep": [left, bottom, width, height], "sha1": "of the authored file" } } }
/// </code>
/// </summary>
public sealed class PreparedArt
{
    public const string ManifestFileName = "manifest.json";

    private readonly Dictionary<string, PreparedPicture> _pictures;

    private PreparedArt(string artFolder, string preparedFolder, Dictionary<string, PreparedPicture> pictures)
    {
        ArtFolder = artFolder;
        PreparedFolder = preparedFolder;
        _pictures = pictures;
    }

    /// <summary>Nothing prepared: every picture is opened as authored.</summary>
    public static PreparedArt None { get; } = new("", "", new Dictionary<string, PreparedPicture>(StringComparer.Ordinal));

    public string ArtFolder { get; }

    public string PreparedFolder { get; }

    public int Count => _pictures.Count;

    public IEnumerable<PreparedPicture> Pictures => _pictures.Values;

    /// <summary>
    /// Reads the prepared folder's manifest; no folder or no manifest means nothing is prepared. A broken manifest
    /// fails naming it, as every authored file does.
    /// </summary>
    public static PreparedArt Load(string artFolder, string preparedFolder)
    {
        var manifestPath = Path.Combine(preparedFolder, ManifestFileName);
        if (!File.Exists(manifestPath)) return None;
        string json;
        try
        {
            json = File.ReadAllText(manifestPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"Prepared art manifest '{manifestPath}' cannot be read: {e.Message}", e);
        }
        return Parse(json, manifestPath, Path.GetFullPath(artFolder), Path.GetFullPath(preparedFolder));
    }

    /// <summary>The prepared form of an authored picture, by its full path.</summary>
    public bool TryGet(string authoredFile, out PreparedPicture picture)
    {
        picture = null!;
        if (_pictures.Count == 0) return false;
        return _pictures.TryGetValue(Path.GetFullPath(authoredFile), out picture!);
    }

    /// <summary>
    /// The sprite of an authored picture: its prepared file when there is one (the pivot moved by the cut), else the
    /// authored file. <paramref name="pivot"/> is the authored pivot on the canvas; null means its centre.
    /// Opened through the process's <see cref="TextureCache"/>; fails like it when the file is missing or no picture.
    /// </summary>
    public Sprite OpenSprite(string authoredFile, string name, Vector2? pivot)
    {
        if (TryGet(authoredFile, out var prepared))
        {
            var texture = TextureCache.Open(prepared.File);
            if (texture.Width == (int)prepared.Keep.Width && texture.Height == (int)prepared.Keep.Height)
            {
                var canvasPivot = pivot ?? new Vector2(prepared.CanvasWidth / 2f, prepared.CanvasHeight / 2f);
                return new Sprite(name, texture, pivot: canvasPivot - prepared.Keep.Min);
            }
            // A prepared file that does not match its entry is stale: the authored picture is right by definition.
        }
        var authored = TextureCache.Open(authoredFile);
        return pivot is { } p ? new Sprite(name, authored, pivot: p) : new Sprite(name, authored);
    }

    private static PreparedArt Parse(string json, string source, string artFolder, string preparedFolder)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Prepared art manifest '{source}' is not valid JSON: {e.Message}", e);
        }

        var pictures = new Dictionary<string, PreparedPicture>(StringComparer.Ordinal);
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Bad(source, "the top level must be an object");
            if (!root.TryGetProperty("pictures", out var entries)) return new PreparedArt(artFolder, preparedFolder, pictures);
            if (entries.ValueKind != JsonValueKind.Object) throw Bad(source, "\"pictures\" must be an object keyed by the authored picture's path");
            foreach (var entry in entries.EnumerateObject())
            {
                var where = $"pictures[\"{entry.Name}\"]";
                var value = entry.Value;
                if (value.ValueKind != JsonValueKind.Object) throw Bad(source, where + " must be an object");
                var file = value.TryGetProperty("file", out var f) && f.ValueKind == JsonValueKind.String ? f.GetString()! : throw Bad(source, where + " has no \"file\"");
                var canvas = Numbers(value, "canvas", 2, source, where);
                var keep = Numbers(value, "keep", 4, source, where);
                if (canvas[0] <= 0 || canvas[1] <= 0 || keep[2] <= 0 || keep[3] <= 0 || keep[0] < 0 || keep[1] < 0
                    || keep[0] + keep[2] > canvas[0] || keep[1] + keep[3] > canvas[1])
                    throw Bad(source, where + " keeps a rectangle outside its canvas");
                var sha1 = value.TryGetProperty("sha1", out var h) && h.ValueKind == JsonValueKind.String ? h.GetString()! : "";
                var authored = Path.GetFullPath(Path.Combine(artFolder, entry.Name));
                pictures[authored] = new PreparedPicture(authored, Path.GetFullPath(Path.Combine(preparedFolder, file)),
                    (int)canvas[0], (int)canvas[1], new Rect(keep[0], keep[1], keep[2], keep[3]), sha1);
            }
        }
        return new PreparedArt(artFolder, preparedFolder, pictures);
    }

    private static float[] Numbers(JsonElement value, string key, int count, string source, string where)
    {
        if (!value.TryGetProperty(key, out var element) || element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != count)
            throw Bad(source, $"{where}.{key} must be an array of {count} whole numbers");
        var result = new float[count];
        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out var n)) throw Bad(source, $"{where}.{key} must be an array of {count} whole numbers");
            result[i++] = n;
        }
        return result;
    }

    private static InvalidDataException Bad(string source, string what) => new($"Prepared art manifest '{source}': {what}.");
}
