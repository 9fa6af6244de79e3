
/*
 * Checks how StoreOfferFiles.LoadFolder turns a folder of JSON files into offers and reports. A
 * test writes its files to a folder of its own, loads that folder and looks at both halves of the
 * result: Offers for what was kept, Errors for what was found wrong. An entry in Errors is either
 * a fault, whose offer is dropped, or a warning, told by IsWarning, whose offer stays.
 */
using Plotline.Game.Store;

namespace Plotline.Game.Tests.Store;

public sealed class StoreOfferFilesTests : IDisposable
{
    /// <summary>
    /// Not created here: a test that needs the folder creates it, and one relies on its absence.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-offers-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Offers_come_in_file_name_order_and_a_broken_file_is_reported_and_left_out()
    {
        Directory.CreateDirectory(_dir);
        // Written out of name order, b before a, so the sorted result cannot come from the order
        // of creation.
        File.WriteAllText(Path.Combine(_dir, "b_video.json"), """{"AssetType": 0, "PurchaseType": 0, "Price": 0, "Reward": 20, "Prefab": "GUIStoreItem Ads"}""");
        File.WriteAllText(Path.Combine(_dir, "a_pack.json"), """{"AssetType": 0, "PurchaseType": 1, "Price": 199, "Reward": 100}""");
        File.WriteAllText(Path.Combine(_dir, "c_keys.json"), """{"AssetType": 2, "PurchaseType": 0}""");
        File.WriteAllText(Path.Combine(_dir, "d_torn.json"), """{"AssetType": """);

        var result = StoreOfferFiles.LoadFolder(_dir);

        // a_pack.json names no Prefab and yields an empty string, not null.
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

    /// <summary>
    /// Pairs of file text and the beginning of the expected message. The upper limit 4294967295 is
    /// uint.MaxValue, and a quoted "0" is refused as text rather than converted to a number.
    /// </summary>
    public static TheoryData<string, string> BrokenOffers => new()
    {
        { """{"AssetType": """, "is not a valid offer file: " },
        { "[1, 2]", "holds a list instead of an offer object." },
        { """{"PurchaseType": 0}""", "AssetType is missing; it must be 0 (Diamonds) or 1 (Keys)." },
        { """{"AssetType": 0, "PurchaseType": 2}""", "PurchaseType must be 0 (Ads) or 1 (RealMoney); found 2." },
        { """{"AssetType": "0", "PurchaseType": 0}""", "AssetType must be 0 (Diamonds) or 1 (Keys); found the text \"0\"." },
        { """{"AssetType": 0, "PurchaseType": 0, "Reward": -5}""", "Reward must be a whole number from 0 to 4294967295; found -5." },
        { """{"AssetType": 0, "PurchaseType": 0, "Price": 1.5}""", "Price must be a whole number from 0 to 4294967295; found 1.5." },
        { """{"AssetType": 0, "PurchaseType": 0, "Prefab": 3}""", "Prefab must be a text, the name of a card; found 3." },
    };

    [Theory]
    [MemberData(nameof(BrokenOffers))]
    public void A_broken_offer_is_left_out_with_an_error_naming_its_file_and_the_fault(string text, string message)
    {
        Directory.CreateDirectory(_dir);
        // A valid neighbour shows that a fault costs only the offer in its own file.
        File.WriteAllText(Path.Combine(_dir, "a_good.json"), """{"AssetType": 0, "PurchaseType": 0, "Reward": 20}""");
        var broken = Path.Combine(_dir, "b_broken.json");
        File.WriteAllText(broken, text);

        var result = StoreOfferFiles.LoadFolder(_dir);

        Assert.Equal(["a_good.json"], result.Offers.Select(o => Path.GetFileName(o.SourceFile)));
        var error = Assert.Single(result.Errors);
        Assert.False(error.IsWarning);
        Assert.Equal(broken, error.File);
        // Compares the beginning only, because the message for torn JSON goes on after its colon.
        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void An_unknown_key_is_a_warning_and_the_offer_is_kept()
    {
        Directory.CreateDirectory(_dir);
        // Reward itself is absent here, and that is no fault: the one entry is about the unknown
        // key.
        File.WriteAllText(Path.Combine(_dir, "video.json"), """{"AssetType": 0, "PurchaseType": 0, "Rewrad": 20}""");

        var result = StoreOfferFiles.LoadFolder(_dir);

        Assert.Single(result.Offers);
        var warning = Assert.Single(result.Errors);
        Assert.True(warning.IsWarning);
        Assert.Contains("\"Rewrad\"", warning.Message);
    }
}
