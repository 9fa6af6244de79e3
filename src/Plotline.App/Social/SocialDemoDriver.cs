/*
 * Runs a timed chain on the social-network screen. Start fills in Kai's post and offers the
 * replies, and a delayed Send posts the selected one. When that reply has been said, its callback
 * schedules the counters and OfferNewPost, which offers new texts and schedules Send a second
 * time. That second Send starts no further offer, so the chain ends there. The public fields have
 * to be assigned before Start runs, and without a screen nothing happens.
 */
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.Tweening;
using Plotline.Game.Characters;
using Plotline.Game.Managers;
using Plotline.Game.SocialNetwork;

namespace Plotline.App.Social;

/// <summary>
/// Plays the social-network screen: Kai's post with a photo and the heroine's options (one premium); after a
/// while the selected option is sent as her reply, typed out, and its counters pop; then she writes a new post.
/// </summary>
public sealed class SocialDemoDriver : Behaviour
{
    public const float SendAfterSeconds = 4f;

    public static readonly string[] OptionTexts =
    [
        "Count me in! Save me a spot on the court.",
        "Only if there's coffee at the finish line.",
        "I'll bring the speaker. Sunset playlist ready.",
    ];

    public static readonly string[] NewPostTexts =
    [
        "Tomorrow, 7 pm, the beach court. Loser buys smoothies.",
        "New goal: watch every sunset this summer.",
    ];

    public SocialNetworkScreen? screen;
    public UIManager? uiManager;
    public CharacterManager? cast;
    public Sprite? photo;

    /// <summary>
    /// The delayed call stored last, whether a pending Send or a counter update, kept so that
    /// OnDestroy can stop it.
    /// </summary>
    private Tween? _send;

    protected override void Start()
    {
        if (screen is null) return;
        uiManager?.ShowSocialNetworkUI();
        var ui = screen.UI;
        ui.SetMenuMode(newPost: false, menuNext: true);

        // Without a cast, or without a "kai" in it, the post still appears, with a fixed name, an
        // empty id and no avatar.
        var kai = cast?.AllCharacters.OfType<NovelCharacter>().FirstOrDefault(c => c.Name == "kai");
        var post = ui.MainMessage!;
        post.SetCharacterName(kai?.NameText ?? "Kai");
        post.SetSocialNetworkId(kai?.SocialNetworkID ?? "");
        post.SetCharacterImage(kai?.SocialNetworkAvatar);
        post.SetCounters(new SnCountersData(128, 12), false);
        ui.SetPhotoMessage(photo);
        post.Say("Shootaround at the beach court, best sunset of the summer. Who's joining tomorrow at 7?", true, false, false, true, false, null, null);

        Offer(OptionTexts, premiumIndex: 2);
        _send = Tweens.DelayedCall(SendAfterSeconds, () => Send(newPost: false), this);
    }

    protected override void OnDestroy() => _send?.Kill();

    /// <summary>
    /// Fills the option rows from the texts and hides the rows left over: with 3 texts, rows 0 to 2
    /// show and row 3 onwards is switched off. A premiumIndex of -1 matches no row.
    /// </summary>
    private void Offer(string[] texts, int premiumIndex)
    {
        screen!.SendRow.SetActive(true);
        for (var i = 0; i < screen.Options.Count; i++)
        {
            var option = screen.Options[i];
            option.SetActive(i < texts.Length);
            if (i >= texts.Length) continue;
            option.optionText!.Text = texts[i];
            // Rows are reused between offers, so a row that was premium in the first offer has to
            // be cleared for the second.
            if (i == premiumIndex) option.MakePremium(15);
            else option.ClearPremium();
        }
        // One option is selected from the start, so Send has a text even if nobody taps.
        screen.Options[0].ToggleOn();
    }

    // What the send button of the choice dialog does: the selected text becomes the heroine's post or reply.
    private void Send(bool newPost)
    {
        if (screen is null) return;
        var text = "";
        foreach (var option in screen.Options)
        {
            // The text is read before the row is hidden and toggled off, since ToggleOff would
            // lose the selection.
            if (option.IsSelected && option.optionText is { } label) text = label.Text;
            option.SetActive(false);
            option.ToggleOff();
        }
        screen.SendRow.SetActive(false);

        var ui = screen.UI;
        ui.SetReplyMode(newPost);
        // A new post takes over the box that held Kai's post, while a reply goes into its own box
        // below it.
        var box = newPost ? ui.MainMessage! : ui.ReplyMessage!;
        box.SetActive(true);
        var heroine = cast?.Player;
        box.SetCharacterName(heroine?.NameText ?? "");
        box.SetCharacterImage(heroine?.SocialNetworkAvatar);
        box.SetSocialNetworkId(heroine?.SocialNetworkID ?? "");
        if (!newPost) box.SetSocialNetworkReplyToId(ui.MainMessage!.socialNetworkIdText?.Text ?? "");
        box.Say("{s=100}" + text + "{/s}", true, false, false, false, false, null, () =>
        {
            _send = Tweens.DelayedCall(0.5f, () => box.SetCounters(newPost ? new SnCountersData(57, 8) : new SnCountersData(34, 3), true), this);
            // Only the reply leads on to another offer; doing this for a new post too would repeat
            // the chain without end.
            if (!newPost) Tweens.DelayedCall(3f, OfferNewPost, this);
        });
    }

    private void OfferNewPost()
    {
        if (screen is null) return;
        screen.UI.SetMenuMode(newPost: true, menuNext: true);
        Offer(NewPostTexts, premiumIndex: -1);
        _send = Tweens.DelayedCall(SendAfterSeconds, () => Send(newPost: true), this);
    }
}
