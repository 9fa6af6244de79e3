/*
 * Runs small stories in a ChoiceScene and checks what the choice menu shows and what a pick does.
 * Most tests start the scene so that NovelMenu commands fill the menu, invoke an option's OnClick,
 * then step frames and read the variable path, which the target blocks write. Attitudes, payment
 * and hiding the menu belong to the click itself and are checked before the frames are stepped,
 * the target block after them. Tests that concern only the menu call AddOption directly.
 */
using System.Numerics;
using Plotline.Engine.UI;
using Plotline.Flow.Menus;
using Plotline.Game.Story.Forks;

namespace Plotline.Game.Tests.Forks;

/// <summary>Choices on the story screen, from the story file to the block the pick starts.</summary>
public sealed class StoryChoiceTests
{
    /// <summary>
    /// Blocks Hi, Coffee and Store each write their own word to path, so its value tells which one
    /// ran, while "built" means that Start reached its end and no pick has started a block since.
    /// Gift and Free wait for a message, so their options join the menu only when a test asks for
    /// them. Nothing in the story sets canHug, which keeps the third option greyed.
    /// </summary>
    private const string Story = """
        flowchart Chapter
        var string path = ""
        var bool canHug = false

        block Start
          on start
          #1 NovelMenu text: "Say hi to {$path}", targetBlock: Hi, ChangeAttitudes: [{"subject": "Alex", "change": "up"}]
          #2 NovelMenu text: "Buy him a coffee", targetBlock: Coffee, premium: true, price: 5
          #3 NovelMenu text: "Hug him", targetBlock: Hi, interactable: $canHug
          #4 SetVariable variable: $path, value: "built"

        block Gift
          on message gift
          #10 NovelMenu text: "Take the gift", targetBlock: Coffee, premium: true, price: 5, addDiamonds: 10
          ChangeAttitudes: [{"subject": "Alex", "change": "down"}]

        block Free
          on message free
          #11 NovelMenu text: "Free", targetBlock: Coffee, premium: false, price: 5

        block Hi
          #5 SetVariable variable: $path, value: hi

        block Coffee
          #6 SetVariable variable: $path, value: coffee

        block Store
          #7 SetVariable variable: $path, value: store
        """;

    [Fact]
    public void Three_menu_commands_make_one_menu_in_order_and_the_block_runs_on()
    {
        using var scene = new ChoiceScene(Story);
        var opened = 0;
        // The event is static, so the handler must come off in the finally block; left on after an
        // exception, it would stay attached beyond this test.
        MenuSignals.OnMenuStart += Count;
        try
        {
            scene.Start();
        }
        finally
        {
            MenuSignals.OnMenuStart -= Count;
        }

        Assert.Equal(1, opened);
        Assert.True(scene.Menu.SceneObject.ActiveSelf);
        Assert.Same(scene.Menu, MenuDialog.ActiveMenuDialog);
        // the text was substituted when the option was added, before the block went on
        Assert.Equal(["Say hi to ", "Buy him a coffee", "Hug him"], scene.ShownOptions());
        Assert.Equal("built", scene.Text("path"));
        // The menu commands don't hold the block: it has run past them to #4 and ended while the
        // menu is still open.
        Assert.False(scene.Flowchart.HasExecutingBlocks());
        return;

        void Count(MenuDialog _) => opened++;
    }

    [Fact]
    public void Option_bound_to_a_false_variable_is_greyed_and_cannot_be_picked_premium_one_shows_its_price()
    {
        using var scene = new ChoiceScene(Story);
        scene.Start();

        var hug = scene.Option(2);
        Assert.False(hug.Interactable);
        Assert.Equal("choice_button_disabled", hug.GetComponent<ChoiceOptionLook>()!.CurrentSprite!.Name);
        // a tap on it does nothing
        scene.Host.Tap(scene.OptionCentre(2));
        // The same tap and Start on option 0 below change path to "hi", so a path that is still
        // "built" here shows that the greyed option ignored the tap.
        scene.Start();
        Assert.Equal("built", scene.Text("path"));
        Assert.True(scene.Menu.SceneObject.ActiveSelf);

        var coffee = scene.Option(1).GetComponent<PremiumMenuOption>()!;
        Assert.True(coffee.premiumMark!.ActiveSelf);
        Assert.Equal("5", coffee.priceText!.Text);
        Assert.Equal("choice_button_premium", scene.Option(1).GetComponent<ChoiceOptionLook>()!.CurrentSprite!.Name);
        Assert.False(scene.Option(0).GetComponent<PremiumMenuOption>()!.premiumMark!.ActiveSelf);

        // a tap on the first option picks it
        scene.Host.Tap(scene.OptionCentre(0));
        scene.Start();
        Assert.Equal("hi", scene.Text("path"));
        Assert.False(coffee.premiumMark.ActiveSelf);
        Assert.All(scene.Menu.Options, o => Assert.False(o.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Pick_changes_attitudes_then_hides_the_menu_and_starts_the_block_at_the_end_of_the_frame()
    {
        using var scene = new ChoiceScene(Story);
        scene.Start();

        scene.Option(0).OnClick.Invoke();

        // Invoke runs the click's listeners before it returns, so what holds here happened within
        // the click: one "up" gives Alex 5, and the menu is hidden with its next slot back at 0.
        // The log stays empty because a free pick moves no diamonds.
        Assert.Equal(5, scene.Alex.Attitude);
        Assert.False(scene.Menu.SceneObject.ActiveSelf);
        Assert.Equal(0, scene.Menu.NextOptionIndex);
        Assert.Empty(scene.Log);
        Assert.Equal("built", scene.Text("path"));
        scene.Host.StepFrames();
        Assert.Equal("hi", scene.Text("path"));
    }

    /// <summary>
    /// Each wallet entry in the log carries Alex's attitude at that moment, so "alex -5" in the
    /// first one proves that attitudes change before any payment. With 5 diamonds the price leaves
    /// 0 and the reward makes 10. With 4 nothing is paid and the reward makes 14; that would cover
    /// the price, yet the pick still goes to Store, since the balance is judged before the reward.
    /// </summary>
    [Theory]
    // price 5: paid at 5, sent to the "Store" block at 4; attitudes and the reward count in both cases
    [InlineData(5u, "coffee", "wallet 0 alex -5|SoftSpendDialog 5|wallet 10 alex -5|SoftAddDialog 10", 10u)]
    [InlineData(4u, "store", "wallet 14 alex -5|SoftAddDialog 10", 14u)]
    [InlineData(60u, "coffee", "wallet 55 alex -5|SoftSpendDialog 5|wallet 65 alex -5|SoftAddDialog 10", 65u)]
    public void Premium_pick_orders_attitudes_payment_or_store_reward_and_events(uint balance, string block, string log, uint after)
    {
        using var scene = new ChoiceScene(Story, balance);
        scene.Start();
        // The three options from Start must go first, so that the one from Gift takes slot 0, the
        // slot picked below.
        scene.Menu.Clear();
        scene.Flowchart.SendFlowchartMessage("gift");
        scene.Host.StepFrames();
        scene.Log.Clear();

        scene.Option(0).OnClick.Invoke();

        Assert.Equal(log, string.Join("|", scene.Log));
        Assert.Equal(after, scene.Wallet.Diamonds.Value);
        Assert.NotEqual(block, scene.Text("path"));
        scene.Host.StepFrames();
        Assert.Equal(block, scene.Text("path"));
    }

    [Fact]
    public void Premium_false_ignores_the_price()
    {
        // With no diamonds, a pick that still counted as premium would be sent to Store, so
        // reaching Coffee with an empty log shows that the price of 5 played no part.
        using var scene = new ChoiceScene(Story, diamonds: 0);
        scene.Start();
        scene.Menu.Clear();
        scene.Flowchart.SendFlowchartMessage("free");
        scene.Host.StepFrames();

        Assert.False(scene.Option(0).GetComponent<PremiumMenuOption>()!.IsPremium);
        scene.Option(0).OnClick.Invoke();
        scene.Host.StepFrames();
        Assert.Equal("coffee", scene.Text("path"));
        Assert.Empty(scene.Log);
    }

    [Fact]
    public void Premium_option_the_player_cannot_pay_starts_nothing_without_a_store_block()
    {
        const string story = """
            flowchart NoStore
            var string path = ""
            block Start
              on start
              #1 NovelMenu text: "Pricey", targetBlock: Paid, premium: true, price: 50
            block Paid
              #2 SetVariable variable: $path, value: paid
            """;
        using var scene = new ChoiceScene(story, diamonds: 10);
        scene.Start();

        scene.Option(0).OnClick.Invoke();
        scene.Start();

        // A pick that costs 50 with 10 in the wallet looks for a block named Store; as this story
        // has none, it warns, takes nothing and leaves path as declared.
        Assert.Equal("", scene.Text("path"));
        Assert.Equal(10u, scene.Wallet.Diamonds.Value);
        Assert.Contains(scene.Warnings, w => w.Contains("no block \"Store\""));
    }

    [Fact]
    public void Option_without_a_target_block_shows_and_starts_nothing()
    {
        const string story = """
            flowchart Loose
            block Start
              on start
              #1 NovelMenu text: "Nowhere"
            """;
        using var scene = new ChoiceScene(story);
        scene.Start();

        Assert.Equal(["Nowhere"], scene.ShownOptions());
        scene.Option(0).OnClick.Invoke();
        scene.Start();
        Assert.False(scene.Flowchart.HasExecutingBlocks());
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void Hidden_option_uses_a_slot_and_options_past_the_most_a_menu_holds_are_dropped_with_the_warning()
    {
        using var scene = new ChoiceScene("flowchart Empty\nblock Start\n  #1 Stop\n");
        scene.Start();
        var menu = scene.Menu;
        // One fewer than the limit, because the hidden option below takes slot 0; the named ones
        // then fill the remaining slots and the next AddOption must return false.
        var names = Enumerable.Range(1, MenuDialog.MaxOptions - 1).Select(i => "Option " + i).ToList();

        Assert.True(menu.AddOption("Hidden", true, true, null));
        foreach (var name in names) Assert.True(menu.AddOption(name, true, false, null));
        Assert.False(menu.AddOption("One too many", true, false, null));

        Assert.False(menu.Options[0].SceneObject.ActiveSelf);
        Assert.Equal(names, scene.ShownOptions());
        Assert.Contains("Unable to add menu item, not enough options: One too many", scene.Warnings);
        // the menu still works with the others
        var picked = false;
        scene.Option(1).OnClick.AddListener(() => picked = true);
        scene.Option(1).OnClick.Invoke();
        Assert.True(picked);
        Assert.Equal(0, menu.NextOptionIndex);
    }

    [Fact]
    public void Unless_another_menu_follows_the_pick_fades_the_phrase_box()
    {
        using var scene = new ChoiceScene("flowchart Empty\nblock Start\n  #1 Stop\n");
        scene.Start();
        var box = scene.Screen.Bubbles.verbalNpc!;

        foreach (var menuNext in new[] { true, false })
        {
            // Box, flag and menu are set again in each pass, since a pick hides the menu. With
            // menuNext true the flag must stay false; with menuNext false it must turn true.
            box.SetActive(true);
            Plotline.Flow.Dialogs.SayDialog.ActiveSayDialog = box;
            box.FadeWhenDone = false;
            scene.Menu.SetActive(true);
            scene.Menu.AddOption("Go", true, false, null, menuNext, false, null, null, 0, null);
            scene.Option(0).OnClick.Invoke();
            Assert.Equal(!menuNext, box.FadeWhenDone);
        }
    }

    [Fact]
    public void Subject_name_no_object_has_is_reported_and_the_other_changes_still_apply()
    {
        const string story = """
            flowchart Names
            block Start
              on start
              #1 NovelMenu text: "Both", targetBlock: Start, ChangeAttitudes: [{"subject": "Nobody", "change": "up"}, {"subject": "Alex", "change": "down"}]
            """;
        using var scene = new ChoiceScene(story);
        scene.Start();

        // The bad name is already reported before the pick. Nobody comes first in the list, so
        // Alex's -5 after the pick shows that an unknown subject is skipped and doesn't end the
        // changes.
        Assert.Contains(scene.Errors, e => e.Contains("no attitude subject object named 'Nobody'"));
        scene.Option(0).OnClick.Invoke();
        Assert.Equal(-5, scene.Alex.Attitude);
    }
}
