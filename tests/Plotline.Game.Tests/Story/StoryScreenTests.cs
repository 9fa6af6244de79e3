/*
 * Builds the whole story screen once per test in a headless host and checks its parts: bubbles and
 * their ink, the top bar, the phone, the two-screen switch, the shadow, fade textures, the
 * continue button and the diamond counter. The constructor loads a scene with the screen, a
 * heroine tagged "Player" and an untagged friend, then steps the host before a test reads
 * anything. Tests act on the parts directly and step frames or seconds where a result needs time.
 * Dispose ends the host and then deletes its data folder.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow.Characters;
using Plotline.Flow.Dialogs;
using Plotline.Flow.Menus;
using Plotline.Game.Store;
using Plotline.Game.Story.Commands;
using Plotline.Game.Story.Managers;
using Plotline.Game.Story.Novel;
using Plotline.Game.Story.Scenes;
using Plotline.Game.Story.Tools;

namespace Plotline.Game.Tests.Story;

public sealed class StoryScreenTests : IDisposable
{
    /// <summary>
    /// Every test gets its own data folder through the GUID, so saved data cannot leak between
    /// tests. With a step of 0.1, half a second is about five frames, which is coarse but enough
    /// for the fades and the ring.
    /// </summary>
    private readonly HeadlessHost _host = new(Path.Combine(Path.GetTempPath(), "plotline-story-" + Guid.NewGuid().ToString("N")), step: 0.1f);
    private readonly StoryScreen _screen;
    private readonly Character _heroine;
    private readonly Character _friend;

    public StoryScreenTests()
    {
        // The scene is built inside a lambda, where readonly fields cannot be assigned, so the
        // objects travel through captured locals and are stored after LoadScene has run the
        // callback.
        StoryScreen? screen = null;
        Character? heroine = null, friend = null;
        _host.LoadScene("Story", _ =>
        {
            screen = StoryScreenBuilder.Build();
            // The "Player" tag is what puts the heroine on the player side by default; the friend
            // has no such tag and counts as an npc.
            heroine = new SceneObject("Mira") { Tag = "Player" }.AddComponent<Character>();
            friend = new SceneObject("Kai").AddComponent<Character>();
        });
        _screen = screen!;
        _heroine = heroine!;
        _friend = friend!;
        _host.StepFrames();
    }

    public void Dispose()
    {
        // The path is read while the host is still alive, and the folder is deleted only after the
        // host is disposed, so files the host holds open do not block the deletion.
        var dir = _host.DataDirectory;
        _host.Dispose();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [InlineData(PhraseType.Verbal, "player", "Verbal Player")]
    [InlineData(PhraseType.Verbal, "npc", "Verbal Npc")]
    [InlineData(PhraseType.Verbal, "none", "Verbal Npc")]
    [InlineData(PhraseType.Mind, "player", "Mind Player")]
    [InlineData(PhraseType.Mind, "npc", "Mind Npc")]
    [InlineData(PhraseType.Mind, "none", "Mind Npc")]
    [InlineData(PhraseType.Phone, "player", "Phone Player")]
    [InlineData(PhraseType.Phone, "npc", "Phone Npc")]
    [InlineData(PhraseType.Narrator, "player", "Narrator")]
    [InlineData(PhraseType.Narrator, "npc", "Narrator")]
    [InlineData(PhraseType.Jusi, "player", "Jusi")]
    [InlineData(PhraseType.Jusi, "none", "Jusi")]
    public void Bubble_follows_phrase_type_and_the_speakers_side(PhraseType type, string speaker, string bubble)
    {
        // Any other word, such as "none", gives a null speaker. Verbal and Mind then fall back to
        // the Npc bubble, while Narrator and Jusi have one bubble whoever speaks.
        var who = speaker switch { "player" => _heroine, "npc" => _friend, _ => null };
        Assert.Equal(bubble, _screen.Bubbles.GetBubble(type, who)!.Name);
    }

    [Fact]
    public void Every_bubble_is_its_own_box_and_a_cast_check_replaces_the_tag_rule()
    {
        // Verbal, Mind and Phone have a Player and an Npc box each, which makes six; Narrator and
        // Jusi add one each, so eight distinct boxes are expected.
        Assert.Equal(8, _screen.Bubbles.AllBubbles().Distinct().Count());
        // Once set, this delegate decides the side alone: the untagged friend becomes the player,
        // and the heroine lands on the Npc side despite her tag.
        BubbleManager.IsPlayer = c => c == _friend;
        Assert.Equal("Verbal Player", _screen.Bubbles.GetBubble(PhraseType.Verbal, _friend)!.Name);
        Assert.Equal("Verbal Npc", _screen.Bubbles.GetBubble(PhraseType.Verbal, _heroine)!.Name);
    }

    [Fact]
    public void Every_bubbles_story_text_reads_on_its_own_art()
    {
        foreach (var bubble in _screen.Bubbles.AllBubbles())
        {
            var art = bubble.GetComponent<Image>()!.Sprite!;
            var ink = bubble.storyText!.Color;
            // The ink is measured against the body colour taken from the bubble's own sprite, so
            // changing either the art or the text colour can break this check. The failure message
            // names the bubble and the art.
            var contrast = BubbleInk.Contrast(ink, BubbleInk.BodyColor(art));
            Assert.True(contrast >= BubbleInk.ReadableContrast, $"{bubble.Name}: contrast {contrast:0.0} of text on '{art.Name}'");
        }
    }

    /// <summary>
    /// The rows cover an opaque and a translucent dark navy, then pure white and a pale green. The
    /// translucent row makes sure that an alpha of 0.7 does not turn dark art into light art.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0.15f, 0.25f, 1f, false)]
    [InlineData(0.15f, 0.15f, 0.25f, 0.7f, false)]
    [InlineData(1f, 1f, 1f, 1f, true)]
    [InlineData(0.85f, 0.95f, 0.88f, 1f, true)]
    public void Bubble_ink_is_dark_on_light_art_and_light_on_dark_art(float r, float g, float b, float a, bool dark)
    {
        var art = Sprite.FromColor("box", 16, 16, new Color(r, g, b, a));
        Assert.Equal(dark ? BubbleInk.Dark : BubbleInk.Light, BubbleInk.For(art));
    }

    [Fact]
    public void Unknown_phrase_type_raises_the_error()
    {
        // The cast builds an enum value with no phrase type behind it, so the message shows the
        // bare number 7 instead of a name.
        var e = Assert.Throws<InvalidOperationException>(() => _screen.Bubbles.GetBubble((PhraseType)7, _friend));
        Assert.Equal("No say dialog for type: 7", e.Message);
    }

    [Fact]
    public void Top_bar_shows_and_hides_only_while_the_story_screen_is_on()
    {
        var ui = _screen.NovelUI;
        Assert.True(ui.IsActiveUI);
        // The story screen starts with its top bar hidden.
        Assert.False(ui.topButtons!.ActiveSelf);

        ui.ShowTopBar();
        Assert.True(ui.topButtons.ActiveSelf);
        Assert.True(ui.diamondsCounter!.ActiveSelf);

        ui.PhoneIcon!.PlayRingAnimation();
        Assert.True(ui.PhoneIcon.animator!.SceneObject.ActiveSelf);
        // Hiding the bar also switches off a ringing phone icon. The next ShowTopBar brings back
        // the bar but not the ring, which has to be started again.
        ui.HideTopBar();
        Assert.False(ui.topButtons.ActiveSelf);
        Assert.False(ui.diamondsCounter.ActiveSelf);
        Assert.False(ui.PhoneIcon.animator.SceneObject.ActiveSelf);
        ui.ShowTopBar();
        Assert.False(ui.PhoneIcon.animator.SceneObject.ActiveSelf);

        // With the screen off, HideTopBar must do nothing. The bar was shown before the switch, so
        // it is still active when the screen comes back.
        ui.SwitchOff();
        ui.HideTopBar();
        ui.SwitchOn();
        Assert.True(ui.topButtons.ActiveSelf);
    }

    [Fact]
    public void Ring_trigger_plays_the_ring_state_and_returns_to_idle()
    {
        var phone = _screen.Phone;
        phone.PlayRingAnimation();
        _host.StepFrames();
        Assert.Equal("Ring", phone.animator!.CurrentStateName);
        // These 25 or so steps of 0.1 seconds are enough for the ring state to run out, and the
        // animator goes back to Idle without another call.
        _host.StepSeconds(2.5f);
        Assert.Equal("Idle", phone.animator.CurrentStateName);
    }

    [Fact]
    public void Ui_manager_switches_between_the_two_screens()
    {
        var social = new FakeScreen();
        // The fake stands in for the second screen, so the manager's switching can be followed
        // through IsActiveUI alone. Showing one screen must switch the other off in both
        // directions.
        _screen.UIManager.socialNetworkUI = social;
        _screen.UIManager.ShowSocialNetworkUI();
        Assert.False(_screen.NovelUI.IsActiveUI);
        Assert.False(_screen.NovelUI.SceneObject.ActiveSelf);
        Assert.True(social.IsActiveUI);

        _screen.UIManager.ShowNovelUI();
        Assert.True(_screen.NovelUI.IsActiveUI);
        Assert.False(social.IsActiveUI);
    }

    [Fact]
    public void Shadow_ignores_a_hide_during_its_reveal_and_fades_out_after()
    {
        var shadow = _screen.Bubbles.UIShadow!;
        Assert.Equal(0f, shadow.Image!.Color.A);
        _screen.Bubbles.Reveal();
        // The hide comes halfway through the reveal and is dropped, not queued: 1.1 seconds after
        // the start the shadow is fully opaque and still counts as revealed.
        _host.StepSeconds(0.5f);
        _screen.Bubbles.Hide();
        _host.StepSeconds(0.6f);
        Assert.True(shadow.IsRevealed);
        Assert.Equal(1f, shadow.Image.Color.A, 3);

        // Now that the reveal is over, the same call works. At 0.5 seconds the alpha is still
        // between 0.1 and 0.9, and by 1.1 seconds it has reached 0.
        _screen.Bubbles.Hide();
        _host.StepSeconds(0.5f);
        Assert.InRange(shadow.Image.Color.A, 0.1f, 0.9f);
        _host.StepSeconds(0.6f);
        Assert.False(shadow.IsRevealed);
        Assert.Equal(0f, shadow.Image.Color.A, 3);
    }

    [Fact]
    public void Fade_textures_are_black_and_white_and_a_pending_one_is_used_once()
    {
        var fades = _screen.FadeManager;
        Assert.Equal((32, 32), (fades.DefaultTexture.Width, fades.DefaultTexture.Height));
        Assert.Equal(Color.Black, fades.DefaultTexture.GetPixel(0, 0));
        Assert.Equal(Color.White, fades.WhiteTexture.GetPixel(0, 0));

        Assert.Same(fades.DefaultTexture, fades.GetCurrentFadeInTexture());
        // The pending texture is used up by the first read: that one returns white, and the next
        // returns the default black again.
        fades.SetFadeInTexture(fades.WhiteTexture);
        Assert.Same(fades.WhiteTexture, fades.GetCurrentFadeInTexture());
        Assert.Same(fades.DefaultTexture, fades.GetCurrentFadeInTexture());
    }

    [Fact]
    public void Pending_fade_texture_survives_a_scene_load()
    {
        var white = _screen.FadeManager.WhiteTexture;
        // The texture is set on the old manager and read from the one in the next scene. The two
        // are different instances, so the pending texture has to be kept outside the instance.
        _screen.FadeManager.SetFadeInTexture(white);
        _host.LoadScene("Next", _ => StoryScreenBuilder.Build());
        _host.StepFrames();
        var next = FadeManager.Instance;
        Assert.NotSame(_screen.FadeManager, next);
        Assert.Same(white, next.GetCurrentFadeInTexture());
    }

    [Fact]
    public void Continue_button_advances_the_active_box()
    {
        var box = _screen.Bubbles.narrator!;
        var done = 0;
        box.Writer.writingSpeed = 0f;
        box.Say("The café was quiet.", true, true, true, true, false, null, () => done++);
        _host.StepFrames();
        // The click goes through the story screen and not to the box itself, so the screen must
        // find the box that is now speaking. The counter proves that the completion callback ran
        // exactly once.
        _screen.NovelUI.SetDialogClickedFlag();
        _host.StepFrames();
        Assert.Equal(1, done);
    }

    [Fact]
    public void Diamond_counter_follows_the_wallet_and_fork_manager_holds_the_menu()
    {
        var label = _screen.Diamonds.valueText!;
        var wallet = StoreManager.Instance;
        Assert.Equal(wallet.Diamonds.Value.ToString(), label.Text);
        // The label is compared without stepping a frame, so it must change within the AddDiamonds
        // call. Comparing with the wallet's own value keeps the test independent of the starting
        // balance.
        wallet.AddDiamonds(5);
        Assert.Equal(wallet.Diamonds.Value.ToString(), label.Text);

        Assert.Same(_screen.Menu, ForkManager.Instance.GetMenuDialog());
        Assert.Same(_screen.Menu, _screen.NovelUI.MenuDialog);
        Assert.Equal(StoryScreenBuilder.MenuOptionCount, _screen.Menu.CachedButtons.Count);
    }

    /// <summary>
    /// Does nothing but remember which switch was called last; it starts switched off and offers no
    /// menu.
    /// </summary>
    private sealed class FakeScreen : IDialogUI
    {
        public MenuDialog? MenuDialog => null;

        public bool IsActiveUI { get; private set; }

        public void SwitchOn() => IsActiveUI = true;

        public void SwitchOff() => IsActiveUI = false;
    }
}
