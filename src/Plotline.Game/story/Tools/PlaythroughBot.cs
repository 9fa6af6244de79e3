using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow.Dialogs;
using Plotline.Flow.Menus;
using Plotline.Game.Characters.CharacterSettings;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Minigames;
using Plotline.Game.Platform;
using Plotline.Game.Social;
using Plotline.Game.Store;
using Plotline.Game.Story.Forks;
using Plotline.Game.Story.Managers;
using Plotline.Game.Story.Scenes;
using Plotline.Game.Wardrobe;

namespace Plotline.Game.Story.Tools;

/// <summary>
/// Plays the game by itself through what is on screen, one look per frame: the home screen's new game or continue,
/// heroine creation, phrases (tapped away a few frames after they are written), hints, choices on the story screen and
/// the social network, minigames (ended with the outcome <see cref="MinigameOutcome"/> gives), the wardrobe (one thing
/// bought), the store (a rewarded video when it came for diamonds) and the chapter's end card, where it stops. Its choices depend only on
/// <see cref="Seed"/>, the options' texts and the balance, so a game closed and resumed midway is played on the same way.
/// For benchmarks, tests and an unattended run.
/// </summary>
public sealed class PlaythroughBot
{
    private readonly List<string> _trace = new();
    private readonly HashSet<string> _blocks = new(StringComparer.Ordinal);
    private object? _waitingOn;
    private int _waited;
    private SceneObject? _visitedScene;
    private int _storeFrames;
    private int _storeVideoAt;
    private uint _storeBalanceAtEntry;
    private bool _boughtClothes;
    private bool _declinedStore;

    private const int StoreSettleFrames = 45;

    public PlaythroughBot(int seed) => Seed = seed;

    public int Seed { get; }

    /// <summary>Frames a written phrase, a choice or a hint stays up before the bot acts (a tap is never sooner than this).</summary>
    public int ReadFrames { get; init; } = 2;

    /// <summary>Taps a phrase that is still being written, so it shows whole at once (a fast reader).</summary>
    public bool SkipsTyping { get; init; }

    /// <summary>How each minigame ends, by scene name: <see cref="MinigamesManager.Win"/>, Loss or Draw. Every game is won unless told.</summary>
    public Func<string, int> MinigameOutcome { get; init; } = static _ => MinigamesManager.Win;

    /// <summary>Picks premium options it cannot pay for too, then goes to the store (the first time it says "not now" and asks again) and watches videos until it can.</summary>
    public bool VisitsStore { get; init; }

    /// <summary>Buys one thing it can afford in the wardrobe (else it only looks).</summary>
    public bool BuysClothes { get; init; } = true;

    /// <summary>Presses of the creation screen's right arrow before "Start the story"; by default from the seed.</summary>
    public int? AncestrySteps { get; init; }

    /// <summary>The chapter's end card is up: nothing more to do.</summary>
    public bool ReachedEnd { get; private set; }

    /// <summary>What it did, one line per act ("choice: ...", "minigame RPS: 1", ...).</summary>
    public IReadOnlyList<string> Trace => _trace;

    /// <summary>Blocks of the stories it played that ran (a block is seen the frame after it starts, even when it is over by then).</summary>
    public IReadOnlySet<string> BlocksSeen => _blocks;

    /// <summary>Price of the premium option it went to the store for; 0 when none.</summary>
    public uint SavingFor { get; private set; }

    /// <summary>Looks at the screen once and does what a player would; call once per frame.</summary>
    public void Step(EngineHost host)
    {
        NoteBlocks(host);
        if (ReachedEnd) return;
        if (host.FindFirst<ChapterEndCard>() is { } card && card.SceneObject.ActiveInHierarchy)
        {
            ReachedEnd = true;
            _trace.Add("end card");
            return;
        }
        if (host.FindFirst<AdOverlay>() is { IsVisible: true }) return;
        if (host.FindFirst<HintsManager>() is { IsShown: true, ButtonNext: { } next } && next.IsActiveAndEnabled && next.Interactable)
        {
            if (Ready(next)) Press(next, "hint");
            return;
        }
        if (ActiveMenu() is { } menu)
        {
            if (Ready(menu)) Choose(menu);
            return;
        }
        if (SkipsTyping && SayDialog.ActiveSayDialog is { Writer.IsWriting: true } typing && typing.SceneObject.ActiveInHierarchy)
        {
            typing.DialogInput.SetButtonClickedFlag();
            return;
        }
        if (SayDialog.ActiveSayDialog is { Writer: { IsWaitingForInput: true, IsWriting: false } } box && box.SceneObject.ActiveInHierarchy)
        {
            if (Ready(box.Writer))
            {
                box.DialogInput.SetButtonClickedFlag();
                Forget();
            }
            return;
        }
        if (host.FindFirst<MinigameExit>() is { IsLaunchedFromStory: true, IsLeaving: false } exit)
        {
            if (!Ready(exit)) return;
            var scene = host.Scenes.ActiveSceneName;
            var outcome = MinigameOutcome(scene);
            _trace.Add($"minigame {scene}: {outcome}");
            exit.Finish(outcome);
            Forget();
            return;
        }
        if (host.FindFirst<StoreSceneManager>() is { IsLeaving: false } store)
        {
            if (Ready(store)) Shop(host, store);
            return;
        }
        if (host.FindFirst<WardrobeManager>() is { IsLeaving: false } wardrobe)
        {
            if (Ready(wardrobe)) Dress(host, wardrobe);
            return;
        }
        if (host.FindFirst<HomeScreenManager>() is { } home)
        {
            if (!Ready(home)) return;
            if (Shown(home.ContinueBtn) is { } resume) Press(resume, "home: continue");
            else if (Shown(home.NewGameBtn) is { } fresh) Press(fresh, "home: new game");
            return;
        }
        if (host.FindFirst<CharacterSettingsManager>() is { } creation)
        {
            if (Ready(creation)) Create(host, creation);
        }
    }

    private static Button? Shown(SceneObject? button) =>
        button is { ActiveInHierarchy: true } && button.GetComponent<Button>() is { Interactable: true } b ? b : null;

    private static MenuDialog? ActiveMenu()
    {
        if (MenuDialog.ActiveMenuDialog is not { } menu || !menu.SceneObject.ActiveInHierarchy) return null;
        return Options(menu).Count > 0 ? menu : null;
    }

    private static List<Selectable> Options(MenuDialog menu)
    {
        IEnumerable<Selectable> all = menu is NovelMenuDialog novel ? novel.Options : menu.CachedButtons;
        return all.Where(o => o.SceneObject.ActiveInHierarchy).ToList();
    }

    // Each thing on screen gets ReadFrames frames before the bot acts on it.
    private bool Ready(object thing)
    {
        if (!ReferenceEquals(thing, _waitingOn))
        {
            _waitingOn = thing;
            _waited = 0;
        }
        return ++_waited > ReadFrames;
    }

    private void Forget()
    {
        _waitingOn = null;
        _waited = 0;
    }

    private void Press(Button button, string what)
    {
        _trace.Add(what);
        Forget();
        button.OnClick.Invoke();
    }

    private void Choose(MenuDialog menu)
    {
        var options = Options(menu);
        var balance = StoreManager.Instance.Diamonds.Value;
        var texts = options.Select(TextOf).ToList();
        var key = string.Join(" | ", texts);

        int pick;
        var savedFor = SavingFor > 0 ? options.FindIndex(o => PriceOf(o) == SavingFor) : -1;
        if (savedFor >= 0 && balance >= SavingFor)
        {
            // Back from the store with enough: buy what it went for.
            pick = savedFor;
            SavingFor = 0;
        }
        else if (SavingFor > 0 && savedFor < 0 && options.Count == 2 && options.All(o => o.Interactable && PriceOf(o) == 0))
        {
            // The "Store" block's question (the store first, "not now" second): the store while the money is short,
            // though the first time it says "not now" and asks for the same thing again, as a hesitant player would.
            pick = balance < SavingFor && _declinedStore ? 0 : 1;
            _declinedStore = true;
        }
        else
        {
            SavingFor = 0;
            var open = Enumerable.Range(0, options.Count).Where(i => options[i].Interactable && (VisitsStore || PriceOf(options[i]) <= balance)).ToList();
            if (open.Count == 0) open = Enumerable.Range(0, options.Count).Where(i => options[i].Interactable).ToList();
            pick = open[(int)(Mix(key) % (uint)open.Count)];
            var price = PriceOf(options[pick]);
            if (price > balance) SavingFor = price;
        }

        _trace.Add($"choice: {texts[pick]}");
        Forget();
        var chosen = options[pick];
        if (menu is NovelMenuDialog { selectButton: { } send } && chosen is Toggle toggle)
        {
            toggle.IsOn = true;
            if (send.GetComponentInChildren<Button>() is { } sendButton) sendButton.OnClick.Invoke();
        }
        else if (chosen is Button button)
        {
            button.OnClick.Invoke();
        }
    }

    private void Shop(EngineHost host, StoreSceneManager store)
    {
        var wallet = StoreManager.Instance;
        if (!ReferenceEquals(_visitedScene, store.SceneObject))
        {
            _visitedScene = store.SceneObject;
            _storeFrames = 0;
            _storeVideoAt = -1;
            _storeBalanceAtEntry = wallet.Diamonds.Value;
        }
        _storeFrames++;
        // The offers are wired once the store has come in from white.
        if (_storeFrames < StoreSettleFrames) return;
        // One video a visit: the story asks again when it still is not enough.
        if (_storeVideoAt < 0 && SavingFor > 0)
        {
            var offers = host.FindFirst<GUIStoreScroller>()?.Items ?? [];
            var video = offers.FirstOrDefault(i => i.PurchaseType == StorePurchaseType.Ads && i.Button is { Interactable: true });
            if (video?.Button is { } button)
            {
                _storeVideoAt = _storeFrames;
                _trace.Add("store: video");
                button.OnClick.Invoke();
                return;
            }
        }
        // A video that never started (none loaded) is given up on after a while.
        if (_storeVideoAt >= 0 && wallet.Diamonds.Value == _storeBalanceAtEntry && _storeFrames - _storeVideoAt < StoreSettleFrames * 4) return;
        _trace.Add("store: back");
        Forget();
        store.GoBack();
    }

    // Settles, then buys one thing (when it shops for clothes) and leaves. Short of diamonds, a bot that visits the store
    // puts the cheapest thing in the basket anyway: the wardrobe sends it to the store and takes it back to the basket.
    private void Dress(EngineHost host, WardrobeManager wardrobe)
    {
        if (!ReferenceEquals(_visitedScene, wardrobe.SceneObject))
        {
            _visitedScene = wardrobe.SceneObject;
            _storeFrames = 0;
        }
        if (++_storeFrames < StoreSettleFrames) return;
        Forget();
        var balance = StoreManager.Instance.Diamonds.Value;
        if (!BuysClothes || _boughtClothes)
        {
            _trace.Add("wardrobe: back");
            wardrobe.GoBack();
            return;
        }
        var owing = wardrobe.Basket.TotalValue;
        if (owing > 0)
        {
            // Back from the store to the basket it left with.
            Pay(wardrobe, owing, balance);
            return;
        }
        var items = host.FindAll<GUIWardrobeItem>(includeInactive: false)
            .Where(i => i.SceneObject.ActiveInHierarchy && i.Price > 0 && i.PurchasedTag is not { ActiveSelf: true })
            .OrderBy(i => i.Price).ThenBy(i => i.Hash).ToList();
        var affordable = items.Where(i => i.Price <= balance).ToList();
        var item = affordable.Count > 0 ? affordable[(int)(Mix("wardrobe " + affordable.Count) % (uint)affordable.Count)]
            : VisitsStore ? items.FirstOrDefault() : null;
        if (item is null)
        {
            _trace.Add("wardrobe: back");
            wardrobe.GoBack();
            return;
        }
        _trace.Add($"wardrobe: basket {item.SceneObject.Name} for {item.Price}");
        wardrobe.AddToBasket(item.Type, item.Hash);
        Pay(wardrobe, wardrobe.Basket.TotalValue, balance);
    }

    private void Pay(WardrobeManager wardrobe, uint owing, uint balance)
    {
        if (owing <= balance)
        {
            _trace.Add($"wardrobe: buys for {owing}");
            _boughtClothes = true;
            SavingFor = 0;
        }
        else
        {
            _trace.Add($"wardrobe: short of {owing - balance}");
            SavingFor = owing;
        }
        wardrobe.SaveAndExit();
    }

    private void Create(EngineHost host, CharacterSettingsManager creation)
    {
        if (!ReferenceEquals(_visitedScene, creation.SceneObject))
        {
            _visitedScene = creation.SceneObject;
            var steps = AncestrySteps ?? (int)(Mix("ancestry") % 3);
            var next = host.FindAll<Button>().FirstOrDefault(b => b.Name == "Next Button");
            for (var i = 0; i < steps && next is not null; i++) next.OnClick.Invoke();
            _trace.Add($"creation: {steps} steps");
        }
        if (host.FindAll<Button>().FirstOrDefault(b => b.Name == "Start Button" && b.IsActiveAndEnabled) is { } start) Press(start, "creation: start");
    }

    private void NoteBlocks(EngineHost host)
    {
        foreach (var flowchart in host.FindAll<Plotline.Flow.Flowchart>())
            foreach (var block in flowchart.Blocks)
                if (block.IsExecuting || block.ExecutionCount > 0) _blocks.Add(block.BlockName);
    }

    private static string TextOf(Selectable option) =>
        (option.GetComponent<SnMenuItem>()?.optionText ?? option.GetComponent<ChoiceOptionLook>()?.optionText
            ?? option.GetComponentInChildren<Label>(includeInactive: true))?.Text ?? option.Name;

    private static uint PriceOf(Selectable option)
    {
        if (option.GetComponent<SnMenuItem>() is { IsPremium: true } post) return post.MenuItemData.PremiumData?.Price ?? 0;
        if (option.GetComponentInChildren<PremiumMenuOption>(includeInactive: true) is { IsPremium: true } premium) return premium.Price;
        return 0;
    }

    private uint Mix(string key) => HashGenerator.Hash(Seed.ToString(System.Globalization.CultureInfo.InvariantCulture) + "|" + key);
}
