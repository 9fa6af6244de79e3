/*
 * Pins down the behaviour of the event bus that callers rely on: separate channels per payload
 * shape, subscription order, and what happens on errors, changes during a raise and unknown
 * identifiers. Handlers append a text to _calls, and the tests compare that list with the expected
 * order. Apart from the last test, which uses the process-wide bus of EventsManager, the tests
 * raise events on a bus of their own.
 */
using Plotline.Engine.Hosting;
using Plotline.Game.Foundation.Events;

namespace Plotline.Game.Tests.Events;

public sealed class EventBusTests
{
    private readonly EventBus<AnalyticsEventType> _bus = new();
    private readonly List<string> _calls = new();

    [Fact]
    public void The_identifiers_have_their_fixed_numbers()
    {
        // Enum.GetNames sorts by value, so a name's place in this list is its number: RegDay is 0
        // and AdsShown is 19. Inserting an identifier in the middle would renumber those after it
        // and fail here.
        var expected = new[]
        {
            "RegDay", "DaysInGame", "SessionCount", "MainMenu", "GameStart", "LevelStart", "LevelComplete", "LevelFail",
            "SoftSpentWardrobe", "SoftAddDialog", "SoftSpendDialog", "SoftAddAds", "WardrobeEnter", "WardrobeExit",
            "MinigameEnter", "MinigameExit", "NewCharacterIntroduced", "StoreEnter", "StoreExit", "AdsShown",
        };
        Assert.Equal(expected, Enum.GetNames<AnalyticsEventType>());
        Assert.Equal(Enumerable.Range(0, 20), Enum.GetValues<AnalyticsEventType>().Select(v => (int)v));
    }

    [Fact]
    public void Each_payload_shape_is_its_own_channel()
    {
        _bus.SubscribeEvent(AnalyticsEventType.LevelStart, () => _calls.Add("none"));
        _bus.SubscribeEvent(AnalyticsEventType.LevelStart, (int a) => _calls.Add($"int {a}"));
        _bus.SubscribeEvent(AnalyticsEventType.LevelStart, (int a, int b) => _calls.Add($"int,int {a} {b}"));
        _bus.SubscribeEvent(AnalyticsEventType.LevelStart, (int a, string b) => _calls.Add($"int,string {a} {b}"));
        _bus.SubscribeEvent(AnalyticsEventType.LevelStart, (string s) => _calls.Add($"string {s}"));

        // The raises come in a different order from the subscriptions, so the expected list shows
        // that each one reached its own channel and no other.
        _bus.InvokeEvent(AnalyticsEventType.LevelStart, "Chapter2");
        _bus.InvokeEvent(AnalyticsEventType.LevelStart);
        _bus.InvokeEvent(AnalyticsEventType.LevelStart, 4);
        _bus.InvokeEvent(AnalyticsEventType.LevelStart, 5, 6);
        _bus.InvokeEvent(AnalyticsEventType.LevelStart, 7, "dress");
        _bus.InvokeEvent(AnalyticsEventType.LevelComplete, "Chapter2"); // another identifier: nobody listens

        Assert.Equal(new[] { "string Chapter2", "none", "int 4", "int,int 5 6", "int,string 7 dress" }, _calls);
    }

    [Fact]
    public void Handlers_run_in_subscription_order_and_a_repeated_one_runs_each_time()
    {
        // Kept in a variable so that the very same delegate is subscribed twice; the bus must not
        // merge the two.
        Action first = () => _calls.Add("first");
        _bus.SubscribeEvent(AnalyticsEventType.MainMenu, first);
        _bus.SubscribeEvent(AnalyticsEventType.MainMenu, () => _calls.Add("second"));
        _bus.SubscribeEvent(AnalyticsEventType.MainMenu, first);

        _bus.InvokeEvent(AnalyticsEventType.MainMenu);

        Assert.Equal(new[] { "first", "second", "first" }, _calls);
    }

    [Fact]
    public void A_throwing_handler_stops_the_raise_and_reaches_the_raiser()
    {
        _bus.SubscribeEvent(AnalyticsEventType.SoftAddAds, (int n) => _calls.Add($"a {n}"));
        _bus.SubscribeEvent(AnalyticsEventType.SoftAddAds, (int _) => throw new InvalidOperationException("boom"));
        _bus.SubscribeEvent(AnalyticsEventType.SoftAddAds, (int n) => _calls.Add($"c {n}"));

        // Assert.Throws wants this exact type, so the bus may not wrap the exception. The handler
        // before it has run, and the one after it is skipped.
        var error = Assert.Throws<InvalidOperationException>(() => _bus.InvokeEvent(AnalyticsEventType.SoftAddAds, 20));

        Assert.Equal("boom", error.Message);
        Assert.Equal(new[] { "a 20" }, _calls);
    }

    [Fact]
    public void A_handler_added_during_a_raise_first_runs_on_the_next_raise()
    {
        // The outer handler subscribes another one on each raise. The second raise runs the one
        // added by the first, while the one it adds itself has to wait, so "late" appears once and
        // not twice.
        _bus.SubscribeEvent(AnalyticsEventType.StoreEnter, () =>
        {
            _calls.Add("outer");
            _bus.SubscribeEvent(AnalyticsEventType.StoreEnter, () => _calls.Add("late"));
        });

        _bus.InvokeEvent(AnalyticsEventType.StoreEnter);
        Assert.Equal(new[] { "outer" }, _calls);

        _calls.Clear();
        _bus.InvokeEvent(AnalyticsEventType.StoreEnter);
        Assert.Equal(new[] { "outer", "late" }, _calls);
    }

    [Fact]
    public void Raising_without_subscribers_or_with_an_undeclared_number_does_nothing()
    {
        _bus.InvokeEvent(AnalyticsEventType.MainMenu);
        // The declared numbers run from 0 to 19, so 20 and -1 lie just past either end.
        // Subscribing to them must neither throw nor keep the handler.
        _bus.SubscribeEvent((AnalyticsEventType)20, () => _calls.Add("ghost"));
        _bus.SubscribeEvent((AnalyticsEventType)(-1), (string _) => _calls.Add("ghost"));
        _bus.InvokeEvent((AnalyticsEventType)20);
        _bus.InvokeEvent((AnalyticsEventType)(-1), "x");
        _bus.InvokeEvent((AnalyticsEventType)99, 1, "x");
        Assert.Empty(_calls);
    }

    [Fact]
    public void The_process_bus_forgets_its_subscribers_when_an_engine_host_ends()
    {
        // The first host is disposed at the end of this statement, before the next one starts. The
        // bus itself outlives both, so a subscriber left on it would add "old" here.
        using (new HeadlessHost())
            EventsManager.AnalyticEventBus.SubscribeEvent(AnalyticsEventType.MainMenu, () => _calls.Add("old"));

        using var next = new HeadlessHost();
        EventsManager.AnalyticEventBus.InvokeEvent(AnalyticsEventType.MainMenu);
        Assert.Empty(_calls);
    }
}
