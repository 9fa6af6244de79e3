/*
 * Checks how the app decides whether it can open a window, without touching the real environment.
 * HasDisplay and App read variables through a lookup function, so each test passes its own.
 * ProbeX11 takes a display name and returns the reason for refusing it, and App.Run turns a
 * missing display into advice on the error writer and a failing exit code.
 */
using Plotline.App.Options;
using Plotline.App.Platform;

namespace Plotline.App.Tests.Platform;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData("  ", null, false)]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    [InlineData(":99", "wayland-1", true)]
    public void A_display_is_there_when_either_variable_names_one(string? x11, string? wayland, bool expected)
    {
        string? Env(string name) => name switch { "DISPLAY" => x11, "WAYLAND_DISPLAY" => wayland, _ => null };
        Assert.Equal(expected, DisplayCheck.HasDisplay(Env));
    }

    [Fact]
    public void A_named_display_that_does_not_answer_is_refused_before_the_window_library_sees_it()
    {
        // Passes with or without the X11 library installed: either way there is no window to open.
        var reason = DisplayCheck.ProbeX11(":4711");
        Assert.NotNull(reason);
        Assert.Contains("xvfb-run -a", reason);
        // A blank name gets its own message, so the user is not told that a display called " "
        // failed to answer.
        Assert.StartsWith("DISPLAY is empty", DisplayCheck.ProbeX11(" "));
    }

    [Fact]
    public void Without_a_display_the_app_explains_and_exits_before_touching_the_window()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // The lookup answers null for every variable, which makes the result the same on a desktop
        // and on a build server.
        var app = new App(new AppOptions { Frames = 1 }, output, errors, environment: _ => null);

        Assert.Equal(App.ExitFailed, app.Run());
        Assert.Contains("--headless", errors.ToString());
        Assert.Contains("xvfb-run -a", errors.ToString());
        Assert.Equal("", output.ToString());
    }
}
