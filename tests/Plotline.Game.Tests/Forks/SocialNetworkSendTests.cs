/*
 * Drives a post menu by hand and checks what its send does: pay and reward, write the post, then
 * run the target block. The constructor builds a scene with three stub options, a send button and
 * three say boxes, and a fake post screen that logs its calls. Tests fill the menu with Offer,
 * choose with SetItemData and send with GoTargetBlock, then step the host to watch the delayed
 * part. Each story block writes its own name into a variable, which shows where the story went.
 */
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow;
using Plotline.Flow.Dialogs;
using Plotline.Flow.Stories;
using Plotline.Game.Foundation.Events;
using Plotline.Game.Social;
using Plotline.Game.Store;
using Plotline.Game.Story.Forks;

namespace Plotline.Game.Tests.Forks;

/// <summary>Post options that only select, and the send that writes the heroine's post before the story goes on.</summary>
public sealed class SocialNetworkSendTests : IDisposable
{
    /// <summary>
    /// Seconds per frame. The time windows checked below are only a few hundredths wide, so a
    /// coarser step would miss them.
    /// </summary>
    private const float Step = 0.01f;

    /// <summary>
    /// No block starts by itself, so path keeps its first value until the menu calls one of them.
    /// </summary>
    private const string Story = """
        flowchart Feed
        var string path = ""
        block Next
          #1 SetVariable variable: $path, value: next
        block Store
          #2 SetVariable variable: $path, value: store
        """;

    private readonly HeadlessHost _host = new(Path.Combine(Path.GetTempPath(), "plotline-sn-send-" + Guid.NewGuid().ToString("N")), step: Step);
    private readonly List<string> _events = new();
    private NovelMenuDialog _menu = null!;
    private SceneObject _send = null!;
    private SayDialog _phrase = null!;
    private SayDialog _reply = null!;
    private SayDialog _main = null!;
    private Flowchart _flowchart = null!;
    private FakePostScreen _screen = null!;
    private readonly List<PostOptionStub> _options = new();

    public SocialNetworkSendTests()
    {
        var loaded = StoryLoader.Load(Story, "feed.story", GameCommands.Registry);
        _host.LoadScene("Feed", _ =>
        {
            new SceneObject("Wallet").AddComponent<StoreManager>();
            var canvas = Canvas.Create("Social Network");
            _phrase = Box(canvas.Transform, "Phrase");
            _main = Box(canvas.Transform, "Main Message");
            _reply = Box(canvas.Transform, "Reply Message");
            var rect = UiFactory.CreateRect(canvas.Transform, "Post Menu", Vector2.Zero, new Vector2(900, 600));
            for (var i = 0; i < 3; i++)
            {
                var toggle = UiFactory.CreateToggle(rect, "Post Option " + i, "", new Vector2(0, 200 - i * 150), new Vector2(860, 130));
                // the price mark's label comes before the text, as on the real post options
                var mark = UiFactory.CreateRect(toggle.Transform, "Premium Mark", Vector2.Zero, new Vector2(150, 72));
                UiFactory.CreateLabel(mark, "Price", "", Vector2.Zero, new Vector2(80, 64));
                // Moves the mark in front of the label that CreateToggle has already made, so a
                // menu that simply took the first label would write the option's text into the
                // price.
                mark.SetAsFirstSibling();
                mark.SceneObject.SetActive(false);
                _options.Add(toggle.SceneObject.AddComponent<PostOptionStub>());
            }
            _send = UiFactory.CreateButton(rect, "Send", "Reply", new Vector2(0, -260), new Vector2(300, 100)).SceneObject;
            // The toggles and the send button are already under the rect when the dialog is added,
            // and nothing else passes the toggles to it.
            _menu = rect.SceneObject.AddComponent<NovelMenuDialog>();
            _menu.selectButton = _send;
            _flowchart = Flowchart.Create(loaded.Story!);
        });
        // The clock is passed as a function, so the screen reads the game time at the moment of
        // each call.
        _screen = new FakePostScreen(_main, _reply, () => _host.Engine.Time.Time);
        _menu.postScreen = _screen;
        // The balance the price rows rely on: 20 can just be paid, 25 cannot.
        StoreManager.Instance.Diamonds.Value = 20;
        EventsManager.AnalyticEventBus.SubscribeEvent(AnalyticsEventType.SoftSpendDialog, (int n) => _events.Add($"SoftSpendDialog {n}"));
        EventsManager.AnalyticEventBus.SubscribeEvent(AnalyticsEventType.SoftAddDialog, (int n) => _events.Add($"SoftAddDialog {n}"));
        _host.StepFrames();
    }

    public void Dispose()
    {
        var dir = _host.DataDirectory;
        _host.Dispose();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private static SayDialog Box(Transform parent, string name)
    {
        var image = UiFactory.CreateImage(parent, name, Vector2.Zero, new Vector2(900, 300), Color.White);
        var label = UiFactory.CreateLabel(image.Transform, "Story Text", "", Vector2.Zero, new Vector2(860, 260));
        image.SceneObject.AddComponent<Writer>().TargetLabel = label;
        var box = image.SceneObject.AddComponent<SayDialog>();
        box.storyText = label;
        // Starts hidden, so a box that is active later was opened by the code under test or by
        // ShowPhrase.
        image.SceneObject.SetActive(false);
        return box;
    }

    private Block Next => _flowchart.FindBlock("Next")!;

    private string Path_ => _flowchart.GetStringVariable("path");

    /// <summary>The phrase before the menu is on screen, as the say command leaves it.</summary>
    private void ShowPhrase()
    {
        _phrase.SetActive(true);
        SayDialog.ActiveSayDialog = _phrase;
        // Starts from false, so a later true can only come from the send.
        _phrase.FadeWhenDone = false;
    }

    private void Offer(bool menuNext = false, bool skipReply = false, PremiumMenuData? premium = null, uint addDiamonds = 0)
    {
        _menu.SetActive(true);
        // Only the first option carries counters, a reward and a price. Two options for three
        // toggles also leave the third one unused.
        Assert.True(_menu.AddOption("Sounds great!", true, false, Next, menuNext, skipReply, new SnCountersData { LikesCount = 12, RepostsCount = 0 }, null, addDiamonds, premium));
        Assert.True(_menu.AddOption("Not today", true, false, Next, menuNext, skipReply, null, null, 0, null));
    }

    [Fact]
    public void First_option_is_toggled_on_and_options_carry_their_data_but_the_send_button_is_no_option()
    {
        Offer(premium: new PremiumMenuData { Price = 3 });

        Assert.Equal(3, _menu.Options.Count);
        Assert.True(_send.ActiveSelf);
        // Only the first option is switched on, and just once, although two were added.
        Assert.Equal([1, 0, 0], _options.Select(o => o.ToggledOn));
        Assert.Equal([3u, null, null], _options.Select(o => o.Price));
        var data = _options[0].Data;
        Assert.Equal(("Sounds great!", 12u, false), (data.Text, data.SnCounters!.LikesCount, data.SkipReply));
        Assert.Same(Next, data.Block);
        Assert.Equal(3u, data.PremiumData!.Price);
        Assert.Equal("Not today", _options[1].Data.Text);
        var labels = _options[0].GetComponentsInChildren<Label>(includeInactive: true);
        Assert.Equal(["", "Sounds great!"], labels.Select(l => l.Text));
        // a toggle has no click action: only the send acts
        Assert.True(_options[2].SceneObject.ActiveSelf == false);
    }

    [Fact]
    public void Reply_is_typed_at_100_characters_a_second_counters_follow_after_half_a_second_and_the_block_after_three()
    {
        ShowPhrase();
        _menu.SetSocialNetworkData(false, "@kai");
        Offer();
        // Stands in for the player's choice; the send works on this data.
        _menu.SetItemData(_options[0].Data);

        _menu.GoTargetBlock();
        // No frame has run since the send, so the checks up to the first StepUntil cover what it
        // does at once.
        var sentAt = _host.Engine.Time.Time;

        Assert.False(_send.ActiveSelf);
        Assert.All(_options, o => Assert.False(o.IsOn || o.SceneObject.ActiveSelf));
        Assert.Equal(["SetReplyMode False", "SetAuthor Reply Message False @kai"], _screen.Calls);
        Assert.Same(_reply, SayDialog.ActiveSayDialog);

        _host.StepUntil(() => !_reply.Writer.IsWriting);
        var writtenAt = _host.Engine.Time.Time;
        Assert.Equal("Sounds great!", _reply.StoryLabel!.Parsed.VisibleText);
        // 13 characters at 100 a second
        Assert.InRange(writtenAt - sentAt, 0.12f, 0.16f);

        // Both delays count from the end of the typing. The counters are still missing at 0.45 s
        // and there by 0.55 s; the block has not run at 2.95 s and has by 3.05 s.
        _host.StepSeconds(0.45f);
        Assert.Null(_screen.CountersAt);
        _host.StepSeconds(0.1f);
        Assert.InRange(_screen.CountersAt!.Value - writtenAt, 0.49f, 0.52f);
        Assert.Equal("SetCounters Reply Message 12/0 True", _screen.Calls[^1]);

        _host.StepSeconds(2.4f);
        Assert.Equal("", Path_);
        Assert.True(_menu.SceneObject.ActiveSelf);
        Assert.False(_reply.FadeWhenDone);
        _host.StepSeconds(0.1f);
        Assert.Equal("next", Path_);
        Assert.False(_menu.SceneObject.ActiveSelf);
        // the post is now the current box, so it is the one that fades away
        Assert.True(_reply.FadeWhenDone);
    }

    [Fact]
    public void New_post_is_written_in_the_main_box()
    {
        _menu.SetSocialNetworkData(true, "");
        Offer();
        _menu.SetItemData(_options[1].Data);

        _menu.GoTargetBlock();

        Assert.Equal(["SetReplyMode True", "SetAuthor Main Message True "], _screen.Calls);
        // Enough for the whole send: nine characters take about 0.09 s and the block follows three
        // seconds later.
        _host.StepSeconds(4f);
        // an option without counters shows empty ones
        Assert.Equal("SetCounters Main Message 0/0 True", _screen.Calls[^1]);
        Assert.Equal("next", Path_);
    }

    [Theory]
    // another menu follows: no post, and the phrase box stays
    [InlineData(true, false, false)]
    // no reply post, but the phrase box fades
    [InlineData(false, true, true)]
    public void Menu_next_and_skip_reply_go_on_at_once_without_a_post(bool menuNext, bool skipReply, bool fades)
    {
        ShowPhrase();
        Offer(menuNext: menuNext, skipReply: skipReply);
        _menu.SetItemData(_options[0].Data);

        _menu.GoTargetBlock();

        Assert.Empty(_screen.Calls);
        Assert.False(_reply.SceneObject.ActiveSelf);
        Assert.Equal(fades, _phrase.FadeWhenDone);
        Assert.False(_menu.SceneObject.ActiveSelf);
        // The menu has closed already, but the block's command needs a step before path changes.
        _host.StepFrames();
        Assert.Equal("next", Path_);
    }

    [Fact]
    public void An_option_that_opens_the_next_options_is_not_posted_even_when_a_later_option_is_a_reply()
    {
        ShowPhrase();
        _menu.SetSocialNetworkData(false, "@zoe");
        _menu.SetActive(true);
        // The two options carry opposite flags, and the first is chosen. Were the flags of the
        // last added option used, the phrase would fade as in the skip-reply case above.
        Assert.True(_menu.AddOption("Answer Zoe", true, false, Next, true, false, null, null, 0, null));
        Assert.True(_menu.AddOption("Leave it", true, false, Next, false, true, null, null, 0, null));
        _menu.SetItemData(_options[0].Data);

        _menu.GoTargetBlock();

        Assert.Empty(_screen.Calls);
        Assert.False(_reply.SceneObject.ActiveSelf);
        Assert.False(_phrase.FadeWhenDone);
        _host.StepFrames();
        Assert.Equal("next", Path_);
    }

    /// <summary>
    /// At price 20 the wallet goes 20 - 20 + 4 = 4, with the spend reported before the gain. At 25
    /// nothing is spent and the story goes to Store, yet the reward still arrives: 20 + 4 = 24.
    /// </summary>
    [Theory]
    [InlineData(20u, "next", "SoftSpendDialog 20|SoftAddDialog 4", 4u)]
    [InlineData(25u, "store", "SoftAddDialog 4", 24u)]
    public void Send_pays_or_goes_to_the_store_and_rewards_before_the_post(uint price, string block, string events, uint left)
    {
        // Skipping the reply removes the typing and the three-second wait, so one short step is
        // enough to see the block.
        Offer(skipReply: true, premium: new PremiumMenuData { Price = price }, addDiamonds: 4);
        _menu.SetItemData(_options[0].Data);

        _menu.GoTargetBlock();

        Assert.Equal(events, string.Join("|", _events));
        Assert.Equal(left, StoreManager.Instance.Diamonds.Value);
        _host.StepFrames();
        Assert.Equal(block, Path_);
    }

    [Fact]
    public void Clear_keeps_the_post_settings_of_the_last_phrase()
    {
        _menu.SetSocialNetworkData(true, "@zoe");
        Offer(menuNext: true);
        _menu.SetItemData(_options[0].Data);

        _menu.Clear();

        Assert.Equal(default, _menu.TargetItemData);
        Assert.False(_menu.MenuNext);
        // These come from SetSocialNetworkData and not from the options, so emptying the menu must
        // leave them for the options added next.
        Assert.Equal((true, "@zoe"), (_menu.SnNewPost, _menu.SnReplyTo));
        // The next option added goes into the first toggle again.
        Assert.Equal(0, _menu.NextOptionIndex);
    }
}
