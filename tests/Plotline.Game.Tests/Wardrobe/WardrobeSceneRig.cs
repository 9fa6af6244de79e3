using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Events;
using Plotline.Game.Foundation.Serialization;
using Plotline.Game.Store;
using Plotline.Game.Wardrobe;
using Plotline.Game.Wardrobe.Screen;

namespace Plotline.Game.Tests.Wardrobe;

/// <summary>
/// The real wardrobe scene over the fixture's items and data directory, with an empty "Story" scene to go back to and
/// an empty "Store" scene for refused purchases. The wallet and the stored files are written before opening.
/// </summary>
internal sealed class WardrobeSceneRig : IDisposable
{
    public const string StoryScene = "Story";

    public WardrobeSceneRig()
    {
        Fixture.AddStandardItems();
    }

    public WardrobeFixture Fixture { get; } = new();

    public HeadlessHost Host => Fixture.Host ?? throw new InvalidOperationException("Call Start (or Open) first.");

    /// <summary>Analytics events of the wardrobe, as "name" or "name amount item".</summary>
    public List<string> Events { get; } = new();

    public WardrobeManager Manager => Host.Engine.FindFirst<WardrobeManager>()!;

    public string ActiveScene => Host.Engine.Scenes.ActiveSceneName;

    public string BasketFile => Fixture.DataDirectory + WardrobeManager.BasketFileName;

    public uint Diamonds
    {
        get
        {
            var (found, record) = SaveLoadManager.LoadJson<StoreRecord>(Fixture.DataDirectory + StoreManager.FileName);
            return found ? record.Diamonds : 60;
        }
    }

    /// <summary>Starts the game over the fixture's files, with the scenes registered and the wallet holding <paramref name="diamonds"/>.</summary>
    public HeadlessHost Start(uint? diamonds = null)
    {
        if (diamonds is { } d) SaveLoadManager.SaveJson(Fixture.DataDirectory + StoreManager.FileName, new StoreRecord { Diamonds = d, CoffeeCups = 100 });
        var host = Fixture.Start();
        host.Engine.Scenes.Register(WardrobeAdapter.WardrobeSceneName, new WardrobeScene().Build);
        host.Engine.Scenes.Register(StoryScene, _ => new SceneObject("Story Marker"));
        host.Engine.Scenes.Register(StoreAdapter.StoreSceneName, _ => new SceneObject("Store Marker"));
        var bus = EventsManager.AnalyticEventBus;
        bus.SubscribeEvent(AnalyticsEventType.WardrobeEnter, () => Events.Add("enter"));
        bus.SubscribeEvent(AnalyticsEventType.WardrobeExit, () => Events.Add("exit"));
        bus.SubscribeEvent(AnalyticsEventType.SoftSpentWardrobe, (int amount, string item) => Events.Add($"spent {amount} {item}"));
        return host;
    }

    /// <summary>Opens the wardrobe as a story would and lets it start.</summary>
    public void Open(ClothesType tab = ClothesType.BodyFull, bool hints = false, uint? diamonds = null)
    {
        if (Fixture.Host is null || diamonds is not null) Start(diamonds);
        var data = WardrobeSceneData.Shared;
        data.ReturnToScene = StoryScene;
        data.ClothesType = tab;
        data.ShowHints = hints;
        Host.Engine.Scenes.LoadNow(WardrobeAdapter.WardrobeSceneName);
        Host.StepFrames(2);
    }

    public GUIWardrobeItem Card(string name) =>
        Host.Engine.FindAll<GUIWardrobeItem>().SingleOrDefault(c => c.SceneObject.Name == name) ?? throw new ArgumentException($"No card named '{name}'.", nameof(name));

    public WardrobeTypeFilter Tab(ClothesType type) => Host.Engine.FindAll<WardrobeTypeFilter>().Single(t => t.ClothesType == type);

    /// <summary>A tap on an item's card: its slot's tab first, then the card's toggle flips.</summary>
    public void Tap(string name)
    {
        var card = Card(name);
        Tab(card.Type).SetActive();
        card.Toggle!.IsOn = !card.Toggle.IsOn;
        Host.StepFrames();
    }

    /// <summary>What the portrait wears, by item name per slot (empty slots left out).</summary>
    public Dictionary<ClothesType, string> Worn() => Manager.Outfit!.Clothes.Where(c => c.Value != 0)
        .ToDictionary(c => c.Key, c => OutfitRepository.Wardrobe[c.Value].Name);

    /// <summary>The basket as "name:price" in slot order.</summary>
    public string[] Basket() => Manager.Basket.Items.OrderBy(i => i.Key).Select(i => $"{i.Value.Name}:{i.Value.Price}").ToArray();

    public bool BuyShown => Manager.PurchaseButton!.ActiveSelf;

    public bool DoneShown => Manager.AcceptButton!.ActiveSelf;

    public string CounterText => Manager.BasketValueCounter!.GetComponent<Label>()!.Text;

    public void PressBuyOrDone()
    {
        Manager.SaveAndExit();
        Host.StepSeconds(0.7f);
    }

    public IEnumerable<string> Logged(LogLevel level) => Fixture.Logged(level);

    public void Dispose() => Fixture.Dispose();
}
