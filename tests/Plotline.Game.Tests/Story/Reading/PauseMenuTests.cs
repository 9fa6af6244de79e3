/*
 * Checks the pause menu and the other story controls by sending keys, clicks and taps to a running
 * ReadingFixture. Each test plays to a known phrase, acts, then looks at the stack of open menus,
 * the engine's time scale and the phrase on show. Between them they cover freezing and resuming,
 * closing menus from the top down, leaving for the home screen with the story saved, quitting,
 * hiding the story screen and the help panel.
 */
using Plotline.Engine.Input;
using Plotline.Flow.Dialogs;
using Plotline.Game.Story.Pause;

namespace Plotline.Game.Tests.Story.Reading;

public sealed class PauseMenuTests : IDisposable
{
    private readonly ReadingFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void While_the_pause_menu_is_open_the_typing_and_the_story_timers_stand_still_and_taps_do_nothing()
    {
        _game.PlayTo(2, 1);
        _game.Tap();
        // Phrase 3 is another speaker: a short breath (a timed wait), then typing.
        _game.Host.StepUntil(() => _game.IsShowing(3) && SayDialog.ActiveSayDialog!.Writer.IsWriting);

        _game.Press(Key.Escape);
        var typed = SayDialog.ActiveSayDialog!.Writer.VisibleCharacters;
        // "Three." has 6 characters, so 1 to 5 must be visible. With none or all of them shown, an
        // unchanged count later would not prove that typing had stopped.
        Assert.InRange(typed, 1, "Three.".Length - 1);
        Assert.Equal(_game.Controls.PauseMenu.SceneObject, Assert.Single(_game.Controls.OpenMenus));
        Assert.Equal(0f, _game.Host.Engine.Time.TimeScale);
        // Three seconds would be ample to finish so short a line if the clock ran. The tap and
        // Space then try the two inputs that otherwise move the story on.
        _game.Host.StepSeconds(3f);
        _game.Tap();
        _game.Press(Key.Space);
        Assert.Equal(typed, SayDialog.ActiveSayDialog!.Writer.VisibleCharacters);
        Assert.True(_game.IsShowing(3));

        _game.Click(_game.Controls.PauseMenu.Resume);
        Assert.Empty(_game.Controls.OpenMenus);
        Assert.Equal(1f, _game.Host.Engine.Time.TimeScale);
        // Typing picks up where it stopped and completes the same phrase, so the input sent during
        // the pause was not kept for later.
        _game.WaitForPhrase(3, 120);
        Assert.Equal("Three.", _game.ShownText);
    }

    [Fact]
    public void Escape_right_click_and_the_top_bar_button_open_it_and_escape_or_right_click_close_the_top_menu_first()
    {
        _game.PlayTo(1);
        _game.Click(PointerButton.Secondary);
        Assert.True(_game.Controls.PauseMenu.SceneObject.ActiveSelf);
        _game.Click(_game.Controls.PauseMenu.Settings);
        // The settings open on top of the pause menu, which stays in the list below them.
        Assert.Equal(2, _game.Controls.OpenMenus.Count);
        _game.Press(Key.Escape);
        // Escape takes away only the top menu; the right click that follows closes the one left.
        Assert.Equal([_game.Controls.PauseMenu.SceneObject], _game.Controls.OpenMenus);
        _game.Click(PointerButton.Secondary);
        Assert.Empty(_game.Controls.OpenMenus);

        // Single also fails the test if there is more than one button of this name.
        var menuButton = _game.Host.Engine.FindAll<Plotline.Engine.UI.Button>().Single(b => b.SceneObject.Name == "Menu Button");
        _game.Click(menuButton);
        Assert.True(_game.Controls.PauseMenu.SceneObject.ActiveSelf);
        Assert.Equal(0f, _game.Host.Engine.Time.TimeScale);
    }

    [Fact]
    public void Home_in_the_pause_menu_and_the_top_bar_home_button_go_to_the_home_screen_with_the_story_saved()
    {
        _game.PlayTo(2, 1);
        _game.Press(Key.Escape);
        _game.Click(_game.Controls.PauseMenu.Home!);
        // Frames are stepped so that the change of scene can take place before the active scene is
        // read.
        _game.Host.StepFrames();
        Assert.Equal(StoryControls.HomeScene, _game.Host.Engine.Scenes.ActiveSceneName);
        // The pause menu had set the scale to 0; left like that, the home screen would stand
        // still.
        Assert.Equal(1f, _game.Host.Engine.Time.TimeScale);
        // The save names phrase 2, the one on show when the player left.
        Assert.Contains("sk_Reading_2", File.ReadAllText(_game.SaveFilePath));

        // Entering again must come back to phrase 2 without a tap, which shows that the save is
        // really used. The second way home then starts with no menu open.
        _game.Enter();
        _game.WaitForPhrase(2);
        var home = _game.Host.Engine.FindAll<Plotline.Engine.UI.Button>().Single(b => b.SceneObject.Name == "Home Button");
        _game.Click(home);
        _game.Host.StepFrames();
        Assert.Equal(StoryControls.HomeScene, _game.Host.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Quit_asks_the_game_to_close()
    {
        _game.PlayTo(1);
        _game.Press(Key.Escape);
        _game.Click(_game.Controls.PauseMenu.Quit);
        // Only the request is checked; the host goes on running until the fixture is disposed.
        Assert.True(_game.Host.Engine.QuitRequested);
    }

    [Fact]
    public void H_hides_the_story_screen_and_the_next_tap_only_brings_it_back()
    {
        _game.PlayTo(1);
        _game.Press(Key.H);
        Assert.True(_game.Controls.IsHidden);
        var novelUI = _game.Host.Engine.FindFirst<Plotline.Game.Story.Novel.NovelUI>()!;
        var group = novelUI.GetComponent<Plotline.Engine.UI.CanvasGroup>()!;
        // Hiding works through the canvas group: it turns fully transparent and lets clicks
        // through. The tuple checks both at once.
        Assert.Equal((0f, false), (group.Alpha, group.BlocksRaycasts));

        _game.Tap();
        Assert.False(_game.Controls.IsHidden);
        Assert.Equal((1f, true), (group.Alpha, group.BlocksRaycasts));
        // The tap is used up by bringing the screen back, so the story stays on phrase 1.
        Assert.True(_game.IsShowing(1));

        // The middle button hides the screen as H does, and Space brings it back under the same
        // rule as a tap.
        _game.Click(PointerButton.Middle);
        Assert.True(_game.Controls.IsHidden);
        _game.Press(Key.Space);
        Assert.False(_game.Controls.IsHidden);
        Assert.True(_game.IsShowing(1));
    }

    [Fact]
    public void F1_opens_the_controls_and_closes_them_again()
    {
        _game.PlayTo(1);
        _game.Press(Key.F1);
        Assert.Equal([_game.Controls.Help.SceneObject], _game.Controls.OpenMenus);
        // The same key closes the panel, so F1 works as a toggle and Escape is not needed.
        _game.Press(Key.F1);
        Assert.Empty(_game.Controls.OpenMenus);
    }
}
