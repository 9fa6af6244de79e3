using System.Numerics;
using Plotline.Engine.Input;
using Plotline.Engine.UI;
using Plotline.Flow.Dialogs;
using Plotline.Flow.Menus;

namespace Plotline.Flow.Tests.Dialogs;

/// <summary>Space held down: lines move on by themselves at a readable pace until the key is let go or a choice shows.</summary>
public sealed class HeldKeyTests : DialogFixture
{
    private const float Step = 1f / 60f;
    private readonly List<(int line, float at)> _advances = new();
    private int _line;

    public HeldKeyTests()
        : base(Step)
    {
    }

    // Ten characters at 20 a second: each line takes half a second to come out.
    private void SayLine()
    {
        var line = ++_line;
        Box.Writer.writingSpeed = 20f;
        Box.Say("line " + line.ToString("D5"), true, true, false, true, false, null, () =>
        {
            _advances.Add((line, Host.Engine.Time.UnscaledTime));
            SayLine();
        });
    }

    private void Press(bool held) => Host.Engine.Input.SetKey(Key.Space, held);

    [Fact]
    public void A_held_key_moves_on_once_each_line_is_out_first_after_the_delay_then_at_the_repeat_rate_and_stops_when_let_go()
    {
        SayLine();
        Host.StepFrames(3);
        var pressed = Host.Engine.Time.UnscaledTime;
        Press(true);
        Host.StepFrames(1);
        // The press itself only completes the line being typed.
        Assert.Empty(_advances);
        Assert.False(Box.Writer.IsWriting);

        Host.StepSeconds(2.2f);
        var times = _advances.Select(a => a.at).ToList();
        Assert.True(times.Count >= 3, $"only {times.Count} lines went by");
        Assert.InRange(times[0] - pressed, DialogInput.FirstRepeatDelay, DialogInput.FirstRepeatDelay + 3 * Step);
        // Each later line is typed in full (0.5 s) and shown a moment (0.15 s) before the key moves it on.
        for (var i = 1; i < times.Count; i++)
            Assert.InRange(times[i] - times[i - 1], 0.5f + DialogInput.RepeatInterval, 0.5f + DialogInput.RepeatInterval + 4 * Step);

        Press(false);
        var count = _advances.Count;
        Host.StepSeconds(2f);
        Assert.Equal(count, _advances.Count);
        Assert.True(Box.Writer.IsWaitingForInput);
    }

    [Fact]
    public void A_choice_on_screen_stops_the_repeat_until_the_key_is_pressed_again()
    {
        var rect = UiFactory.CreateRect(Canvas.Transform, "Menu", new Vector2(0, 200), new Vector2(900, 400));
        UiFactory.CreateButton(rect, "Option", "", Vector2.Zero, new Vector2(800, 150));
        var menu = rect.SceneObject.AddComponent<MenuDialog>();
        MenuDialog.ActiveMenuDialog = menu;
        SayLine();
        Host.StepSeconds(0.1f);
        Press(true);
        Host.StepFrames(1);
        menu.AddOption("Pick me", true, false, null);
        Host.StepSeconds(1.5f);
        Assert.Empty(_advances);

        // The menu goes, but the same hold does not start again by itself.
        menu.Clear();
        Host.StepSeconds(1.5f);
        Assert.Empty(_advances);

        Press(false);
        Host.StepFrames(1);
        Press(true);
        Host.StepFrames(1);
        Assert.Single(_advances);
        Assert.Equal(1, _advances[0].line);
    }
}
