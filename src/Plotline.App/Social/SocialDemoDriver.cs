using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.Tweening;
using Plotline.Game.Managers;
using Plotline.Game.SocialNetwork;

namespace Plotline.App.Social;

/// <summary>
/// Plays one exchange on the social-network screen: Kai's post with a photo and the heroine's options (one
/// premium); after a while the selected option is sent as her reply, typed out, and its counters pop.
/// </summary>
public sealed class SocialDemoDriver : Behaviour
{
    public const float SendAfterSeconds = 4f;

    public static readonly string[] OptionTexts =
    [
        "Count me in! Save me a spot at the pier.",
        "Only if there's coffee at the finish line.",
        "I'll bring the speaker. Sunset playlist ready.",
    ];

    public SocialNetworkScreen? screen;
    public UIManager? uiManager;
    public Sprite? friendAvatar;
    public Sprite? heroineAvatar;
    public Sprite? photo;

    private Tween? _send;

    protected override void Start()
    {
        if (screen is null) return;
        uiManager?.ShowSocialNetworkUI();
        var ui = screen.UI;
        ui.SetMenuMode(newPost: false, menuNext: true);

        var post = ui.MainMessage!;
        post.SetCharacterName("Kai Moreno");
        post.SetSocialNetworkId("@kai.runs");
        post.SetCharacterImage(friendAvatar);
        post.SetCounters(new SnCountersData(128, 12), false);
        ui.SetPhotoMessage(photo);
        post.Say("Beach run done! Best sunset of the summer. Who's joining tomorrow at 7?", true, false, false, true, false, null, null);

        for (var i = 0; i < screen.Options.Count; i++)
        {
            var option = screen.Options[i];
            option.SetActive(i < OptionTexts.Length);
            if (i >= OptionTexts.Length) continue;
            option.optionText!.Text = OptionTexts[i];
            if (i == 2) option.MakePremium(15);
            else option.ClearPremium();
        }
        screen.Options[0].ToggleOn();
        _send = Tweens.DelayedCall(SendAfterSeconds, Send, this);
    }

    protected override void OnDestroy() => _send?.Kill();

    private void Send()
    {
        if (screen is null) return;
        var text = OptionTexts[0];
        foreach (var option in screen.Options)
        {
            if (option.IsSelected && option.optionText is { } label) text = label.Text;
            option.ToggleOff();
            option.SetActive(false);
        }
        screen.SendRow.SetActive(false);

        var ui = screen.UI;
        ui.SetReplyMode(newPost: false);
        var reply = ui.ReplyMessage!;
        reply.SetActive(true);
        reply.SetCharacterName("Mira");
        reply.SetCharacterImage(heroineAvatar);
        reply.SetSocialNetworkId("@mira.lane");
        reply.SetSocialNetworkReplyToId("@kai.runs");
        reply.Say("{s=100}" + text + "{/s}", true, false, false, false, false, null,
            () => _send = Tweens.DelayedCall(0.5f, () => reply.SetCounters(new SnCountersData(34, 3), true), this));
    }
}
