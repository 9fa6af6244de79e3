using System.Globalization;

namespace Plotline.Game.Story.Reading;

/// <summary>Reads the keys the game's save commands give their save points: "sk_" + flowchart + "_" + item id.</summary>
public static class SavePointKeys
{
    public static string For(string flowchart, int itemId) => "sk_" + flowchart + "_" + itemId.ToString(CultureInfo.InvariantCulture);

    public static bool TryParse(string key, out string flowchart, out int itemId)
    {
        flowchart = "";
        itemId = 0;
        if (key is null || !key.StartsWith("sk_", StringComparison.Ordinal)) return false;
        var last = key.LastIndexOf('_');
        if (last <= 3 || !int.TryParse(key.AsSpan(last + 1), NumberStyles.None, CultureInfo.InvariantCulture, out itemId)) return false;
        flowchart = key[3..last];
        return true;
    }
}
