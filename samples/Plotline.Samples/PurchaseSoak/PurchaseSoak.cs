using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Game.Store;
using Plotline.Game.Wardrobe;

namespace Plotline.Samples.PurchaseSoak;

/// <summary>
/// Logs what the wallet and the catalogue hold once they are read (so after an interrupted purchase was settled), then
/// puts on and buys one priced item after another through the wardrobe's purchase, pausing a little after each of its
/// writes so that kills often land between them.
/// </summary>
public sealed class PurchaseSoak : Behaviour
{
    public const float StepSeconds = 0.1f;
    public const int PauseMilliseconds = 3;

    private float _next;
    private bool _done;

    protected override void Start()
    {
        var wallet = StoreManager.Instance;
        var catalogue = OutfitRepository.Wardrobe;
        var worn = OutfitRepository.LoadCurrentOutfit();
        var owned = catalogue.Values.Where(i => i.Purchased && i.Price.Value > 0).Select(i => i.Name);
        var wearing = worn.Clothes.Values.Where(h => h != 0 && catalogue.ContainsKey(h)).Select(h => catalogue[h].Name);
        Log.Info($"purchase-soak: state diamonds={wallet.Diamonds.Value} owned={string.Join(",", owned)} worn={string.Join(",", wearing)}");
        WardrobePurchase.StepWritten += Pause;
        _next = Host.Time.UnscaledTime + StepSeconds;
    }

    protected override void OnDestroy() => WardrobePurchase.StepWritten -= Pause;

    protected override void Update()
    {
        if (_done || Host.Time.UnscaledTime < _next) return;
        _next += StepSeconds;
        var item = OutfitRepository.Wardrobe.Values.FirstOrDefault(i => !i.Purchased && i.Price.Value > 0 && !i.IsDefault);
        if (item is null)
        {
            _done = true;
            Log.Info("purchase-soak: all owned");
            return;
        }
        var outfit = OutfitRepository.LoadCurrentOutfit();
        outfit.Update(item.Type, item.UintHash);
        var basket = new WardrobeBasket();
        basket.Fill(outfit);
        var wallet = StoreManager.Instance;
        if (!WardrobePurchase.TryBuy(wallet, basket, out _))
        {
            _done = true;
            Log.Info($"purchase-soak: {wallet.Diamonds.Value} diamonds do not pay for {item.Name} ({basket.TotalValue})");
            return;
        }
        Log.Info($"purchase-soak: bought {item.Name} for {basket.TotalValue} (diamonds {wallet.Diamonds.Value})");
    }

    private static void Pause(string step) => Thread.Sleep(PauseMilliseconds);
}
