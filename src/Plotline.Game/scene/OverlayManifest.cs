using System.Numerics;
using System.Text.Json;

namespace Plotline.Game.SceneUtilities;

/// <summary>
/// The places on a background where separate pictures go: art/backgrounds/BACKGROUND.json ("overlays": name, sprites,
/// centerUnits from the background's centre). A background without the file has none; a broken file fails with an
/// error naming the file and the entry.
/// </summary>
public static class OverlayManifest
{
    private const string What = "Background placement";

    public static string PathIn(string artFolder, string background) => Path.Combine(artFolder, "backgrounds", background + ".json");

    public static IReadOnlyList<BackgroundOverlay> Load(string path)
    {
        using var document = PlacementJson.Open(path, What);
        var overlays = new List<BackgroundOverlay>();
        var index = 0;
        foreach (var item in PlacementJson.List(document.RootElement, "overlays", What, path))
        {
            var where = $"overlays[{index++}]";
            if (item.ValueKind != JsonValueKind.Object) throw PlacementJson.Bad(What, path, where, "must be an object");
            var name = PlacementJson.Text(item, "name", What, path, where);
            if (overlays.Exists(o => o.Name == name)) throw PlacementJson.Bad(What, path, where + ".name", $"another overlay is already named '{name}'");
            var offset = PlacementJson.Pair(item, "centerUnits", What, path, where);
            var sprites = new List<string>();
            if (item.TryGetProperty("sprites", out var list))
            {
                if (list.ValueKind != JsonValueKind.Array || list.EnumerateArray().Any(static s => s.ValueKind != JsonValueKind.String))
                    throw PlacementJson.Bad(What, path, where + ".sprites", "must be a list of picture names");
                sprites.AddRange(list.EnumerateArray().Select(static s => s.GetString()!));
            }
            overlays.Add(new BackgroundOverlay(name, offset, sprites));
        }
        return overlays;
    }
}
