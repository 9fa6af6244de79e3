using Plotline.Engine.Hosting;
using Plotline.Game.Attitude.Notifications;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Tests.Notifications;

public sealed class NotificationManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new(Path.Combine(Path.GetTempPath(), "plotline-banner-" + Guid.NewGuid().ToString("N")), step: 0.1f);
    private readonly StoryScreen _screen;

    public NotificationManagerTests()
    {
        StoryScreen? screen = null;
        _host.LoadScene("Story", _ => screen = StoryScreenBuilder.Build());
        _screen = screen!;
        _host.StepFrames();
        _screen.NovelUI.ShowTopBar();
    }

    private float Alpha => _screen.Notifications.notification!.Alpha;

    private bool TopBarShown => _screen.NovelUI.topButtons!.ActiveSelf;

    public void Dispose()
    {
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
    public void Pausing_time_pauses_the_hold()
    {
        _screen.Notifications.ShowNotification(new AttitudeNotificationData(true, "Kai"));
        _host.StepSeconds(1.0f);
        _host.Engine.Time.TimeScale = 0f;
        _host.StepSeconds(5f);
        Assert.Equal(1f, Alpha, 3);
        _host.Engine.Time.TimeScale = 1f;
        Assert.Equal(1f, Alpha, 3);
        _host.StepSeconds(2.4f);
        Assert.Equal(0f, Alpha, 3);
    }
}
