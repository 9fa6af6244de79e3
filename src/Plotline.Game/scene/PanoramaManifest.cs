using System.Numerics;
using System.Text.Json;

namespace Plotline.Game.SceneUtilities;

/// <summary>
/// A location wider than a screen, painted in pieces: art/backgrounds/NAME.json gives its size and every place back to
/// front ("sprites": id, sprite, system, order, center in world units from the bottom-left corner). A broken file
/// fails with an error naming the file and the entry.
/// </summary>
public sealed class PanoramaManifest
{
    private const string What = "Panorama";

    private PanoramaManifest(string source, Vector2 size, IReadOnlyList<PanoramaPiece> pieces)
    {
        Source = source;
        Size = size;
        Pieces = pieces;
    }

    public string Source { get; }

    /// <summary>Width and height in world units.</summary>
    public Vector2 Size { get; }

    /// <summary>Back to front.</summary>
    public IReadOnlyList<PanoramaPiece> Pieces { get; }

    /// <summary>The pieces by system, each system in the order of its first piece, each system's pieces back to front.</summary>
    public IReadOnlyList<IGrouping<string, PanoramaPiece>> Systems => Pieces.GroupBy(static p => p.System, StringComparer.Ordinal).ToList();

    /// <summary>The placement file of a panorama in an art folder.</summary>
    public static string PathIn(string artFolder, string name) => Path.Combine(artFolder, "backgrounds", name + ".json");

    public static PanoramaManifest Load(string path)
    {
        using var document = PlacementJson.Open(path, What);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw PlacementJson.Bad(What, path, "the top level", "must be an object");
        var ppu = PlacementJson.PixelsPerUnit(root, What, path);
        var size = PlacementJson.Pair(root, "size", What, path, "the top level", positive: true) / ppu;
        var pieces = new List<PanoramaPiece>();
        var index = 0;
        foreach (var item in PlacementJson.List(root, "sprites", What, path))
        {
            var where = $"sprites[{index++}]";
            if (item.ValueKind != JsonValueKind.Object) throw PlacementJson.Bad(What, path, where, "must be an object");
            var id = PlacementJson.Text(item, "id", What, path, where);
            if (pieces.Exists(p => p.Id == id)) throw PlacementJson.Bad(What, path, where + ".id", $"'{id}' names another place already");
            var sprite = PlacementJson.Text(item, "sprite", What, path, where);
            var system = item.TryGetProperty("system", out _) ? PlacementJson.Text(item, "system", What, path, where) : id;
            var order = index;
            if (item.TryGetProperty("order", out var o) && (o.ValueKind != JsonValueKind.Number || !o.TryGetInt32(out order)))
                throw PlacementJson.Bad(What, path, where + ".order", "must be a whole number");
            var center = PlacementJson.Pair(item, "center", What, path, where);
            pieces.Add(new PanoramaPiece(id, sprite, system, order, center));
        }
        // Stable: places of one order keep the file's order.
        return new PanoramaManifest(path, size, pieces.OrderBy(static p => p.Order).ToList());
    }
}
