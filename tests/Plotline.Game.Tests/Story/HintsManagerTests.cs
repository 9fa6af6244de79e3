/*
 * Drives the hint overlay directly, without a story, and checks when the actions handed to Show
 * and Hide run. Each action adds its name to one list, so the list gives both the order and the
 * number of runs. Actions wait through the fade-in and the tap, and run once the fade-out ends or
 * a new Show cuts it short.
 */
using Plotline.Engine.Hosting;
using Plotline.Game.Story.Managers;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Tests.Story;

/// <summary>What the overlay does with the actions of several shows; the wardrobe shows and hides it by itself too.</summary>
public sealed class HintsManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new(Path.Combine(Path.GetTempPath(), "plotline-hints-" + Guid.NewGuid().ToString("N")), step: 1f / 60f);
    private readonly HintsManager _hints;
    private readonly List<string> _ran = new();

    public HintsManagerTests()
    {
        // The overlay is built inside the scene callback, which has to run before LoadScene
        // returns for the field to be set.
        HintsManager? hints = null;
        _host.LoadScene("Hints", _ => hints = HintOverlayBuilder.Build());
        _hints = hints!;
        _host.StepFrames();
    }

    public void Dispose()
    {
        // The path is read before the host is disposed; the directory may never have been created,
        // hence the check before deleting.
        var dir = _host.DataDirectory;
        _host.Dispose();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private Action Mark(string name) => () => _ran.Add(name);

    private void Tap() => _hints.ButtonNext!.OnClick.Invoke();

    [Fact]
    public void Every_action_shown_runs_once_when_the_hint_is_dismissed_and_never_again()
    {
        _hints.Show(Mark("a"), 0.5f);
        _host.StepSeconds(0.2f);
        // This second show comes 0.2 s into a 0.5 s fade. It must add its action to the first one,
        // not replace it.
        _hints.Show(Mark("b"), 0.5f);
        _host.StepSeconds(0.6f);
        Assert.True(_hints.HintUI!.ActiveSelf);

        Tap();
        // The second tap falls into the fade-out and must not make the actions run twice.
        Tap();
        Assert.Empty(_ran);
        _host.StepSeconds(0.2f);
        Assert.Equal(["a", "b"], _ran);

        _hints.Show(Mark("c"), 0.5f);
        _host.StepSeconds(0.6f);
        Tap();
        _host.StepSeconds(0.2f);
        Assert.Equal(["a", "b", "c"], _ran);

        // Hiding it from code lets whoever waits go on too.
        _hints.Show(Mark("d"), 0.1f);
        _host.StepSeconds(0.2f);
        _hints.Hide(Mark("hide"));
        Assert.False(_hints.IsShown);
        _host.StepSeconds(0.2f);
        // The waiting action runs before the one given to Hide.
        Assert.Equal(["a", "b", "c", "d", "hide"], _ran);
        Assert.False(_hints.HintCanvas!.BlocksRaycasts);
    }

    [Fact]
    public void A_show_during_the_fade_out_lets_the_dismissed_hint_go_on_and_waits_for_its_own_tap()
    {
        _hints.Show(Mark("a"), 0.5f);
        _host.StepSeconds(0.6f);
        Tap();
        _host.StepFrames(2);
        Assert.Empty(_ran);

        _hints.Show(Mark("b"), 0.5f);
        // The dismissed hint's action runs inside the call to Show, before any further frame.
        Assert.Equal(["a"], _ran);
        Assert.True(_hints.IsShown);
        // 0.3 s is short of the new 0.5 s fade, so the card is still hidden; after 0.6 s in all it
        // is up.
        _host.StepSeconds(0.3f);
        Assert.False(_hints.HintUI!.ActiveSelf);
        _host.StepSeconds(0.3f);
        Assert.True(_hints.HintUI.ActiveSelf);
        Assert.True(_hints.HintCanvas!.BlocksRaycasts);

        Tap();
        _host.StepSeconds(0.2f);
        Assert.Equal(["a", "b"], _ran);
    }
}
