using Plotline.Flow;

namespace Plotline.Game.Store;

/// <summary>The offers that could be read, and an error (or warning) for each file that has a problem.</summary>
public sealed record StoreOfferFilesResult(IReadOnlyList<StoreAssetContainer> Offers, IReadOnlyList<ContentError> Errors);
