/*
 * Triggers game events on a real story screen and wallet in a headless host, then compares the
 * effects the recorded audio output received, in order, with the expected names. The constructor
 * prepares content, scene and start-up, so each test only acts and reads Played.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;
using Plotline.Game.Attitude.Notifications;
using Plotline.Game.Audio;
using Plotline.Game.Store;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Tests.Audio;

public sealed class GameEventSoundTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Set by the scene callback in the constructor, hence the null! until then.
    /// </summary>
    private StoryScreen _screen = null!;
    private StoreManager _wallet = null!;

    public GameEventSoundTests()
    {
        GameAudio.UseContent(_host.Engine);
        _host.LoadScene(_ =>
        {
            _screen = StoryScreenBuilder.Build();
            _wallet = new SceneObject("Wallet").AddComponent<StoreManager>();
        });
        // Lets the screen and wallet finish starting before a test acts on them.
        _host.StepFrames();
    }

    public void Dispose() => _host.Dispose();

    private string[] Played => _host.RecordedAudio.EffectsPlayed.ToArray();

    [Fact]
    public void The_wallet_sounds_diamonds_gained_and_spent_but_not_a_purchase_it_refuses()
    {
        _wallet.AddDiamonds(15);
        Assert.True(_wallet.Purchase(5));
        Assert.False(_wallet.Purchase(100_000));
        // Neither the refused purchase nor a gain of zero makes a sound, so the list stays at two
        // entries.
        _wallet.AddDiamonds(0);
        Assert.Equal([SoundEffects.DiamondsGained, SoundEffects.DiamondsSpent], Played);
    }

    [Fact]
    public void The_attitude_banner_sounds_up_or_down()
    {
        _screen.Notifications.ShowNotification(new AttitudeNotificationData(true, "Kai"));
        _screen.Notifications.ShowNotification(new AttitudeNotificationData(false, "Zoe"));
        Assert.Equal([SoundEffects.AttitudeUp, SoundEffects.AttitudeDown], Played);
    }

    [Fact]
    public void The_phone_icon_rings_aloud()
    {
        _screen.Phone.PlayRingAnimation();
        Assert.Equal([SoundEffects.PhoneRing], Played);
    }

    [Fact]
    public void A_top_bar_button_taps()
    {
        _screen.NovelUI.ShowTopBar();
        // Searches inactive objects too, so the button is found even if the bar is not fully shown
        // yet.
        var button = _screen.NovelUI.topButtons!.GetComponentInChildren<Engine.UI.Button>(includeInactive: true)!;
        button.OnPointerClick(new Engine.UI.PointerEventData());
        Assert.Equal([SoundEffects.Tap], Played);
    }
}
