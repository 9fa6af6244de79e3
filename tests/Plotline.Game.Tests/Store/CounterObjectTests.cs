/*
 * Tests the counter that writes a number into a label and pulses the label's scale. As a plain
 * counter it pulses at once; in social mode with that screen open it first shows its container,
 * pauses, pulses, pauses again and hides the container. The constructor builds a closed social
 * screen and a hidden container with one counter inside. Watch steps time and returns the largest
 * change of scale, so 0 means no pulse in that stretch.
 */
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Social;
using Plotline.Game.Store;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Tests.Store;

public sealed class CounterObjectTests : IDisposable
{
    private const float Step = 1f / 60f;

    private readonly HeadlessHost _host = new(Path.Combine(Path.GetTempPath(), "plotline-counter-" + Guid.NewGuid().ToString("N")), step: Step);
    private SocialNetworkUI _social = null!;
    private SceneObject _container = null!;
    private Label _label = null!;
    private CounterObject _counter = null!;

    public CounterObjectTests()
    {
        _host.LoadScene("Counter", _ =>
        {
            _social = new SceneObject("Social Network UI").AddComponent<SocialNetworkUI>();
            _social.SwitchOff();
            _container = UiFactory.CreateRect(Canvas.Create("Canvas").Transform, "Container", Vector2.Zero, new Vector2(300, 100)).SceneObject;
            _label = UiFactory.CreateLabel(_container.Transform, "Value", "—", Vector2.Zero, new Vector2(200, 80));
            _counter = _label.SceneObject.AddComponent<CounterObject>();
            _counter.parentContainer = _container;
            // Hidden from the start, so a test can tell whether the counter showed it. A plain
            // counter pulses even so, which means its animation does not depend on the container
            // being active.
            _container.SetActive(false);
        });
        _host.StepFrames();
    }

    public void Dispose()
    {
        var dir = _host.DataDirectory;
        _host.Dispose();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private float Scale => _label.Transform.LocalScale.X;

    // Steps for that long; returns how far the scale strayed from 1 meanwhile.
    private float Watch(float seconds)
    {
        var most = 0f;
        // 0.3 s gives 18 frames. Without rounding, a quotient slightly above 18 would add a
        // nineteenth.
        for (var i = 0; i < MathF.Round(seconds / Step); i++)
        {
            _host.StepFrames();
            most = MathF.Max(most, MathF.Abs(Scale - 1f));
        }
        return most;
    }

    /// <summary>
    /// A first value of uint.MaxValue counts as no change: the dash stays and nothing pulses. After
    /// 5 the same value is new, so it is written as 4294967295 and pulses.
    /// </summary>
    [Theory]
    [InlineData(false, new uint[] { 0 }, "0", true)]
    [InlineData(false, new uint[] { 0, 0 }, "0", false)]
    [InlineData(false, new uint[] { uint.MaxValue }, "—", false)]
    [InlineData(false, new uint[] { 5, uint.MaxValue }, "4294967295", true)]
    [InlineData(true, new uint[] { 7 }, "7", true)]
    public void A_new_value_is_written_and_pulses_the_same_value_changes_nothing(bool socialMode, uint[] values, string text, bool pulsesAfterLast)
    {
        // Social mode with the screen closed behaves like a plain counter and leaves the container alone.
        _counter.socialNetworkUI = socialMode;
        foreach (var value in values.SkipLast(1))
        {
            _counter.UpdateValue(value);
            // Longer than a pulse, so movement from an earlier value is not mistaken for a
            // reaction to the last one.
            Watch(1.2f);
        }
        _counter.UpdateValue(values[^1]);

        Assert.Equal(text, _label.Text);
        var strayed = Watch(0.3f);
        if (pulsesAfterLast) Assert.InRange(strayed, 0.3f, 0.5f);
        else Assert.Equal(0f, strayed);
        // 1.1 s after the update the scale must be exactly 1 again, with no remainder from the
        // spring.
        Watch(0.8f);
        Assert.Equal(1f, Scale);
        Assert.False(_container.ActiveSelf);
    }

    /// <summary>
    /// Starts at 0.8 to tell "back to the start" from "back to 1". The 62 frames are just over one
    /// second, enough for the whole pulse.
    /// </summary>
    [Fact]
    public void The_pulse_springs_toward_one_and_a_half_and_settles_where_it_started()
    {
        _label.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        _counter.UpdateValue(3);
        var peak = 0f;
        for (var i = 0; i < 62; i++)
        {
            _host.StepFrames();
            peak = MathF.Max(peak, Scale);
        }
        Assert.InRange(peak, 1.35f, 1.5f);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), _label.Transform.LocalScale);
    }

    // Social-network mode with the screen open: shown at once, pulse after 1 s, hidden 1 s after the pulse ends.
    // A second value arrives at `secondAt` (none when negative) and moves the rest of the sequence.
    [Theory]
    [InlineData(-1f, 1f, 3f)]
    [InlineData(0.5f, 1.5f, 3.5f)]
    [InlineData(1.5f, 2.5f, 4.5f)]
    [InlineData(2.5f, 3.5f, 5.5f)]
    public void In_social_mode_the_container_pops_up_pulses_after_a_pause_and_hides_after_another(float secondAt, float pulseAt, float hiddenAt)
    {
        _counter.socialNetworkUI = true;
        _social.SwitchOn();
        _counter.UpdateValue(10);
        Assert.True(_container.ActiveSelf);
        Assert.Equal("10", _label.Text);

        // Times count from the first value, and "from" is the time already spent. With a second
        // value at 0.5 s, the quiet stretch is 1.5 - 0.1 - 0.5 = 0.9 s and ends at 1.4 s, just
        // before the pulse.
        var from = 0f;
        if (secondAt >= 0f)
        {
            Watch(secondAt);
            _counter.UpdateValue(20);
            Assert.Equal("20", _label.Text);
            Assert.True(_container.ActiveSelf);
            // A pulse under way stops where it rests.
            Assert.Equal(1f, Scale);
            from = secondAt;
        }

        Assert.Equal(0f, Watch(pulseAt - 0.1f - from));
        // This stretch and the next end at pulseAt + 1.1. With pulseAt 1.5 that is 2.6 s, so the
        // last quiet stretch runs 0.8 s to 3.4 s, and the container must be gone by 3.6 s.
        Assert.True(Watch(0.4f) > 0.2f);
        Watch(0.8f);
        Assert.Equal(1f, Scale);
        Assert.Equal(0f, Watch(hiddenAt - 0.1f - (pulseAt + 1.1f)));
        Assert.True(_container.ActiveSelf);
        Watch(0.2f);
        Assert.False(_container.ActiveSelf);
    }

    [Fact]
    public void The_story_screen_counter_pulses_on_every_change_and_the_social_one_pops_up_only_while_that_screen_is_open()
    {
        StoryScreen screen = null!;
        _host.LoadScene("Story", _ => screen = StoryScreenBuilder.Build());
        _host.StepFrames();
        var wallet = StoreManager.Instance;
        var story = screen.Diamonds.valueText!;
        var social = screen.SocialNetwork.Diamonds;
        // Lets a pulse caused by writing the initial balance run out before the change is
        // measured.
        _host.StepSeconds(1.2f);

        wallet.AddDiamonds(5);
        Assert.Equal(wallet.Diamonds.Value.ToString(), story.Text);
        _host.StepFrames(3);
        Assert.NotEqual(1f, story.Transform.LocalScale.X);
        // The same change reaches both counters, but the social one stays hidden while its screen
        // is closed.
        Assert.False(social.SceneObject.ActiveSelf);

        screen.UIManager.ShowSocialNetworkUI();
        wallet.Purchase(3);
        Assert.True(social.SceneObject.ActiveSelf);
        Assert.Equal(wallet.Diamonds.Value.ToString(), social.valueText!.Text);
        // The full sequence takes 3 s: a 1 s pause, a pulse of about 1 s and another 1 s pause.
        _host.StepSeconds(3.2f);
        Assert.False(social.SceneObject.ActiveSelf);
    }
}
