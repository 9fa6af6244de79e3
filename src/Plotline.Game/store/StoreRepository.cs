using Plotline.Engine.Logging;

namespace Plotline.Game.Store;

/// <summary>
/// Every store offer of the game's content, in the order the store lists them. Read on first use (once per content
/// root); a broken offer file is named in the log and left out, so the store shows the others.
/// </summary>
public static class StoreRepository
{
    public static IReadOnlyList<StoreAssetContainer> Assets => Offers(GameContent.Current);

    /// <summary>The offers of that content, read and reported once.</summary>
    public static IReadOnlyList<StoreAssetContainer> Offers(GameContent content) =>
        content.Root.Cached(static root => Load(GameContent.For(root)));

    private static StoreAssetContainer[] Load(GameContent content)
    {
        var result = content.LoadStoreOffers();
        foreach (var problem in result.Errors)
        {
            if (problem.IsWarning) Log.Warning($"Store offer {problem}");
            else Log.Error($"Store offer {problem} The store goes on without this offer.");
        }
        return [.. result.Offers];
    }
}
