/*
 * Plays a reply choice through the social screen's own menu: options are offered, one is selected,
 * and send writes it as the heroine's reply before the story goes on. The constructor builds the
 * story screen, cast and flowchart in one scene and opens the social screen in reply mode. Offer
 * then adds two options that both lead to the Next block. That block sets the path variable, which
 * is how a test sees that the story continued.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;
using Plotline.Flow;
using Plotline.Flow.Stories;
using Plotline.Game.Characters;
using Plotline.Game.Social;
using Plotline.Game.Store;
using Plotline.Game.Story.Forks;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Tests.Social;

/// <summary>The screen's own choice dialog with its post options and send button, on a chapter's story screen with the real cast.</summary>
public sealed class SocialNetworkChoiceTests : IDisposable
{
    private const string Story = """
        flowchart Feed
        var string path = ""
        block Next
          #1 SetVariable variable: $path, value: next
        block Store
          #2 SetVariable variable: $path, value: store
        """;

    /// <summary>
    /// The fixed step of 0.02 seconds makes the timing checks repeatable: half a second is 25
    /// frames.
    /// </summary>
    private readonly HeadlessHost _host = new(Path.Combine(Path.GetTempPath(), "plotline-sn-choice-" + Guid.NewGuid().ToString("N")), step: 0.02f);
    private readonly StoryScreen _story;
    private readonly Flowchart _flowchart;
    private readonly CharacterManager _cast;

    public SocialNetworkChoiceTests()
    {
        // The locals are needed because a lambda cannot assign readonly fields; they are copied
        // over once LoadScene has run the callback.
        var loaded = StoryLoader.Load(Story, "feed.story", GameCommands.Registry);
        StoryScreen? story = null;
        Flowchart? flowchart = null;
        CharacterManager? cast = null;
        _host.LoadScene("Feed", _ =>
        {
            story = StoryScreenBuilder.Build();
            cast = CastLoader.CreateCast(["heroine", "kai"]);
            flowchart = Flowchart.Create(loaded.Story!);
        });
        _story = story!;
        _flowchart = flowchart!;
        _cast = cast!;
        _host.StepFrames();
        // A balance of 10 is above the price of 5 on the premium option.
        StoreManager.Instance.Diamonds.Value = 10;
        _story.UIManager.ShowSocialNetworkUI();
        UI.SetMenuMode(newPost: false, menuNext: true);
        _host.StepFrames();
    }

    public void Dispose()
    {
        // The path is read before the host is disposed and deleted afterwards, when the host no
        // longer uses it.
        var dir = _host.DataDirectory;
        _host.Dispose();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private SocialNetworkUI UI => _story.SocialNetwork.UI;

    private NovelMenuDialog Menu => _story.SocialNetwork.Menu;

    private IReadOnlyList<SnMenuItem> Options => _story.SocialNetwork.Options;

    private Block Next => _flowchart.FindBlock("Next")!;

    /// <summary>
    /// The menu is activated before options are added, and AddOption must report success for each.
    /// The first option is free with counters 12 and 3; the second costs 5 and has 0 and 1.
    /// </summary>
    private void Offer()
    {
        Menu.SetActive(true);
        Assert.True(Menu.AddOption("See you there!", true, false, Next, false, false, new SnCountersData(12, 3), null, 0, null));
        Assert.True(Menu.AddOption("Only with coffee.", true, false, Next, false, false, new SnCountersData(0, 1), null, 0, new PremiumMenuData { Price = 5 }));
        _host.StepFrames();
    }

    [Fact]
    public void Options_fill_the_post_buttons_the_first_is_selected_and_a_premium_one_shows_its_price()
    {
        Offer();

        // The screen has four option buttons; two options fill the first two and the rest stay
        // hidden.
        Assert.Equal([true, true, false, false], Options.Select(o => o.SceneObject.ActiveSelf));
        Assert.True(Options[0].IsSelected);
        Assert.Equal("See you there!", Options[0].optionText!.Text);
        Assert.Same(Options[0].selectedBodySprite, Options[0].bodyImage!.Sprite);
        Assert.True(Options[1].IsPremium);
        Assert.Equal("5", Options[1].priceText!.Text);
        Assert.Same(Options[1].premiumDefaultBodySprite, Options[1].bodyImage!.Sprite);
        // The first option becomes the send target without any tap.
        Assert.Equal("See you there!", Menu.TargetItemData.Text);
        Assert.True(_story.SocialNetwork.SendRow.ActiveSelf);
    }

    [Fact]
    public void Tapping_an_option_makes_it_the_one_the_send_acts_on()
    {
        Offer();
        _host.Tap(Options[1].SceneObject.RectTransform!.WorldRect.Center);

        Assert.True(Options[1].IsSelected);
        Assert.False(Options[0].IsSelected);
        Assert.Equal("Only with coffee.", Menu.TargetItemData.Text);
        Assert.Equal(5u, Menu.TargetItemData.PremiumData!.Price);
    }

    [Fact]
    public void Send_writes_the_heroines_reply_under_the_post_and_pops_its_counters_half_a_second_later()
    {
        // The handle is set before the options are offered and later appears as the reply's "reply
        // to" label.
        Menu.SetSocialNetworkData(false, "@kai.hoops");
        Offer();

        _story.SocialNetwork.SendButton.OnClick.Invoke();

        var reply = UI.ReplyMessage!;
        Assert.False(_story.SocialNetwork.SendRow.ActiveSelf);
        // Send clears the options and the send row at once, before any frame is stepped.
        Assert.All(Options, o => Assert.False(o.SceneObject.ActiveSelf));
        Assert.True(UI.replyMessageHolder!.ActiveSelf);
        Assert.Equal("Mira", reply.nameText!.Text);
        Assert.Equal(_cast.Player!.SocialNetworkID, reply.socialNetworkIdText!.Text);
        Assert.Equal("@kai.hoops", reply.socialNetworkReplyToIdText!.Text);
        Assert.Same(_cast.Player.SocialNetworkAvatar, reply.CharacterImage!.Sprite);

        // Counters wait for the text: they are still empty when writing ends and appear about half
        // a second later.
        _host.StepUntil(() => !reply.Writer.IsWriting);
        Assert.Equal("See you there!", reply.StoryLabel!.Parsed.VisibleText);
        Assert.Equal("", reply.likesCountText!.Text);
        _host.StepSeconds(0.56f);
        Assert.Equal("12", reply.likesCountText.Text);
        Assert.Same(reply.repostsValuableIconSprite, reply.repostsIcon!.Sprite);
        // A scale other than 1 shows that the pulse is still running at this moment.
        Assert.NotEqual(1f, reply.likesCountText.Transform.LocalScale.X);

        _host.StepSeconds(2.6f);
        // The block has run by now, 2.6 seconds after the counters were checked, so the reply
        // stays readable before the story moves on.
        Assert.Equal("next", _flowchart.GetStringVariable("path"));
    }
}
