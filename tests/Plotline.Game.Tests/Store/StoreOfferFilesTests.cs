
using Plotline.Game.Store;

namespace Plotline.Game.Tests.Store;

public sealed class StoreOfferFilesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-offers-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Offers_come_in_file_name_order_and_a_broken_file_is_reported_and_left_out()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "b_video.json"), """{"AssetType": 0, "PurchaseType": 0, "Price": 0, "Reward": 20, "Prefab": "GUIStoreItem Ads"}""");
        File.WriteAllText(Path.Combine(_dir, "a_pack.json"), """{"AssetType": 0, "PurchaseType": 1, "Price": 199, "Reward": 100}""");
        File.WriteAllText(Path.Combine(_dir, "c_keys.json"), """{"AssetType": 2, "PurchaseType": 0}""");
        File.WriteAllText(Path.Combine(_dir, "d_torn.json"), """{"AssetType": """);

        var result = StoreOfferFiles.LoadFolder(_dir);

        Assert.Equal([(StorePurchaseType.RealMoney, 199u, 100u, ""), (StorePurchaseType.Ads, 0u, 20u, "GUIStoreItem Ads")], result.Offers.Select(o => (o.PurchaseType, o.Price, o.Reward, o.Prefab)));
        Assert.Equal(["c_keys.json", "d_torn.json"], result.Errors.Select(e => Path.GetFileName(e.File)));
        Assert.Contains("AssetType must be 0 (Diamonds) or 1 (Keys); found 2", result.Errors[0].Message);
    }

    [Fact]
    public void No_store_folder_means_no_offers()
    {
        var result = StoreOfferFiles.LoadFolder(Path.Combine(_dir, "store"));

        Assert.Empty(result.Offers);
        Assert.Empty(result.Errors);
    }
}
