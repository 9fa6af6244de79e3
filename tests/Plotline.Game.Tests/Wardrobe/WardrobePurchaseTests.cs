/*
 * Checks that a purchase cut off between two file writes is either finished or undone at the next
 * start, never left half done. BuyAndSnapshot makes one real purchase and copies the data folder
 * at each step that WardrobePurchase announces through StepWritten. Restart puts such a copy into
 * a new rig, starts the game there and returns the diamonds, the owned flags and the stored
 * outfit. The order of the written steps, starting with the journal, is what makes the recovery
 * possible, so a test fixes it too.
 */
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Game.Foundation.Serialization;
using Plotline.Game.Store;
using Plotline.Game.Wardrobe;
using static Plotline.Game.Tests.Wardrobe.WardrobeFixture;

namespace Plotline.Game.Tests.Wardrobe;

/// <summary>
/// A kill at each write of a purchase, simulated by copying the data folder as it stands at that moment and starting
/// the game again on the copy: whatever the moment, the diamonds and the clothes go together.
/// </summary>
public sealed class WardrobePurchaseTests : IDisposable
{
    private const uint Before = 50;
    /// <summary>
    /// 26 is the dress (20) plus the hat (6), which leaves 24.
    /// </summary>
    private const uint After = Before - 26;

    /// <summary>
    /// Rigs are kept until Dispose, because a test goes through several and only one may have a
    /// running host.
    /// </summary>
    private readonly List<WardrobeSceneRig> _rigs = new();
    private readonly string _snapshots = Path.Combine(Path.GetTempPath(), "plotline-purchase-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        foreach (var rig in _rigs) rig.Dispose();
        if (Directory.Exists(_snapshots)) Directory.Delete(_snapshots, recursive: true);
    }

    private WardrobeSceneRig NewRig()
    {
        // One game runs at a time.
        foreach (var other in _rigs) other.Fixture.Stop();
        var rig = new WardrobeSceneRig();
        _rigs.Add(rig);
        return rig;
    }

    /// <summary>Buys the dress (20) and the hat (6) with 50 diamonds, copying the data folder before the purchase and after each of its writes.</summary>
    private List<(string step, string folder)> BuyAndSnapshot()
    {
        var rig = NewRig();
        rig.Open(diamonds: Before);
        rig.Tap("full_dress");
        rig.Tap("head_hat");
        var taken = new List<(string, string)>();
        // The running number in the folder name keeps the copies apart and in order, for example
        // 0-before.
        void Snapshot(string step)
        {
            var folder = Path.Combine(_snapshots, taken.Count + "-" + step);
            Directory.CreateDirectory(folder);
            foreach (var file in Directory.GetFiles(rig.Fixture.DataDirectory, "*.json"))
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            taken.Add((step, folder));
        }
        // Called by hand, since no write announces the state before the purchase.
        Snapshot("before");
        WardrobePurchase.StepWritten += Snapshot;
        rig.PressBuyOrDone();
        // Makes sure the purchase ran to its end, so the list covers its whole course.
        Assert.Equal(WardrobeSceneRig.StoryScene, rig.ActiveScene);
        return taken;
    }

    /// <summary>A new start on a copy of a snapshot, the first reader being the wallet or the catalogue.</summary>
    private (uint diamonds, bool dress, bool hat, uint[]? outfit, WardrobeSceneRig rig) Restart(string snapshot, bool walletFirst, Action<string>? edit = null)
    {
        var rig = NewRig();
        foreach (var file in Directory.GetFiles(snapshot)) File.Copy(file, Path.Combine(rig.Fixture.DataDirectory, Path.GetFileName(file)));
        // The edit has to come after the copy, which it changes, and before the start, which reads
        // the result.
        edit?.Invoke(rig.Fixture.DataDirectory);
        var host = rig.Start();
        // Either the wallet or the catalogue may be the first to read its file after a start, and
        // whichever it is must settle the journal before giving out values. Loading the
        // StoreManager here puts the wallet first; otherwise the catalogue is read first on the
        // next line.
        if (walletFirst) host.LoadScene(_ => new SceneObject("Wallet").AddComponent<StoreManager>());
        var catalogue = OutfitRepository.Wardrobe;
        var outfit = SaveLoadManager.LoadJson<OutfitDataRecord>(rig.Fixture.OutfitFile);
        var wallet = walletFirst ? StoreManager.Instance.Diamonds.Value : rig.Diamonds;
        // The balance in use and the one the rig reports must agree, so recovery can't have
        // changed just one of them.
        Assert.Equal(wallet, rig.Diamonds);
        Assert.False(File.Exists(WardrobePurchase.JournalPath));
        return (wallet, catalogue[H("full_dress")].Purchased, catalogue[H("head_hat")].Purchased, outfit.found ? outfit.record.clothes : null, rig);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kill_at_any_write_of_a_purchase_is_completed_at_the_next_start_or_never_happened(bool walletFirst)
    {
        var snapshots = BuyAndSnapshot();
        Assert.Equal(["before", WardrobePurchase.JournalStep, WardrobePurchase.WalletStep, WardrobePurchase.StatusStep, WardrobePurchase.OutfitStep, WardrobePurchase.DoneStep],
            snapshots.Select(s => s.step));

        uint[] bought = [H("full_dress"), 0, 0, H("head_hat"), 0];
        // Only the copy taken before the purchase may come back with 50 diamonds and nothing
        // owned. From the journal step on, a restart must end with 24 diamonds, both items owned
        // and the outfit worn, even if the later files had not been written yet.
        foreach (var (step, folder) in snapshots)
        {
            var (diamonds, dress, hat, outfit, _) = Restart(folder, walletFirst);
            var expected = step == "before" ? (Before, false, false, (uint[]?)null) : (After, true, true, bought);
            // A missing outfit file counts as an empty array here, which matches the expected null
            // for the first copy.
            Assert.True(expected.Item1 == diamonds && expected.Item2 == dress && expected.Item3 == hat && (expected.Item4 ?? []).SequenceEqual(outfit ?? []),
                $"killed after '{step}': {diamonds} diamonds, dress {dress}, hat {hat}, outfit [{string.Join(", ", outfit ?? [])}]");
        }
    }

    [Fact]
    public void A_wallet_that_holds_neither_balance_undoes_the_interrupted_purchase_instead()
    {
        var snapshots = BuyAndSnapshot();
        // At this step the wallet and the owned flags are written but the outfit is not.
        var afterStatus = snapshots.Single(s => s.step == WardrobePurchase.StatusStep).folder;

        // 999 is neither the balance before the purchase (50) nor the one after it (24), so the
        // journal can't tell whether the payment was made.
        var (diamonds, dress, hat, outfit, rig) = Restart(afterStatus, walletFirst: false, edit: dir =>
            SaveLoadManager.SaveJson(dir + StoreManager.FileName, new StoreRecord { Diamonds = 999, CoffeeCups = 100 }));

        // The unexpected balance is left alone and the clothes lose the owned flags already
        // written, so nothing is owned without having been paid for.
        Assert.Equal((999u, false, false), (diamonds, dress, hat));
        Assert.Null(outfit);
        Assert.Contains(rig.Logged(LogLevel.Warning), m => m.Contains("was undone"));
    }
}
