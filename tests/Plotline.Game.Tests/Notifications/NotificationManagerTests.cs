/*
 * Checks the attitude banner on a built story screen: its fade in, hold and fade out, and how it
 * takes the place of the top bar meanwhile. A banner lasts three seconds, with the fade out
 * starting at 2.5 s. The host steps 0.1 s per frame, so times are checked a few frames away from
 * the edges. Several tests overlap two banners, or a banner and a request for the bar, to show who
 * owns that place.
 */
using Plotline.Engine.Hosting;
using Plotline.Game.Attitude.Notifications;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Tests.Notifications;

public sealed class NotificationManagerTests : IDisposable
{
    /// <summary>
    /// A data directory with a random name keeps tests from sharing files; Dispose deletes it.
    /// </summary>
    private readonly HeadlessHost _host = new(Path.Combine(Path.GetTempPath(), "plotline-banner-" + Guid.NewGuid().ToString("N")), step: 0.1f);
    private readonly StoryScreen _screen;

    public NotificationManagerTests()
    {
        // The screen is built inside the scene's load callback, so it is caught in a local there
        // and is set by the time LoadScene returns.
        StoryScreen? screen = null;
        _host.LoadScene("Story", _ => screen = StoryScreenBuilder.Build());
        _screen = screen!;
        _host.StepFrames();
        // The bar has to be up before a banner comes, or its hiding and return could not be seen.
        _screen.NovelUI.ShowTopBar();
    }

    private float Alpha => _screen.Notifications.notification!.Alpha;

    private bool TopBarShown => _screen.NovelUI.topButtons!.ActiveSelf;

    public void Dispose()
    {
        // Read before the host is disposed, and deleted after it, when the host no longer uses the
        // directory.
        var dir = _host.DataDirectory;
        _host.Dispose();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_banner_replaces_the_top_bar_for_three_seconds()
    {
        Assert.Equal(0f, Alpha);
        _screen.Notifications.ShowNotification(new AttitudeNotificationData(true, "Kai"));
        Assert.False(TopBarShown);
        // Tweens and waits start counting on the frame after they begin: allow a frame or two at each edge.
        _host.StepSeconds(0.3f);
        Assert.InRange(Alpha, 0.05f, 0.95f);
        _host.StepSeconds(0.3f);
        Assert.Equal(1f, Alpha, 3);
        // 2.3 s in all, shortly before the fade out at 2.5 s; the next steps land at 2.8 s, in the
        // middle of it, and at 3.2 s, after its end.
        _host.StepSeconds(1.7f);
        Assert.Equal(1f, Alpha, 3);
        Assert.False(TopBarShown);
        _host.StepSeconds(0.5f);
        Assert.InRange(Alpha, 0.05f, 0.95f);
        _host.StepSeconds(0.4f);
        Assert.Equal(0f, Alpha, 3);
        Assert.True(TopBarShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Contents_show_the_direction_and_the_name(bool increase)
    {
        var banner = _screen.Notifications.attitudeNotification!;
        _screen.Notifications.ShowNotification(new AttitudeNotificationData(increase, "Zoe"));
        Assert.Equal(increase, banner.increaseIcon!.ActiveSelf);
        Assert.Equal(increase, banner.increaseText!.ActiveSelf);
        Assert.Equal(!increase, banner.decreaseIcon!.ActiveSelf);
        Assert.Equal(!increase, banner.decreaseText!.ActiveSelf);
        Assert.Equal("Zoe", banner.nameText!.Text);
    }

    [Fact]
    public void A_newer_banner_overwrites_the_held_one_and_its_hide_replaces_the_pending_hide()
    {
        var manager = _screen.Notifications;
        manager.ShowNotification(new AttitudeNotificationData(true, "Kai"));
        _host.StepSeconds(1.5f);
        manager.ShowNotification(new AttitudeNotificationData(false, "Zoe"));
        Assert.Equal("Zoe", manager.attitudeNotification!.nameText!.Text);
        // The first banner stood at full alpha, so zero here means that the newer one begins its
        // own fade in.
        Assert.Equal(0f, Alpha);

        // The first banner would have started fading at 2.5 s; the second holds until 1.5 + 2.5.
        _host.StepSeconds(2.2f);
        Assert.Equal(1f, Alpha, 3);
        Assert.False(TopBarShown);
        _host.StepSeconds(1.0f);
        Assert.Equal(0f, Alpha, 3);
        Assert.True(TopBarShown);
    }

    [Fact]
    public void A_phrase_that_shows_the_top_bar_meanwhile_leaves_the_place_to_the_banner_until_it_has_faded()
    {
        _screen.Notifications.ShowNotification(new AttitudeNotificationData(true, "Kai"));
        _host.StepSeconds(1f);
        // The next phrase starts while the banner is up and asks for the bar, as a phrase does.
        _screen.NovelUI.ShowTopBar();
        // The request does not show the bar now, but it comes back by itself once the banner has
        // ended, 3.5 s after its start.
        Assert.False(TopBarShown);
        Assert.False(_screen.Diamonds.SceneObject.ActiveSelf);
        _host.StepSeconds(2.5f);
        Assert.Equal(0f, Alpha, 3);
        Assert.True(TopBarShown);
    }

    [Fact]
    public void An_older_banner_fading_out_does_not_give_the_bar_back_under_a_newer_one()
    {
        var manager = _screen.Notifications;
        manager.ShowNotification(new AttitudeNotificationData(true, "Kai"));
        // The first one is fading out when the second comes.
        _host.StepSeconds(2.7f);
        manager.ShowNotification(new AttitudeNotificationData(false, "Zoe"));
        // 3.2 s from the start, so the first banner's own end at 3 s has passed, while the second
        // is only half a second old and must keep the bar hidden.
        _host.StepSeconds(0.5f);
        Assert.False(TopBarShown);
        _host.StepSeconds(3f);
        Assert.True(TopBarShown);
    }

    [Fact]
    public void The_banner_keeps_to_the_top_bar_and_says_it_in_the_texts_of_the_table()
    {
        var banner = _screen.Notifications.attitudeNotification!;
        _screen.Notifications.ShowNotification(new AttitudeNotificationData(false, "Zoe"));
        _host.StepFrames();
        // The buttons' parent is the bar itself. Labels may stand out above it by one unit at
        // most, and not at all below it.
        var bar = _screen.NovelUI.topButtons!.Transform.Parent!.SceneObject.RectTransform!.WorldRect;
        foreach (var label in banner.GetComponentsInChildren<Engine.UI.Label>())
        {
            var r = label.RectTransform.WorldRect;
            Assert.True(r.YMin >= bar.YMin && r.YMax <= bar.YMax + 1, $"{label.Name} at {r} leaves the bar at {bar}");
        }
        Assert.Equal("didn't like that", banner.decreaseText!.GetComponent<Engine.UI.Label>()!.Text);
    }

    [Fact]
    public void Pausing_time_pauses_the_hold()
    {
        _screen.Notifications.ShowNotification(new AttitudeNotificationData(true, "Kai"));
        _host.StepSeconds(1.0f);
        _host.Engine.Time.TimeScale = 0f;
        // Five seconds would outlast the whole banner if the hold ignored the time scale.
        _host.StepSeconds(5f);
        Assert.Equal(1f, Alpha, 3);
        _host.Engine.Time.TimeScale = 1f;
        Assert.Equal(1f, Alpha, 3);
        // 1.0 s before the pause and 2.4 s after it make 3.4 s of running time, enough for the
        // banner to end.
        _host.StepSeconds(2.4f);
        Assert.Equal(0f, Alpha, 3);
    }
}
