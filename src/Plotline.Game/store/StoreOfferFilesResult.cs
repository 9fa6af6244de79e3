using Plotline.Flow;

namespace Plotline.Game.Store;

/// <summary>The offers that could be read and an error for each file that could not.</summary>
public sealed record StoreOfferFilesResult(IReadOnlyList<StoreOfferEntry> Offers, IReadOnlyList<ContentError> Errors);
